using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Classic;

// Classic play has no powerups, and the very first start's lesson level on the classic screen comes
// before them: the bar's buttons stay hidden there.
public class ClassicScreenPowerupTests
{
    [Theory]
    [InlineData(true)]  // a classic game
    [InlineData(false)] // the first start: the first lesson level on the classic screen
    public void The_classic_screen_shows_no_powerup_buttons(bool classicStartDone)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        if (classicStartDone)
        {
            prefs.SetInt(PrefKeys.HAS_DONE_CLASSIC_START, 1);
            prefs.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        }
        var host = HeadlessGame.Start(new HeadlessGameOptions { Seed = 3, Prefs = prefs, Screen = ScreenNames.StartClassic });
        host.AdvanceSeconds(0.5f);
        var classic = host.Engine.SceneRoot.Find("UIRoot/ClassicButton")!;
        host.Click(new Vector2(classic.Position.X, classic.Position.Y));
        host.AdvanceSeconds(2f);
        Assert.Equal(ScreenNames.MainClassic, host.Engine.ScreenName);
        var bar = host.Engine.SceneRoot.GetComponentsInChildren<Ninefold.Powerups.PowerupControl>().Single();
        Assert.False(bar.coreContent!.ActiveInHierarchy);
    }
}
