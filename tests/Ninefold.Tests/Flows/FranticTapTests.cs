/*
 * Drives whole flows through Walk, which starts a headless game on a named screen with seeded
 * preferences and sends presses through the host's input. Each row opens a panel by its steps,
 * reads one counter through Measure, presses twice, lets the game run on and reads the counter
 * again. The change must equal that of a single press, and the screen reached, doubled panels and
 * logged errors are checked as well. One test taps by position, the other uses the keys.
 */
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Flows;

// Buttons that spend, build, leave or start, tapped twice as a hurried finger does: once a frame
// apart and twice within one frame. The price is paid once, one thing happens, and the game goes on.
public class FranticTapTests
{
    /// <summary>
    /// Reads the live count on each call, so a value kept from before the presses can be compared
    /// with a later one. An unknown name throws, so a mistyped row fails.
    /// </summary>
    static int Measure(Walk w, string what) => what switch
    {
        "coins" => w.Data.GetCoinCount(),
        "lives" => w.Data.getEnergyNew(),
        "stars" => w.Data.starCount,
        "hammers" => w.prefs.GetInt(PrefKeys.PowerupTypeCount(0)),
        _ => throw new ArgumentException(what),
    };

    /// <summary>
    /// The change counts from the moment the opening steps are done: the "lose" row with lives 1
    /// measures only what Buy gives, not what the loss took. An empty panelAfter means no panel may
    /// be left up.
    /// </summary>
    [Theory]
    [InlineData(ScreenNames.Main, "no-hammers", "Powerup0", "PowerupPurchasePanel/Card/Buy", "hammers", 3, "", ScreenNames.Main)]
    [InlineData(ScreenNames.Main, "no-hammers", "Powerup0", "PowerupPurchasePanel/Card/Buy", "coins", -1500, "", ScreenNames.Main)]
    [InlineData(ScreenNames.Main, "", "ChangeShapes", "ChangeShapePanel/Card/Yes", "coins", -200, "", ScreenNames.Main)]
    [InlineData(ScreenNames.Main, "", "lose", "Buy", "coins", -700, "", ScreenNames.Main)]
    [InlineData(ScreenNames.Main, "", "lose", "Buy", "lives", 1, "", ScreenNames.Main)]
    [InlineData(ScreenNames.Main, "", "SettingsGear;SettingsPanel/Card/Home", "LoseALifePanel/Card/Leave", "lives", -1, StartPanel.ResourcePath, ScreenNames.Main)]
    [InlineData(ScreenNames.Main, "easy", "win", "CompletePanel/Card/Next", "stars", 0, "", ScreenNames.BuildScene)]
    [InlineData(ScreenNames.BuildScene, "no-lives", "PlayButton;StartPanel/Card/Play", "OutOfLivesPanel/Card/Refill", "lives", 5, StartPanel.ResourcePath, ScreenNames.BuildScene)]
    [InlineData(ScreenNames.BuildScene, "stars", "BuildButton", "DoIt", "stars", -2, "UpgradePanel", ScreenNames.BuildScene)]
    [InlineData(ScreenNames.BuildScene, "", "PlayButton", "StartPanel/Card/Play", "lives", 0, AnnouncePanel.ResourcePath, ScreenNames.Main)]
    [InlineData(ScreenNames.MainClassic, "", "lose", "RoundOver1/Card/Next", "lives", 0, "", ScreenNames.MainClassic)]
    public void A_double_tap_does_it_once(string screen, string setup, string open, string button, string what, int change, string panelAfter, string screenAfter)
    {
        foreach (bool sameFrame in new[] { false, true })
        {
            // A new walk for each timing, so the second pass does not start from what the first
            // one spent.
            var w = Walk.On(screen, WayBackTests.Setup(setup), setup == "easy" ? Walk.EasyLevel1 : null);
            w.Do(Walk.Steps(open));
            int before = Measure(w, what);
            // TapAll finds both places before it queues any press, so the second tap still has a
            // target even if the first closes the panel.
            if (sameFrame) w.TapAll(button, button);
            else
            {
                w.Tap(button);
                w.host.Click(w.lastTap); // where the button was, whatever is there now
            }
            // Time for a second purchase or panel to show itself; where the screen stays the same,
            // the wait below can be met at once.
            w.host.AdvanceSeconds(3f);
            Assert.True(w.host.AdvanceUntil(() => w.Screen == screenAfter, 3f), $"on {w.Screen}, not {screenAfter}");
            w.host.AdvanceSeconds(1.5f);
            // With 5000 coins before and a change of -1500, 3500 passes; paying twice would leave
            // 2000.
            Assert.True(before + change == Measure(w, what), $"{what} went from {before} to {Measure(w, what)} (same frame: {sameFrame})");
            var panels = w.Panels();
            Assert.True(panels.Count == panels.Distinct().Count(), "two copies among " + string.Join(", ", panels));
            // Panels lists the lowest first, so the last is the one on top.
            Assert.Equal(panelAfter, panels.LastOrDefault() ?? "");
            Assert.Empty(w.Errors());
        }
    }

    // The same with the keys: Tab to the button, Enter twice in two frames.
    [Theory]
    [InlineData(ScreenNames.Main, "no-hammers", "Powerup0", "Tab;Tab;Enter;Enter", "coins", -1500, ScreenNames.Main)]
    [InlineData(ScreenNames.Main, "", "ChangeShapes", "Tab;Enter;Enter", "coins", -200, ScreenNames.Main)]
    [InlineData(ScreenNames.BuildScene, "no-lives", "PlayButton;StartPanel/Card/Play", "Tab;Tab;Enter;Enter", "lives", 5, ScreenNames.BuildScene)]
    [InlineData(ScreenNames.Main, "easy", "win", "Tab;Enter;Enter", "stars", 0, ScreenNames.BuildScene)]
    public void A_double_enter_does_it_once(string screen, string setup, string open, string keys, string what, int change, string screenAfter)
    {
        var w = Walk.On(screen, WayBackTests.Setup(setup), setup == "easy" ? Walk.EasyLevel1 : null);
        w.Do(Walk.Steps(open));
        int before = Measure(w, what);
        // Hurry gives each key one frame, while Do would let 0.6 seconds pass between them.
        w.Hurry(keys);
        Assert.True(w.host.AdvanceUntil(() => w.Screen == screenAfter, 4f), $"on {w.Screen}, not {screenAfter}");
        w.host.AdvanceSeconds(1.5f);
        Assert.True(before + change == Measure(w, what), $"{what} went from {before} to {Measure(w, what)}");
        var panels = w.Panels();
        Assert.True(panels.Count == panels.Distinct().Count(), "two copies among " + string.Join(", ", panels));
        Assert.Empty(w.Errors());
    }
}
