/*
 * Checks the two dead ends of story mode: a player who has finished the last level, and a level
 * file that yields no usable level. Both tests start from Returning, open a screen through
 * GameHost, find the message panel by its path and press its Ok button. In the first case the
 * player stays at the house; in the second the button leads from the play screen back to it.
 */
using Ninefold.Board;
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Outcome;

/// <summary>Past the last level and on a level that will not load, the player gets a note and a way on.</summary>
public class NoFurtherLevelTests
{
    /// <summary>
    /// Builds a host for a player past the first-start steps at the given level. The upgrade marks
    /// a returning player, so the house opens without its welcome chat.
    /// </summary>
    static GameHost Returning(int level) => new(p =>
    {
        p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        p.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 800);
        p.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, level);
        p.SetInt(PrefKeys.UpgradeIndex(0), 1);
        p.SetInt(PrefKeys.PowerupUnlockDone(3), 1); // level 21 has given its powerup already
    });

    [Fact]
    public void After_the_last_level_the_play_button_says_more_are_coming_and_starts_nothing()
    {
        // Counts up to the first number LoadLevel has no level for, so the test follows the
        // shipped files as levels are added. It relies on their numbers running from 0 without a
        // gap.
        int next = 0;
        while (Ninefold.Levels.LevelFiles.Shipped.LoadLevel(next) != null) next++;
        var g = Returning(next);
        g.Open(ScreenNames.BuildScene);
        var play = g.FindAnywhere("PlayButton")!;
        Assert.Equal(PlayButton.ComingSoonText, play.GetComponent<PlayButton>()!.levelText!.Text);

        g.SettleHouse();
        g.Click(play);
        g.host.AdvanceFrame();
        Assert.Null(g.FindAnywhere(StartPanel.ResourcePath));
        var note = g.FindAnywhere(MessagePanel.ComingSoonPath)!;
        Assert.Contains("More levels are on their way!", note.GetComponent<MessagePanel>()!.bodyText!.Text);

        g.Settle();
        g.Click(note.Find("Card/Ok")!);
        g.host.AdvanceFrames(30);
        Assert.Null(g.FindAnywhere(MessagePanel.ComingSoonPath));
        Assert.Equal(ScreenNames.BuildScene, g.Screen);
    }

    /// <summary>
    /// Four ways to fail: text that is not JSON, a file without the level asked for (3 asked, only
    /// 2 listed), two blocks on the same cell 0:0, and a negative spawn rate.
    /// </summary>
    [Theory]
    [InlineData(2, "{not json")]
    [InlineData(3, """{"leveDat":[{"levelNo":2,"positions":[],"types":[],"goalType":"points","goalReqs":["0:1"],"spawnRates":[],"difficulty":"0:20"}]}""")]
    [InlineData(3, """{"leveDat":[{"levelNo":3,"positions":["0:0","0:0"],"types":["1","1"],"goalType":"items","goalReqs":["1:5"],"spawnRates":[],"difficulty":"0:20"}]}""")]
    [InlineData(3, """{"leveDat":[{"levelNo":3,"positions":[],"types":[],"goalType":"items","goalReqs":["1:5"],"spawnRates":["10:-3"],"difficulty":"0:20"}]}""")]
    public void A_story_level_that_will_not_load_offers_the_way_back_to_the_house(int level, string file)
    {
        var g = Returning(level);
        // The replacement text must be in place before the play screen opens, because the level is
        // read as it opens.
        g.Engine.Resources.SetText("Levels/Level-0", file);
        g.Open(ScreenNames.Main);
        g.host.AdvanceFrame();
        var gc = GameController.getGameController()!;
        Assert.Null(gc.currentLevelData);
        Assert.False(gc.levelActive);
        var note = g.FindAnywhere(MessagePanel.LevelMissingPath)!;
        Assert.Equal("This level could not be loaded.", note.GetComponent<MessagePanel>()!.bodyText!.Text.Split('\n')[0]);

        g.Settle();
        g.Click(note.Find("Card/Ok")!);
        Assert.True(g.host.AdvanceUntil(() => g.Screen == ScreenNames.BuildScene, 3f));
    }
}
