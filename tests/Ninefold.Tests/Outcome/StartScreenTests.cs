/*
 * Checks the start screen's ways into the game: the loading bar and privacy note of a first start,
 * the choice of mode for a returning player, and the lock on story mode. Each test sets up
 * preferences, opens a screen through GameHost, lets simulated time pass and presses buttons by
 * node name. The screen name and GameData.classicModeEnabled then tell which mode was entered.
 */
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Outcome;

public class StartScreenTests
{
    /// <summary>
    /// The play screens open as blanks where none is registered yet, since these tests only look at
    /// which screen was opened.
    /// </summary>
    static readonly string[] Blank = [ScreenNames.Main, ScreenNames.MainClassic];

    [Fact]
    public void First_start_fills_the_bar_shows_the_privacy_note_and_accepting_it_opens_classic_for_good()
    {
        var g = new GameHost(null, Blank);
        g.Open(NinefoldGame.FirstScreen);
        var filler = g.FindAnywhere("LoadingBar")!.Find("Fill")!.GetComponent<Image>()!;
        g.host.AdvanceSeconds(0.25f);
        // Filling evenly, the bar would stand at 0.27 after 0.25 s; the range leaves room for
        // frame steps and easing.
        Assert.InRange(filler.FillAmount, 0.2f, 0.35f); // halfway through the first 0.5 s towards 54 %
        g.host.AdvanceSeconds(0.3f);
        // At 0.55 s the first stretch is over and the bar rests at 54 %. By 1.65 s it is full and
        // the privacy note is up.
        Assert.Equal(0.54f, filler.FillAmount, 3);
        g.host.AdvanceSeconds(1.1f);
        Assert.Equal(1f, filler.FillAmount, 3);
        var note = g.FindAnywhere(PrivacyPanel.ResourcePath);
        Assert.NotNull(note);
        Assert.Equal(ScreenNames.Start, g.Screen);

        g.Settle();
        g.Click(note!.Find("Card/Accept")!);
        g.host.AdvanceFrame();
        Assert.Equal(ScreenNames.MainClassic, g.Screen);
        Assert.True(GameData.getGameData()!.classicModeEnabled);
        Assert.Equal(1, g.prefs.GetInt(PrefKeys.PRIVACY_ACCEPTED));

        // The next start asks nothing; the first classic start has made the player a returning one, who chooses a mode.
        g.Open(NinefoldGame.FirstScreen);
        // Long enough for the bar to fill again, so a missing note means it was not asked for, not
        // that it is still to come.
        g.host.AdvanceSeconds(1.7f);
        Assert.Null(g.FindAnywhere(PrivacyPanel.ResourcePath));
        Assert.Equal(ScreenNames.Start, g.Screen);
        Assert.True(g.FindAnywhere("ClassicButton")!.ActiveSelf);
    }

    /// <summary>
    /// The loading bar gives way to both mode buttons. The lock shows because 120 points is below
    /// 800 and no upgrade is built.
    /// </summary>
    [Fact]
    public void A_returning_player_with_a_classic_score_chooses_a_mode()
    {
        var g = new GameHost(p =>
        {
            p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
            p.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 120);
            p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 4);
        }, Blank);
        g.Open(NinefoldGame.FirstScreen);
        g.host.AdvanceSeconds(1.6f);
        Assert.Equal(ScreenNames.Start, g.Screen);
        Assert.False(g.FindAnywhere("LoadingBar")!.ActiveSelf);
        Assert.True(g.FindAnywhere("ClassicButton")!.ActiveSelf);
        Assert.True(g.FindAnywhere("StoryButton")!.ActiveSelf);
        Assert.Equal("Best: 120", g.FindAnywhere("ClassicBest")!.GetComponent<Label>()!.Text);
        Assert.Equal("Level: 4", g.FindAnywhere("Progress")!.GetComponent<Label>()!.Text);
        Assert.True(g.FindAnywhere("Lock")!.ActiveSelf); // 120 is far from 800
    }

    /// <summary>
    /// Either 800 points or one upgrade opens story mode: 790 with none stays locked, while 0 with
    /// one opens the house. The level then picks the screen, 3 leading to the house and 0 to play.
    /// </summary>
    [Theory]
    [InlineData(790, 0, 3, "MorePointsForStory")]
    [InlineData(800, 0, 3, "BuildScene")]
    [InlineData(0, 1, 3, "BuildScene")]   // an upgrade built opens story mode too
    [InlineData(800, 0, 0, "Main")]       // story level 0 goes straight to play
    public void The_story_button_is_locked_below_800_points_and_opens_the_right_screen(int best, int upgrades, int level, string expected)
    {
        var g = new GameHost(p =>
        {
            p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
            p.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, best);
            p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, level);
            for (int i = 0; i < upgrades; i++) p.SetInt(PrefKeys.UPGRADE_INDEX + i, 1);
        }, Blank);
        g.Open(ScreenNames.StartClassic);
        g.Settle();
        var story = g.FindAnywhere("StoryButton")!;
        // The lock must agree with what the press does, so both are checked against the same
        // expected value.
        Assert.Equal(expected == "MorePointsForStory", story.Find("Lock")!.ActiveSelf);
        g.Click(story);
        g.host.AdvanceFrame();
        if (expected == "MorePointsForStory")
        {
            Assert.Equal(ScreenNames.StartClassic, g.Screen);
            var note = g.FindAnywhere(MessagePanel.MorePointsPath)!;
            // Dismissed, the note leaves the story button at its full size, ready to press again.
            g.Settle();
            g.Click(note.Find("Card/Ok")!);
            g.Settle();
            Assert.Null(g.FindAnywhere(MessagePanel.MorePointsPath));
            // Guards against the button staying at a pressed size after the note covered it.
            Assert.Equal(1f, story.LocalScale.X, 3);
        }
        else
        {
            Assert.Equal(expected, g.Screen);
            // Entering story mode must leave the classic flag off, as the play screens share this
            // player data.
            Assert.False(GameData.getGameData()!.classicModeEnabled);
        }
    }
}
