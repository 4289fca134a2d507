using Ninefold.Board;
using Ninefold.Classic;
using Ninefold.Content;
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Tests.Outcome;
using Ninefold.Tutorials;
using Ninefold.UI;

namespace Ninefold.Tests.Classic;

public class ClassicFlowTests
{
    [Fact]
    public void A_classic_game_goes_through_an_effect_choice_to_the_round_over_and_a_new_game()
    {
        var g = new GameHost(p =>
        {
            p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
            p.SetInt(GameController.HAS_DONE_CLASSIC_START, 1);
        });
        g.Open(ScreenNames.MainClassic);
        g.Settle();
        var gc = GameController.getGameController()!;
        Assert.True(gc.classicMode);
        Assert.Empty(gc.mainGrid);
        Assert.True(gc.scoreRegister!.Node.ActiveSelf);
        Assert.False(gc.goalControl!.Node.ActiveSelf);
        int lives = GameData.getGameData()!.getEnergyNew();

        // Fifteen shapes, played carefully: the tray empties on counter 15 and the chooser opens instead of a deal.
        for (int i = 0; i < 15; i++) Assert.True(Player.PlayOne(g.host, gc, greedy: true), "shape " + i + " found no place");
        Assert.Equal(15, gc.shapeGenerator!.spawnCounter);
        var chooser = g.FindAnywhere(NextEffectChoosePanel.ResourcePath)!.GetComponent<NextEffectChoosePanel>()!;
        Assert.True(gc.spinBlock);
        Assert.False(gc.touchActive);
        Assert.All(gc.shapeGenerator!.shapes, s => Assert.False(s.Alive()));

        // A new player's first chooser: TNT and the firework; the reels stop after the spin and offer themselves.
        Assert.True(g.host.AdvanceUntil(() => chooser.spinner1!.Ready && chooser.spinner2!.Ready, 3f));
        Assert.Equal((0, 1), (chooser.spinner1!.chosenIndex, chooser.spinner2!.chosenIndex));
        Assert.Equal(("TNT", ""), (chooser.spinner1.itemName!.Text, chooser.spinner1.effect!.Text));
        Assert.Equal(20, chooser.spinner1.spinnerItems.Count);
        g.Click(chooser.spinner1.Node);
        g.host.AdvanceFrame();
        Assert.Null(g.FindAnywhere(NextEffectChoosePanel.ResourcePath));
        Assert.False(gc.spinBlock);
        Assert.True(gc.touchActive);
        Assert.Equal((3, 2), (gc.classicTypeChosen, gc.classicFrequency));
        Assert.All(gc.shapeGenerator.shapes, s => Assert.True(s.Alive()));
        // One shape of the new tray (the second one made) carries the chosen block.
        Assert.Single(gc.shapeGenerator.shapes, s => s!.Node.GetComponentsInChildren<BlockControl>().Any(b => b.blockTypeId == 3));

        // Now carelessly, until nothing fits: the banner, then the round over with this game's score.
        PlayUntilLost(g, gc);
        var over = g.FindAnywhere(RoundOverPanel.ResourcePath)!.GetComponent<RoundOverPanel>()!;
        int score = gc.scoreRegister.GetCurrentScore();
        Assert.Equal(score.ToString("N0"), over.yourScoreText!.Text);
        Assert.True(over.bestAchieved); // the first game is the best so far
        Assert.Equal(lives, GameData.getGameData()!.getEnergyNew());
        Assert.Equal(1, g.prefs.GetInt(PrefKeys.TOTAL_CLASSIC_COMPLETE));
        Assert.Equal(score, g.prefs.GetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER));

        // The button comes after the celebration; it starts a new game on an empty board.
        Assert.True(g.host.AdvanceUntil(() => over.nextButton!.ActiveSelf, 4f));
        g.Settle();
        g.Click(over.nextButton!);
        g.host.AdvanceFrame();
        Assert.Null(g.FindAnywhere(RoundOverPanel.ResourcePath));
        Assert.Empty(gc.mainGrid);
        Assert.True(gc.levelActive);
        Assert.Equal(0, gc.scoreRegister.GetCurrentScore());
        Assert.Equal(score, gc.scoreRegister.GetBestScore());
        Assert.All(gc.shapeGenerator.shapes, s => Assert.True(s.Alive()));
    }

    [Fact]
    public void A_first_start_goes_through_the_lessons_and_the_classic_introduction_into_story_level_0()
    {
        var g = new GameHost();
        g.Open(NinefoldGame.FirstScreen);
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere(PrivacyPanel.ResourcePath) != null, 3f));
        g.Settle();
        g.Click(g.FindAnywhere(PrivacyPanel.ResourcePath)!.Find("Card/Accept")!);
        g.host.AdvanceFrames(2);

        // The very first classic start is the first lesson level, under story rules, on the classic screen.
        Assert.Equal(ScreenNames.MainClassic, g.Screen);
        var gc = GameController.getGameController()!;
        Assert.False(gc.classicMode);
        Assert.Equal(0, gc.currentLevelData!.levelNo);
        Assert.True(gc.goalControl!.Node.ActiveSelf);
        Assert.False(gc.scoreRegister!.Node.ActiveSelf);
        Assert.Equal(1, g.prefs.GetInt(GameController.HAS_DONE_CLASSIC_START));

        // The three lesson levels: each deals its one shape, takes it only on its marks, and builds
        // the next level by itself once won, with no complete panel and no trip to the house.
        for (int lesson = -3; lesson <= -1; lesson++)
        {
            Assert.Equal(ScreenNames.MainClassic, g.Screen);
            Assert.Equal(lesson + 3, gc.currentLevelData!.levelNo);
            var tm = gc.CurrentTutorialManager!;
            Assert.True(g.host.AdvanceUntil(() => tm.HighlightInstances.Count > 0, 3f), "lesson " + lesson + " shows no marks");
            var shape = gc.shapeGenerator!.shapes[0]!;
            Assert.Equal(LessonContent.Guided[lesson + 3].shape, shape.shapeIndex);
            Assert.Null(gc.shapeGenerator.shapes[1]);
            Assert.False(gc.DropShapeAt(shape, 3, 3), "a lesson shape went off its marks");
            Assert.True(gc.DropShapeAt(shape, 0, 0), "lesson " + lesson + " refused its marks");
            Assert.Empty(tm.HighlightInstances);
            Assert.True(g.host.AdvanceUntil(() => GameData.getGameData()!.currentLevel == lesson + 1, 5f), "lesson " + lesson + " not won");
            Assert.True(g.host.AdvanceUntil(() => tm.IsDestroyed, 4f));
            Assert.Null(gc.CompletePanelInstance);
        }

        // After the last one, a series of short lessons holds the next level until it is through.
        var series = g.FindAnywhere("MultiTutLauncher")!.GetComponent<MultiTutLauncher>()!;
        Assert.True(gc.TutsJustRun);
        for (int i = 0; i < LessonContent.Series.Length; i++)
        {
            Assert.True(g.host.AdvanceUntil(() => series.Current != null && series.Started == i + 1, 4f), "series lesson " + i + " missing");
            Assert.False(gc.levelActive);
            // The "?" button waits under the series' "Tap to go on" pill: it shows once the series is through.
            Assert.False(gc.HowToPlayButtonInstance is { ActiveInHierarchy: true }, "the \"?\" button shows under the series");
            var page = series.Current!;
            g.Settle(2f);
            g.Click(page.Node);
            Assert.True(page.Ended);
        }
        Assert.True(g.host.AdvanceUntil(() => series.IsDestroyed, 3f));
        Assert.True(gc.levelActive);
        Assert.True(gc.HowToPlayButtonInstance is { ActiveInHierarchy: true }, "no \"?\" button after the series");

        // Story level 0 begins with one classic game on the same screen.
        Assert.Equal(ScreenNames.MainClassic, g.Screen);
        Assert.True(gc.classicMode);
        Assert.True(gc.ClassicIntroRunning);
        Assert.NotNull(g.FindAnywhere(DropInBanner.ClassicIntroPath)); // why a classic game comes first
        Assert.True(gc.scoreRegister!.Node.ActiveSelf);
        Assert.False(gc.goalControl!.Node.ActiveSelf);
        Assert.Empty(gc.mainGrid);
        g.Settle();
        PlayUntilLost(g, gc);
        var over = g.FindAnywhere(RoundOverPanel.ResourcePath)!.GetComponent<RoundOverPanel>()!;
        Assert.Equal("Continue", over.nextLabel!.Text);
        Assert.True(g.host.AdvanceUntil(() => over.nextButton!.ActiveSelf, 4f));
        g.Settle();
        g.Click(over.nextButton!);
        g.host.AdvanceFrame();

        // On to story level 0 itself, built from its file with its goals, after a word of welcome.
        Assert.False(gc.classicMode);
        Assert.False(gc.ClassicIntroRunning);
        Assert.True(gc.levelActive);
        Assert.Equal(0, gc.currentLevelData!.levelNo);
        Assert.NotEmpty(gc.goalControl.goalList);
        Assert.True(gc.goalControl.Node.ActiveSelf);
        Assert.False(gc.scoreRegister.Node.ActiveSelf);
        Assert.Equal(1, g.prefs.GetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE));
        Assert.All(gc.shapeGenerator!.shapes, s => Assert.True(s.Alive()));
        var intro = g.FindAnywhere(LessonContent.Level2IntroPath)!;
        Assert.NotNull(gc.HowToPlayButtonInstance);
        g.Settle();
        g.Click(intro.Find("Card/Go")!);
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere(AnnouncePanel.ResourcePath) != null, 1f), "no goal announcement after the welcome");
    }

    /// <summary>Plays carelessly, taking the second reel at every chooser, until the round over is up.</summary>
    static void PlayUntilLost(GameHost g, GameController gc)
    {
        PlayUntilNothingFits(g, gc);
        Assert.True(g.host.AdvanceUntil(() => gc.RoundOverShown, 4f));
    }

    /// <summary>Plays carelessly, taking the second reel at every chooser, until the round ends.</summary>
    internal static void PlayUntilNothingFits(GameHost g, GameController gc)
    {
        for (int turn = 0; turn < 300 && gc.levelActive; turn++)
        {
            var chooser = g.FindAnywhere(NextEffectChoosePanel.ResourcePath)?.GetComponent<NextEffectChoosePanel>();
            if (chooser != null)
            {
                Assert.True(g.host.AdvanceUntil(() => chooser.spinner2!.Ready, 3f));
                g.Click(chooser.spinner2!.Node);
                g.host.AdvanceFrame();
                continue;
            }
            if (!Player.PlayOne(g.host, gc, greedy: false)) break;
        }
    }
}
