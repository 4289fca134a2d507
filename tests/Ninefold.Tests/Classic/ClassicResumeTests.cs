/*
 * Checks that a classic game survives being closed. One test plays four shapes and another plays
 * up to the effect chooser; each then notifies the engine of closing and starts a second host on a
 * copy of the first one's preferences. Board and tray are turned into strings, so the two games
 * compare by value. The last test plants damaged saves and expects a fresh game.
 */
using Ninefold.Board;
using Ninefold.Classic;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Tests.Outcome;
using Ninefold.UI;

namespace Ninefold.Tests.Classic;

public class ClassicResumeTests
{
    /// <summary>
    /// Without saved preferences, the two flags keep the privacy panel and the first lesson level
    /// out of the way; a copied set has to bring those flags itself.
    /// </summary>
    static GameHost NewGame(MemoryPreferences? from = null)
    {
        var g = new GameHost(p =>
        {
            if (from != null)
            {
                from.CopyTo(p);
                return;
            }
            p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
            p.SetInt(GameController.HAS_DONE_CLASSIC_START, 1);
        });
        g.Open(ScreenNames.MainClassic);
        g.Settle();
        return g;
    }

    /// <summary>
    /// Sorting makes the string independent of the grid's enumeration order; cells without a
    /// matchable block are left out.
    /// </summary>
    static string Cells(GameController gc) =>
        string.Join(" ", gc.mainGrid.Where(kv => kv.Value.HasMatchableBlock() != null).Select(kv => $"{kv.Key.X},{kv.Key.Y}").Order());

    /// <summary>
    /// Slots keep their order and a played one shows as "-", so a shape restored into the wrong
    /// slot fails the comparison.
    /// </summary>
    static string Tray(GameController gc) =>
        string.Join(" | ", gc.shapeGenerator!.shapes.Select(s => s.Alive() ? string.Join(" ", s!.blockPlacements.Select(c => $"{c.X},{c.Y}").Order()) : "-"));

    [Fact]
    public void AClassicGameClosedMidGameReopensWithTheSameBoardTrayAndScore()
    {
        var g = NewGame();
        var gc = GameController.getGameController()!;
        for (int i = 0; i < 4; i++) Assert.True(Player.PlayOne(g.host, gc, greedy: true));
        string board = Cells(gc), tray = Tray(gc);
        int score = gc.scoreRegister!.GetCurrentScore(), counter = gc.shapeGenerator!.spawnCounter;
        Assert.NotEmpty(board);
        g.Engine.NotifyClosing();
        Assert.Equal(1, g.prefs.GetInt(PrefKeys.CLASSIC_GAME_ACTIVE));
        // The story level's keys are not the classic game's.
        Assert.False(g.prefs.HasKey(PrefKeys.ACTIVE_LEVEL_JSON));

        var again = NewGame(g.prefs);
        // Fetched again, because gc still refers to the closed game's controller.
        var gc2 = GameController.getGameController()!;
        Assert.Equal(board, Cells(gc2));
        Assert.Equal(tray, Tray(gc2));
        Assert.Equal(score, gc2.scoreRegister!.GetCurrentScore());
        // The counter decides when the chooser opens, so it has to come back with the board.
        Assert.Equal(counter, gc2.shapeGenerator!.spawnCounter);
        Assert.True(Player.PlayOne(again.host, gc2, greedy: true), "the resumed game plays on");
    }

    [Fact]
    public void AGameClosedWithTheEffectChooserUpReopensWithIt()
    {
        var g = NewGame();
        var gc = GameController.getGameController()!;
        for (int i = 0; i < 15; i++) Assert.True(Player.PlayOne(g.host, gc, greedy: true), "shape " + i + " found no place");
        Assert.NotNull(g.FindAnywhere(NextEffectChoosePanel.ResourcePath));
        string board = Cells(gc);
        g.Engine.NotifyClosing();

        var again = NewGame(g.prefs);
        var gc2 = GameController.getGameController()!;
        Assert.Equal(board, Cells(gc2));
        Assert.Equal(15, gc2.shapeGenerator!.spawnCounter);
        Assert.NotNull(again.FindAnywhere(NextEffectChoosePanel.ResourcePath));
        Assert.True(gc2.spinBlock);
        Assert.All(gc2.shapeGenerator.shapes, s => Assert.False(s.Alive()));
    }

    /// <summary>
    /// The first save does not parse, the second has a position but no type for it, and the third
    /// carries version 7 and no board.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"version":1,"positions":["0:0"],"types":[],"shapes":[1,2,3]}""")]
    [InlineData("""{"version":7}""")]
    public void ADamagedSavedClassicGameIsLoggedAndAFreshGameStarts(string json)
    {
        var seed = new MemoryPreferences();
        seed.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        seed.SetInt(GameController.HAS_DONE_CLASSIC_START, 1);
        seed.SetString(PrefKeys.CLASSIC_GAME_JSON, json);
        seed.SetInt(PrefKeys.CLASSIC_GAME_ACTIVE, 1);
        var g = NewGame(seed);
        var gc = GameController.getGameController()!;
        Assert.Empty(gc.mainGrid);
        Assert.Equal(0, gc.scoreRegister!.GetCurrentScore());
        Assert.Contains(Log.RecentLines(), l => l.Contains("The saved classic game is dropped", StringComparison.Ordinal));
        // With the key gone, the next start does not meet the same damaged save again.
        Assert.False(g.prefs.HasKey(PrefKeys.CLASSIC_GAME_JSON));
        Assert.True(gc.levelActive);
    }
}
