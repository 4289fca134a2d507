// The panels and banners of the round outcome, the classic game and the start screen, registered by
// resource name.
using Ninefold.Classic;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Content;

/// <summary>
/// Ties the name of a panel, banner or announcement to the method that builds it, so other code can
/// ask for one by name. Register is the one entry point and keeps no state of its own: it fills the
/// Resources object it is given. Most names are constants declared beside their builders, so a name
/// and its builder change together in the panel's own class.
/// </summary>
public static class OutcomeResources
{
    /// <summary>
    /// Passes the builders as methods, without calling them here. A new panel needs a line in this
    /// list before its name can be found through this registry.
    /// </summary>
    public static void Register(Resources resources)
    {
        resources.Register(PrivacyPanel.ResourcePath, PrivacyPanel.Build);
        // MessagePanel has four names with a builder for each, so name and builder must be paired
        // by hand; a mismatched pair would still compile.
        resources.Register(MessagePanel.PrivacyFullPath, MessagePanel.BuildPrivacyFull);
        resources.Register(MessagePanel.MorePointsPath, MessagePanel.BuildMorePoints);
        resources.Register(MessagePanel.ComingSoonPath, MessagePanel.BuildComingSoon);
        resources.Register(MessagePanel.LevelMissingPath, MessagePanel.BuildLevelMissing);
        resources.Register(StartPanel.ResourcePath, StartPanel.Build);
        resources.Register(CompletePanel.ResourcePath, CompletePanel.Build);
        resources.Register(FailPanel.ResourcePath, FailPanel.Build);
        resources.Register(Interrupter.ResourcePath, Interrupter.Build);
        resources.Register(TapNotifier.ResourcePath, TapNotifier.Build);
        resources.Register(RoundAnnounce.CompletePath, RoundAnnounce.BuildComplete);
        resources.Register(RoundAnnounce.FailPath, RoundAnnounce.BuildFail);
        resources.Register(RoundOverPanel.ResourcePath, RoundOverPanel.Build);
        resources.Register(StoryModeAnnounce.ResourcePath, StoryModeAnnounce.Build);
        resources.Register(QuitPanel.ResourcePath, QuitPanel.Build);
        resources.Register(NextEffectChoosePanel.ResourcePath, NextEffectChoosePanel.Build);
        resources.Register(TrophyPanel.ResourcePath, TrophyPanel.Build);
        resources.Register(TrophyAnnounce.ResourcePath, TrophyAnnounce.Build);
        resources.Register(DropInBanner.ClassicIntroPath, DropInBanner.BuildClassicIntro);
        resources.Register(Services.WatchAndEarnPanel.ResourcePath, Services.WatchAndEarnPanel.Build);
        resources.Register(Services.WatchRewardPanel.ResourcePath, Services.WatchRewardPanel.Build);
        // A shown advert; the advertising layer builds its own, this one is for looking at.
        resources.Register(Services.AdCard.Name, () => Services.AdCard.Build(Services.AdKind.Rewarded, true, 2f, () => { }, () => { }));
    }
}
