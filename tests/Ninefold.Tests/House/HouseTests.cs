/*
 * Covers the house screen rule by rule: which tasks are offered, how stars and coins are paid and
 * shown, which panels follow an upgrade, and how one area leads to the next. Tests build a player
 * with HouseFixture, open the house, act through clicks or controller calls, and then move the
 * host's clock until the animation is through. Stored data changes at once while the displays
 * follow later, so many checks compare the two at chosen moments. A custom area is used where
 * prices or the number of upgrades matter, and the built-in areas where names and story scenes do.
 */
using System.Numerics;
using Ninefold.Content;
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;
using static Ninefold.Tests.House.HouseFixture;

namespace Ninefold.Tests.House;

public class HouseTests
{
    /// <summary>
    /// In the first row, 15 is no cheaper than the shown 10 and stays hidden, 5 is cheaper and
    /// appears, and 20 is not, which leaves tasks 0 and 2. Equal prices do not count as cheaper, so
    /// 3, 3, 3 offers task 0 alone.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 10, 15, 5, 20 }, new[] { 0, 2 })] // a later task shows only when it is cheaper
    [InlineData(0, new[] { 1, 1, 1 }, new[] { 0 })] // the first area offers one task at a time
    [InlineData(1, new[] { 3, 3, 3 }, new[] { 0 })]
    public void The_upgrade_panel_offers_the_next_tasks(int area, int[] costs, int[] tasks)
    {
        var g = Returning(5, area, stars: 100, built: 0);
        CustomArea(g, area, costs);
        var panel = OpenPanel(g, Open(g));
        Assert.Equal(tasks, TaskNumbers(panel));
        Assert.Equal("Progress 0/" + costs.Length, panel.upgradeCount!.Text);
    }

    [Fact]
    public void Building_pays_the_stars_flies_them_in_and_offers_the_next_task()
    {
        var g = Returning(5, 1, stars: 10, built: 0);
        CustomArea(g, 1, 4, 2, 6);
        var house = Open(g);
        var panel = OpenPanel(g, house);
        // The price 2 undercuts 4 and is shown; 6 undercuts neither and is held back.
        Assert.Equal([0, 1], TaskNumbers(panel));
        g.Click(panel.Tasks.First().doItButton!.Node);
        g.Click(panel.Tasks.First().doItButton!.Node); // a second press while it builds pays nothing
        g.Click(panel.exitButton!); // nor does the panel close under the stars
        var data = GameData.getGameData()!;
        // 10 - 4 = 6: the price is taken once, at the first click, although the stars are still to
        // fly.
        Assert.Equal(6, data.starCount);
        Assert.True(g.prefs.HasKey(PrefKeys.UpgradeIndex(0)));
        g.host.AdvanceSeconds(1.5f); // one star leaves the counter every 0.35 s
        // Four stars at 0.35 s apiece are all gone from the counter within 1.4 s, so 1.5 s is just
        // enough for it to read 6.
        Assert.Equal("6", house.starControl!.displayText!.Text);
        Assert.True(g.host.AdvanceUntil(() => panel.Tasks.All(t => t.upgradeNo != 0), 10f));
        Assert.True(house.currentUpgradeList[0].upgraded);
        // The refill adds only a task cheaper than the one still shown (2): the 6 waits its turn.
        Assert.Equal([1], TaskNumbers(panel));
        // Checked again after the building is done, to show that nothing more was charged along
        // the way.
        Assert.Equal(6, GameData.getGameData()!.starCount);
        Assert.Equal("Progress 1/3", panel.upgradeCount!.Text);
    }

    [Fact]
    public void The_fourth_upgrade_of_the_second_area_asks_for_a_rating()
    {
        // With indices 0 to 2 built, the first task offered is index 3, the fourth upgrade.
        var g = Returning(8, 1, stars: 5, built: 3);
        // Five upgrades leave one unbuilt after the fourth, so the area is not finished and no
        // chest comes into play.
        CustomArea(g, 1, 1, 1, 1, 1, 1);
        var house = Open(g);
        var panel = OpenPanel(g, house);
        g.Click(panel.Tasks.First().doItButton!.Node);
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere(HouseController.RateUsPath) != null, 10f));
        // The rating panel takes the place of the upgrade panel instead of lying on top of it.
        Assert.Null(g.FindAnywhere(HouseController.UpgradePanelPath));

        g.Settle();
        var rate = g.FindAnywhere(HouseController.RateUsPath)!;
        // The panel asks a question first, and the stars are clicked only after Yes has been
        // answered and the panel has settled.
        g.Click(rate.Find("Card/Question/Yes")!);
        g.Settle();
        g.Click(rate.Find("Card/RateUs/Star5")!);
        g.host.AdvanceFrame();
        Assert.Equal(1, g.prefs.GetInt(PrefKeys.RATING_DONE));
        Assert.Null(g.FindAnywhere(HouseController.RateUsPath));
    }

    [Fact]
    public void Too_few_stars_say_so_and_then_offer_the_next_level()
    {
        // Seven stars against a cheapest price of 8 leave the player one short for either task.
        var g = Returning(2, 1, stars: 7, built: 0);
        CustomArea(g, 1, 8, 9);
        var house = Open(g);
        var panel = OpenPanel(g, house);
        g.Click(panel.Tasks.First().doItButton!.Node);
        g.host.AdvanceFrame();
        Assert.Null(g.FindAnywhere(HouseController.UpgradePanelPath));
        var note = g.FindAnywhere(HouseController.NotEnoughStarsPath)!;
        // A refused upgrade takes no stars.
        Assert.Equal(7, GameData.getGameData()!.starCount);

        g.Settle();
        g.Click(note.Find("Card/Ok")!);
        g.host.AdvanceFrame();
        // Closing the note leads straight to the start panel, where more stars can be earned.
        Assert.NotNull(g.FindAnywhere(StartPanel.ResourcePath));
    }

    [Fact]
    public void Coming_back_from_level_14_gives_three_rakes_once()
    {
        // The fixture marks area 0 as visited, so no welcome chat stands in the way of the gift.
        var g = Returning(14);
        // Opened directly and not through Open, because the test has to catch the gift panel
        // before the screen is settled.
        g.Open(ScreenNames.BuildScene);
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere(HouseController.PowerupGiftPath) != null, 4f));
        var gift = g.FindAnywhere(HouseController.PowerupGiftPath)!;
        Assert.Equal("Rake", gift.GetComponent<Ninefold.Powerups.PowerupGiftPanel>()!.nameText!.Text);
        g.Settle();
        g.Click(gift.Find("Card/Take")!);
        g.SettleHouse();
        Assert.Equal(3, GameData.getGameData()!.GetPowerupCount(1));

        // A second visit at the same level checks that the gift is remembered: no panel, and the
        // count stays at 3.
        g.Open(ScreenNames.BuildScene);
        g.SettleHouse();
        Assert.Null(g.FindAnywhere(HouseController.PowerupGiftPath));
        Assert.Equal(3, GameData.getGameData()!.GetPowerupCount(1));
    }

    /// <summary>
    /// The two rows sit on either side of the border: 134 is the last level that still gets a start
    /// panel.
    /// </summary>
    [Theory]
    [InlineData(134, false)]
    [InlineData(135, true)]
    public void Past_the_last_story_level_the_play_button_says_more_are_coming(int level, bool comingSoon)
    {
        var g = Returning(level);
        // Both levels are given data, so the message for 135 cannot come from a level that failed
        // to load. They go into Level-1, the file for levels 100 to 199.
        g.Engine.Resources.SetText("Levels/Level-1", """
            {"leveDat":[
              {"levelNo":134,"positions":[],"types":[],"goalType":"points","goalReqs":["0:1"],"spawnRates":[],"difficulty":"0:20"},
              {"levelNo":135,"positions":[],"types":[],"goalType":"points","goalReqs":["0:1"],"spawnRates":[],"difficulty":"0:20"}
            ]}
            """);
        Open(g);
        g.Click(g.FindAnywhere("PlayButton")!);
        g.host.AdvanceFrame();
        Assert.Equal(comingSoon, g.FindAnywhere(MessagePanel.ComingSoonPath) != null);
        // The panels exclude each other, so both are checked in each case.
        Assert.Equal(!comingSoon, g.FindAnywhere(StartPanel.ResourcePath) != null);
    }

    [Fact]
    public void Earned_coins_count_in_from_the_old_total()
    {
        var g = Returning(3, more: p => p.SetInt(PrefKeys.PLAYER_COIN_COUNT, 860));
        // Set before the screen opens, so the counter starts at 860 - 60 = 800.
        GameData.getGameData()!.coinsToGive = 60;
        g.Open(ScreenNames.BuildScene);
        g.host.AdvanceFrame();
        var coins = HouseController.getHouseController()!.checkables.OfType<CoinControl>().Single();
        Assert.Equal("800", coins.displayText!.Text);
        var shown = new List<string>();
        // At most 300 frames are tried, so a counter that stalls fails the checks below and does
        // not loop forever.
        for (int i = 0; i < 300 && coins.displayText.Text != "860"; i++)
        {
            g.host.AdvanceFrame();
            // Only changes are recorded, and the first is measured against the starting 800. The
            // list then holds one entry for each visible step.
            if ((shown.Count == 0 ? "800" : shown[^1]) != coins.displayText.Text) shown.Add(coins.displayText.Text);
        }
        // Ten coins of 6 each; two may land in the same frame.
        Assert.Equal("860", shown[^1]);
        var values = shown.Select(int.Parse).ToList();
        // Each step has to be a whole number of coins: 806 and 812 pass, 805 would not.
        Assert.All(values, v => Assert.Equal(0, (v - 800) % 6));
        // Equal to its own sorted copy means that the shown total never drops on the way up.
        Assert.Equal(values.Order(), values);
        // Ten coins landing singly give ten values; six leaves room for up to four of them to
        // share a frame with another.
        Assert.True(values.Count >= 6);
        g.SettleHouse();
        Assert.Equal(0, GameData.getGameData()!.coinsToGive);
        Assert.Equal("860", coins.displayText.Text);
    }

    [Fact]
    public void Stars_paid_for_an_upgrade_fly_to_its_spots_in_turn()
    {
        var g = Returning(6, 1, stars: 4);
        CustomArea(g, 1, 4);
        var house = Open(g);
        var u = house.currentUpgradeList[0];
        var spots = u.upgradeLocations;
        var parent = house.starControl!.Node.Parent!;
        // The flight targets are given in the space of the star counter's parent, so a spot's
        // world position has to be converted before the two can be compared.
        Vector3 Local(Node spot) => new(parent.WorldToLocal(new Vector2(spot.Position.X, spot.Position.Y)), 0);
        // Called directly with no panel open, so only the star flight is under test.
        house.UpgradeBuilding(0, null);
        var flights = new List<Vector3>();
        for (int i = 0; i < 4; i++)
        {
            // Takes the newest star that is still in use; older ones may be in flight, or already
            // marked for removal.
            var star = parent.Children.Last(c => c.Name == "UpgradeStar" && !c.IsDestroyPending);
            flights.Add(star.GetComponent<TweenPosition>()!.To);
            // One star leaves every 0.35 s, so each pass of the loop meets the next star.
            g.host.AdvanceSeconds(0.35f);
        }
        // Four stars over two spots alternate between them: first, second, first, second.
        Assert.Equal([Local(spots[0]), Local(spots[1]), Local(spots[0]), Local(spots[1])], flights);
        // All stars have to be gone in the end, where one marked for removal counts as gone.
        Assert.True(g.host.AdvanceUntil(() => parent.Children.All(c => c.Name != "UpgradeStar" || c.IsDestroyPending), 4f));
    }

    [Fact]
    public void The_chest_of_a_finished_area_pays_its_rewards_once_and_the_area_moves_on()
    {
        // Two of the three upgrades are built and one star is left, so the next build finishes the
        // area.
        var g = Returning(9, 1, stars: 1, built: 2, more: p => p.SetInt(PrefKeys.PLAYER_COIN_COUNT, 100));
        CustomArea(g, 1, 1, 1, 1);
        var house = Open(g);
        var panel = OpenPanel(g, house);
        g.Click(panel.Tasks.First().doItButton!.Node);
        // The chest can be pressed only after the last upgrade has been played out, hence the long
        // wait.
        Assert.True(g.host.AdvanceUntil(() => panel.pressAvailable, 12f));
        g.Settle();
        g.Click(panel.chest!);
        var data = GameData.getGameData()!;
        // The chest adds 200 coins to the stored 100, along with one powerup of kind 0.
        Assert.Equal(300, data.GetCoinCount());
        Assert.Equal(1, data.GetPowerupCount(0));
        // Clearing the flag gets past the panel's own press guard, so the check shows that the
        // reward itself is paid only once.
        panel.pressed = false;
        panel.OnPress(); // a second tap pays nothing more
        Assert.Equal(300, data.GetCoinCount());

        // The mayor drops by; then the area button offers the next area.
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere(HouseController.MayorIntroPath) != null, 12f));
        Assert.True(house.upgradeButton!.nextAvailable);
        // Finishing an area makes the next one available but does not move there; that takes the
        // area button.
        Assert.Equal(1, data.upgradeSet);
    }

    [Fact]
    public void After_the_last_area_the_area_button_says_more_are_coming()
    {
        // Area 5 lies one past the last index, 4, which is how a player who has finished
        // everything is stored.
        var g = Returning(40, 5, stars: 3);
        var house = Open(g);
        // The last area is loaded instead and shown fully built, so the house is not left empty.
        Assert.Equal(4, house.loadSet);
        Assert.True(house.CheckAllComplete());
        house.upgradeButton!.OpenUpgrade();
        g.host.AdvanceFrame();
        Assert.NotNull(g.FindAnywhere(HouseController.AreaComingSoonPath));
    }

    [Fact]
    public void A_finished_area_leads_through_the_new_area_panel_and_the_sky_into_the_next()
    {
        // Seven built upgrades finish the built-in area 1, so the next area is on offer as soon as
        // the house opens.
        var g = Returning(30, 1, stars: 2, built: 7);
        var house = Open(g);
        Assert.True(house.upgradeButton!.nextAvailable);
        g.Click(g.FindAnywhere("BuildButton")!);
        g.Settle();
        var panel = g.FindAnywhere(HouseController.NewAreaPath)!;
        Assert.Equal("The Sunny Sitting Room", panel.GetComponent<NewAreaPanel>()!.nextAreaName!.Text);
        g.Click(panel.Find("Card/Unlock")!);
        g.Click(g.FindAnywhere("BuildButton")!); // pressed again under the clouds: no second move
        // A direct call tries the same thing past the button, so both ways into a second move are
        // covered.
        house.DoSkyTransition();
        Assert.True(g.host.AdvanceUntil(() => GameData.getGameData()!.upgradeSet == 2, 3f));
        // The extra two seconds give a wrongly started second move the time to show itself as area
        // 3.
        g.host.AdvanceSeconds(2f);
        Assert.Equal(2, GameData.getGameData()!.upgradeSet);
        Assert.Null(g.FindAnywhere(HouseController.NewAreaPath));
        // The keys carry no area number, so the seven set for the old area must be cleared or the
        // new one would open partly built.
        Assert.False(g.prefs.HasKey(PrefKeys.UpgradeIndex(0)));
        Assert.Equal("The Sunny Sitting Room", house.currentHouseData!.areaName);
        Assert.Equal(0, house.completedCount);
        Assert.False(house.upgradeButton.nextAvailable);
        // The label counts from one: stored area 2 reads Area 3.
        Assert.Equal("Area 3", house.upgradeButton.areaNumberText!.Text);
        // Pip says hello in the new room, and the bar comes back when the chat is through.
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere("IntroFun/2") != null, 2f));
        var chat = g.FindAnywhere("IntroFun/2")!.GetComponentInChildren<Ninefold.Tutorials.CharacterChatControl>(true)!;
        // Stops on Completed as well, since a finished chat can stay alive for a while before it
        // is removed.
        for (int i = 0; i < 6 && chat.Alive() && !chat.Completed; i++)
        {
            g.host.AdvanceSeconds(0.8f);
            chat.Press();
        }
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere("IntroFun/2") == null, 4f));
        // The counter shows that the chat went through its messages and was not merely removed.
        Assert.Equal(2, chat.MessageCounter);
    }

    [Fact]
    public void Finishing_the_front_garden_brings_dots_letter_and_her_kitchen()
    {
        // The first area has six upgrades, so everything is built but the chest has not been
        // opened yet.
        var g = Returning(16, 0, stars: 0, built: 6);
        var house = Open(g);
        var panel = OpenPanel(g, house);
        // No task is left to offer, and the panel makes the chest available without a new build.
        Assert.Empty(panel.Tasks);
        Assert.True(g.host.AdvanceUntil(() => panel.pressAvailable, 2f));
        g.Click(panel.chest!);
        var data = GameData.getGameData()!;
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere(HouseController.DonutIntroPath) != null, 15f));
        // Unlike the other areas, this one moves the player on by itself, with no new area panel
        // to click through.
        Assert.Equal(1, data.upgradeSet);
        var scene = g.FindAnywhere(HouseController.DonutIntroPath)!.GetComponent<Ninefold.Tutorials.DonutIntro>()!;

        // Tap the letter open, then through Dot's lines; the clouds pass and the kitchen is there.
        g.host.AdvanceSeconds(1f);
        scene.Press();
        for (int i = 0; i < 20 && scene.Alive(); i++)
        {
            g.host.AdvanceSeconds(0.8f);
            // The active chat is looked up anew for each tap, since it may change or be absent
            // between two of them.
            var chat = scene.Node.GetComponentsInChildren<Ninefold.Tutorials.CharacterChatControl>().FirstOrDefault(c => c.Node.ActiveInHierarchy);
            chat?.Press();
        }
        Assert.False(scene.Alive());
        Assert.Equal("The Cosy Kitchen", house.currentHouseData!.areaName);
        Assert.Equal(0, house.completedCount);
        Assert.Equal("Area 2", house.upgradeButton!.areaNumberText!.Text);
    }

    /// <summary>
    /// Values below the range show area 0 and values above it the last area, 4. Only the upper case
    /// counts as all built, since -2 falls back to an area with one upgrade done.
    /// </summary>
    [Theory]
    [InlineData(-2, 0, false)]
    [InlineData(99, 4, true)]
    public void A_stored_area_out_of_range_still_shows_an_area(int stored, int shown, bool allBuilt)
    {
        var g = Returning(12, stored, built: 1);
        var house = Open(g);
        Assert.Equal(HouseAreas.Areas[shown].name, house.currentHouseData!.areaName);
        Assert.Equal(allBuilt, house.CheckAllComplete());
        Assert.NotEmpty(house.currentUpgradeList);
    }
}
