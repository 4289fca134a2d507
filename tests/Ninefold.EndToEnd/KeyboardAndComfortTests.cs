// The keyboard alone in the real window: a classic game played to a clear with the keys, and the
// volume sliders set with the keys and found where they were left after a restart.
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.EndToEnd;

public sealed class KeyboardAndComfortTests
{
    [EndToEndFact]
    public void A_classic_game_played_with_the_keys_alone_clears_a_row()
    {
        using var game = new GameSession("MainClassic", GameSession.ClassicStartDone, "--board-fixture", "row-gap");
        var board = new PlayBoard(game, PlayBoard.ClassicCentreY);
        var row = Enumerable.Range(-4, 9).Select(x => (x, y: -4)).ToList();
        game.WaitFor("the prepared bottom row",
            s => row.All(c => c.x <= 2 ? PlayBoard.IsBlock(board.At(s, c.x, c.y)) : PlayBoard.IsEmptyCell(board.At(s, c.x, c.y))),
            s => board.Describe(s, row));

        var (slot, shape) = board.ShapeClosingTheRowGap();

        // Pick it up with its number; the arrows run it into the bottom left corner (it stops at the
        // edges), then out to the gap.
        game.Key((slot + 1).ToString());
        for (int i = 0; i < 9; i++) game.Key("Left");
        for (int i = 0; i < 9; i++) game.Key("Down");
        int x = 5 - shape.Width;
        for (int i = -4; i < x; i++) game.Key("Right");
        var footprint = PlayBoard.Footprint(shape, x, -4);
        var above = footprint.Where(c => c.y > -4).ToList();
        game.WaitFor("the shape's landing markers over the gap", s => footprint.All(c => PlayBoard.IsWarm(board.At(s, c.x, c.y))), s => board.Describe(s, footprint));
        game.Key("Return");
        game.WaitFor("the bottom row cleared, the shape's upper cells left standing",
            s => row.All(c => PlayBoard.IsEmptyCell(board.At(s, c.x, c.y))) && above.All(c => PlayBoard.IsBlock(board.At(s, c.x, c.y))),
            s => $"the row shows {board.Describe(s, row)}; above it {board.Describe(s, above)}");
    }

    static bool IsSliderBlue(Rgb c) => c.b > 140 && c.r < 70 && c.g > 80 && c.g < 150;

    /// <summary>Esc opens the settings; Tab runs to "Comfort" (under the music, effects and adverts switches) and Enter opens it.</summary>
    static void OpenComfort(GameSession game)
    {
        // Esc before the play screen is up would go to the screen before it: wait for the dealt tray.
        new PlayBoard(game, PlayBoard.ClassicCentreY).WaitForTray(0);
        game.QuickKey("Escape");
        var (px, py) = game.ToWindow(-150, 250);
        game.WaitForStill("the settings card", s => IsPaper(s.At(px, py)), s => "the card's corner shows " + s.At(px, py));
        // Tabs sent while the card still fades in reach nothing yet: the game says where each one went.
        game.KeyUntil("Tab", "Comfort");
        game.Key("Return");
    }

    static bool IsPaper(Rgb c) => c.r > 235 && c.g > 220 && c.b > 190;

    /// <summary>Where a slider's fill ends: the sliders' tracks run from x -60 to 140 on the card, music at y 152, effects at 62.</summary>
    static (int x, int y) SliderPoint(GameSession game, bool music, float fraction) => game.ToWindow(-60 + 200 * fraction, music ? 152 : 62);

    static bool ShowsLevel(GameSession game, Screenshot s, bool music, float level) =>
        IsSliderBlue(s.At(SliderPoint(game, music, level - 0.12f).x, SliderPoint(game, music, level - 0.12f).y))
        && !IsSliderBlue(s.At(SliderPoint(game, music, level + 0.12f).x, SliderPoint(game, music, level + 0.12f).y));

    [EndToEndFact]
    public void Volumes_set_with_the_sliders_are_kept_after_a_restart()
    {
        float music, effects;
        using (var game = new GameSession("MainClassic", GameSession.ClassicStartDone))
        {
            OpenComfort(game);
            game.WaitFor("the comfort panel with both sliders full",
                s => ShowsLevel(game, s, true, 0.95f) && IsSliderBlue(s.At(SliderPoint(game, false, 0.85f).x, SliderPoint(game, false, 0.85f).y)),
                s => "music slider at 83%: " + s.At(SliderPoint(game, true, 0.83f).x, SliderPoint(game, true, 0.83f).y));
            // Tab rings the music slider, then the effects one; Left takes 10 % off a press.
            game.KeyUntil("Tab", "MusicVolume");
            for (int i = 0; i < 3; i++) Assert.Equal("MusicVolume", game.Key("Left"));
            game.KeyUntil("Tab", "EffectsVolume");
            for (int i = 0; i < 5; i++) Assert.Equal("EffectsVolume", game.Key("Left"));
            game.WaitFor("music at 70 % and effects at 50 %", s => ShowsLevel(game, s, true, 0.7f) && ShowsLevel(game, s, false, 0.5f),
                s => $"music at 58/82%: {s.At(SliderPoint(game, true, 0.58f).x, SliderPoint(game, true, 0.58f).y)} {s.At(SliderPoint(game, true, 0.82f).x, SliderPoint(game, true, 0.82f).y)}");
            Assert.True(game.CloseBySignal(), "The game did not close by itself on SIGTERM.\n" + game.Output);
            using var prefs = new SqlitePreferences(DataDirectory.PreferencesPath(game.DataDir));
            music = prefs.GetFloat(PrefKeys.MUSIC_VOLUME, -1f);
            effects = prefs.GetFloat(PrefKeys.EFFECTS_VOLUME, -1f);
        }
        Assert.Equal(0.7f, music, 3);
        Assert.Equal(0.5f, effects, 3);

        using var again = new GameSession("MainClassic", p =>
        {
            GameSession.ClassicStartDone(p);
            p.SetFloat(PrefKeys.MUSIC_VOLUME, music);
            p.SetFloat(PrefKeys.EFFECTS_VOLUME, effects);
        });
        OpenComfort(again);
        again.WaitFor("the sliders where they were left", s => ShowsLevel(again, s, true, 0.7f) && ShowsLevel(again, s, false, 0.5f),
            s => $"music at 58/82%: {s.At(SliderPoint(again, true, 0.58f).x, SliderPoint(again, true, 0.58f).y)} {s.At(SliderPoint(again, true, 0.82f).x, SliderPoint(again, true, 0.82f).y)}");
    }
}
