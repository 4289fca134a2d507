/*
 * Plays one unbroken story through the real screens: win level 0, watch the rewards count in at
 * the house, sit through the welcome chat, build an upgrade, and start the next level. Each step
 * relies on the state left by the one before, so a failure early on breaks all that follows.
 * Clicks go through the host as a player's would, and AdvanceUntil waits with a time limit
 * wherever an animation or screen change has to finish first.
 */
using Ninefold.Board;
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Tests.Outcome;
using Ninefold.Tutorials;
using Ninefold.UI;

namespace Ninefold.Tests.House;

public class HouseFlowTests
{
    /// <summary>
    /// Level 0 asks for a single point on an empty board, so one dropped shape wins it. Level 1 has
    /// to be present too, because the story ends by opening it.
    /// </summary>
    const string Levels = """
        {"leveDat":[
          {"levelNo":0,"positions":[],"types":[],"goalType":"points","goalReqs":["0:1"],"spawnRates":[],"difficulty":"0:20"},
          {"levelNo":1,"positions":["0:0"],"types":["1"],"goalType":"items","goalReqs":["1:30"],"spawnRates":[],"difficulty":"0:40"}
        ]}
        """;

    [Fact]
    public void A_won_level_counts_in_at_the_house_pays_for_an_upgrade_and_leads_to_the_next_level()
    {
        // The preferences are written by hand because this player starts at level 0 with no
        // upgrade stored, which leaves the welcome chat of area 0 due.
        var g = new GameHost(p =>
        {
            p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
            p.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 800);
            p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 0);
            p.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        });
        // Must replace the level file before the main screen opens and reads level 0 from it.
        g.Engine.Resources.SetText("Levels/Level-0", Levels);
        var data = GameData.getGameData()!;
        // Taken before the win, so the counter's starting text can be checked later.
        int coinsBefore = data.GetCoinCount();

        // Win level 0 with one drop and go on to the house.
        g.Open(ScreenNames.Main);
        g.host.AdvanceFrame();
        var gc = GameController.getGameController()!;
        StoryFlowTests.CloseWelcome(g);
        StoryFlowTests.DragShapeTo(g, gc, 0, 0);
        Assert.True(g.host.AdvanceUntil(() => gc.CompletePanelInstance != null, 8f));
        g.Settle();
        g.Click(gc.CompletePanelInstance!.Find("Card/Next")!);
        Assert.True(g.host.AdvanceUntil(() => g.Screen == ScreenNames.BuildScene, 2f));
        g.host.AdvanceFrame();

        // The counters start at the old totals and count the win in.
        var house = HouseController.getHouseController()!;
        var coins = house.checkables.OfType<CoinControl>().Single();
        var stars = house.starControl!;
        int coinsAfter = data.GetCoinCount();
        Assert.True(coinsAfter > coinsBefore);
        // The stored total already includes the win here, yet the counter still shows the old one;
        // the difference is what gets animated.
        Assert.Equal(coinsBefore.ToString("N0"), coins.displayText!.Text);
        Assert.Equal("0", stars.displayText!.Text);
        Assert.True(g.host.AdvanceUntil(() => stars.displayText.Text == "1" && coins.displayText.Text == coinsAfter.ToString("N0"), 6f));
        // Both pending amounts are back at zero once shown, so another visit has nothing left to
        // count in.
        Assert.Equal(0, data.coinsToGive);
        Assert.Equal(0, data.showStars);

        // Pip welcomes the player on the first visit; a few taps and the bar is back.
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere("CharacterChat1") != null, 4f));
        var chat = g.FindAnywhere("CharacterChat1")!.GetComponentInChildren<CharacterChatControl>()!;
        for (int i = 0; i < 8 && chat.Alive(); i++)
        {
            // The chat ignores presses that follow each other too closely, so each tap waits 0.8
            // s. The loop's limit of 8 keeps a stuck chat from hanging the test.
            g.host.AdvanceSeconds(0.8f);
            if (chat.Alive()) chat.Press();
        }
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere("CharacterChat1") == null, 4f));
        g.Settle();

        // The build button opens the first task; one star builds it.
        g.Click(g.FindAnywhere("BuildButton")!);
        g.Settle();
        var panel = house.upgradePanelInst!.GetComponent<UpgradePanel>()!;
        var task = Assert.Single(panel.Tasks);
        Assert.Equal(0, task.upgradeNo);
        g.Click(task.doItButton!.Node);
        // The star is spent and the upgrade stored at the click itself, before any animation has
        // run.
        Assert.Equal(0, data.starCount);
        Assert.True(g.prefs.HasKey(PrefKeys.UpgradeIndex(0)));
        // Two things have to finish: the building turns to its upgraded look, and the panel drops
        // task 0 from its list.
        Assert.True(g.host.AdvanceUntil(() => house.currentUpgradeList[0].upgraded && panel.Tasks.All(t => t.upgradeNo != 0), 12f));
        // The 6 comes from the first area's own design data, as no custom area is registered here.
        Assert.Equal("Progress 1/6", panel.upgradeCount!.Text);
        g.Settle();
        g.Click(panel.exitButton!);
        g.host.AdvanceFrame();
        Assert.Null(g.FindAnywhere(HouseController.UpgradePanelPath));

        // The play button opens the next level's start panel and its play button the level.
        g.Settle();
        g.Click(g.FindAnywhere("PlayButton")!);
        var start = g.FindAnywhere(StartPanel.ResourcePath)!.GetComponent<StartPanel>()!;
        // The label is one above the stored number: level 1 is shown as Level 2.
        Assert.Equal("Level 2", start.levelText!.Text);
        g.Settle();
        g.Click(start.Node.Find("Card/Play")!);
        Assert.True(g.host.AdvanceUntil(() => g.Screen == ScreenNames.Main, 2f));
        g.host.AdvanceFrame();
        // Confirms that the level opened is the following one and not a replay of level 0.
        Assert.Equal(1, GameController.getGameController()!.currentLevelData!.levelNo);
    }
}
