/*
 * Checks the rules particular to classic play: which effects the chooser offers and which shapes
 * carry the chosen one, how trophy targets follow the best score, what a cleared star scores, and
 * how the round over picks its cheers. Most tests build a small board, set the counter, flag or
 * stored best score directly and call the controller, so no game has to be played. The chooser and
 * cheer tests need no board at all.
 */
using Ninefold.Board;
using Ninefold.Classic;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;
using BoardFixture = Ninefold.Tests.Board.Board;

namespace Ninefold.Tests.Classic;

public class ClassicRulesTests
{
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 2, 3)]
    [InlineData(2, 1, 4)]
    public void A_new_players_first_choosers_offer_a_fixed_pair(int gamesFinished, int first, int second) =>
        Assert.Equal((first, second), NextEffectChoosePanel.PickOptions(15, gamesFinished, new RandomSource(1)));

    [Theory]
    [InlineData(15, 3)] // from the fourth game on
    [InlineData(30, 0)] // a second chooser in the first game
    public void Other_choosers_draw_two_different_options_by_weight(int spawnCounter, int gamesFinished)
    {
        // One seeded source serves all the draws, so the counts come out the same on every run.
        var rand = new RandomSource(5);
        var counts = new int[6];
        for (int i = 0; i < 4000; i++)
        {
            var (a, b) = NextEffectChoosePanel.PickOptions(spawnCounter, gamesFinished, rand);
            Assert.NotEqual(a, b);
            counts[a]++;
        }
        // Weights 10, 10, 40, 70, 60, 60 of 250: the first reel's share follows them.
        Assert.InRange(counts[0], 90, 240);
        // In 4000 draws a weight of 10 expects 160 and a weight of 70 expects 1120, so the ranges
        // leave room for chance. Options 4 and 5 weigh the same and are not compared with each
        // other.
        Assert.InRange(counts[3], 980, 1260);
        Assert.True(counts[3] > counts[4] && counts[4] > counts[2] && counts[2] > counts[1]);
    }

    [Fact]
    public void A_choice_at_counter_15_puts_the_effect_on_the_second_shape_and_every_third_after()
    {
        var b = BoardFixture.Classic();
        var gc = b.gc;
        gc.shapeGenerator!.spawnCounter = 15;
        gc.SetClassicSpawner(9, 2);
        var carried = new List<int>();
        for (int counter = 15; counter < 26; counter++)
        {
            // Setting the counter by hand stands for dealing a shape. Frequency 2 leaves two plain
            // shapes between carriers, so 16 is followed by 19, 22 and 25.
            gc.shapeGenerator.spawnCounter = counter;
            if (gc.GetClassicSpawns() is [9]) carried.Add(counter);
        }
        Assert.Equal([16, 19, 22, 25], carried);
    }

    [Fact]
    public void Best_450_aims_at_500_and_a_jump_to_620_announces_500_once_then_aims_at_800()
    {
        // The best score has to be stored before LoadClassicLevel, which picks the first target
        // above it.
        var b = BoardFixture.FromText("", setup: p => p.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 450));
        var gc = b.gc;
        gc.LoadClassicLevel();
        Assert.Equal((500, 1), (gc.currentTrophyTarget, gc.trophIndex));

        gc.scoreRegister!.AddScore(620);
        b.host.AdvanceFrame();
        var announce = Assert.Single(b.engine.SceneRoot.GetComponentsInChildren<TrophyAnnounce>());
        Assert.Equal("500", announce.valueLabel!.Text);
        // The jump passes the trophies at index 1 and 2 together, so the target moves on to index
        // 3 with a single announcement.
        Assert.Equal((800, 3), (gc.currentTrophyTarget, gc.trophIndex));
        // This makes 630, still short of 800, so no second announcement may appear.
        gc.scoreRegister.AddScore(10);
        b.host.AdvanceFrame();
        Assert.Single(b.engine.SceneRoot.GetComponentsInChildren<TrophyAnnounce>());
    }

    [Theory]
    [InlineData(450, 1, "Reach: 500")]
    [InlineData(10000, 15, "")]
    [InlineData(123456, 15, "")]
    public void The_trophy_panel_lists_the_trophies_won_and_the_next_to_reach(int best, int rows, string target)
    {
        var b = BoardFixture.FromText("", setup: p => p.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, best));
        b.gc.LoadClassicLevel();
        // 10000 is the last trophy, and reaching it exactly already counts as won.
        if (best >= 10000) Assert.Equal(GameController.NO_FURTHER_TROPHY, b.gc.currentTrophyTarget);
        b.gc.OpenTrophyPanel();
        b.gc.OpenTrophyPanel(); // a second tap opens no second panel
        b.host.AdvanceFrame();
        var panel = Assert.Single(b.engine.SceneRoot.GetComponentsInChildren<TrophyPanel>());
        Assert.Equal(rows, panel.gridToAddTo!.Node.Children.Count);
        Assert.Equal(target, panel.targetScore!.Text);
        // Fifteen rows are all the trophies, which leaves nothing to show as not reached.
        Assert.Equal(rows < 15, panel.notReachedTrophy!.Node.ActiveSelf);
    }

    /// <summary>
    /// The full row brings 18 and the star on it 75, so classic play registers 93.
    /// </summary>
    [Theory]
    [InlineData(true, 18 + 75)]
    [InlineData(false, 0)]
    public void A_cleared_star_scores_75_in_classic_play_and_nothing_under_story_rules(bool classic, int registered)
    {
        var b = BoardFixture.Classic();
        // Only this flag differs between the two cases; under story rules the cell still clears
        // but the register stays put.
        b.gc.classicMode = classic;
        int before = b.gc.scoreRegister!.GetCurrentScore();
        b.Fill(". . . . . . . . .\n. . . . . . . . .\n. . . . . . . . .\n. . . . . . . . .\n. . . . . . . . .\n. . . . . . . . .\n. . . . . . . . .\n. . . . . . . . .\n1 1 1 1 1 1 1 1 1");
        b.Add(9, 0, -4);
        b.Clear();
        Assert.Equal(registered, b.gc.scoreRegister.GetCurrentScore() - before);
        Assert.False(b.Filled(0, -4));
    }

    /// <summary>
    /// Matching the best is enough for "best", "superClose" needs more than nine tenths of it, and
    /// exactly half still gets "badluck".
    /// </summary>
    [Theory]
    [InlineData(900, 1000, "badluck")] // nine tenths in a float is a shade under nine tenths
    [InlineData(901, 1000, "superClose")]
    [InlineData(1000, 1000, "best")]
    [InlineData(1200, 1000, "best")]
    [InlineData(500, 1000, "badluck")]
    [InlineData(499, 1000, "hmm")]
    public void The_round_over_cheers_by_the_score_against_the_best(int score, int best, string cheers)
    {
        var panel = new Node("p").AddComponent<RoundOverPanel>();
        // Each list holds one distinct word, so the cheer that comes back tells which list was
        // picked.
        panel.bestCheers = ["best"];
        panel.superCloseCheers = ["superClose"];
        panel.badluckCheers = ["badluck"];
        panel.hmmCheers = ["hmm"];
        Assert.Equal(cheers, Assert.Single(panel.CheersFor(score, best)));
    }
}
