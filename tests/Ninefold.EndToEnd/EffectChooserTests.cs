// Classic play in the real window up to the effect chooser: fifteen shapes played, the two reels
// spin and stop, a tap on one chooses it, and the next tray is dealt.
namespace Ninefold.EndToEnd;

public sealed class EffectChooserTests
{
    static bool IsButtonGreen(Rgb c) => c.g > c.r + 70 && c.g > c.b + 20;

    static bool IsCard(Rgb c) => c.r > 235 && c.g > 235 && c.b > 225;

    [EndToEndFact]
    public void Fifteen_shapes_open_the_chooser_and_a_tapped_reel_deals_the_next_tray()
    {
        using var game = new GameSession("MainClassic", GameSession.ClassicStartDone);
        var board = new PlayBoard(game, PlayBoard.ClassicCentreY);
        for (int drop = 0; drop < 15; drop++)
        {
            int slot = drop % 3;
            var shape = board.WaitForTray(slot);
            var shot = game.Capture();
            var spot = FirstFit(board, shot, shape);
            Assert.True(spot.HasValue, $"drop {drop}: no room for {shape}");
            board.Drop(slot, shape, spot.Value.x, spot.Value.y);
            // The tray's last drop deals the next tray at once: slot 0, empty before, fills again.
            game.WaitFor($"drop {drop}: the shape landed", s => board.SlotEmpty(s, slot) || (slot == 2 && !board.SlotEmpty(s, 0)),
                _ => "the shape is still in its slot");
            // Let a clear finish before the board is read again.
            game.WaitForSteady($"drop {drop}: the board", s => string.Concat(Enumerable.Range(-4, 9).SelectMany(y => Enumerable.Range(-4, 9).Select(x => PlayBoard.IsEmptyCell(board.At(s, x, y)) ? '.' : '#'))));
        }

        // The chooser's reels: white cards left and right of the middle; each offers itself once stopped.
        var reel = game.ToWindow(-108, -5);
        var face = game.ToWindow(-188, -5);
        var hint = game.ToWindow(-108, -129);
        game.WaitForStill("the chooser's first reel stopped and offering itself",
            s => IsCard(s.At(face.x, face.y)) && IsButtonGreen(s.At(hint.x, hint.y)),
            s => $"the reel's card shows {s.At(face.x, face.y)}, its hint {s.At(hint.x, hint.y)}");

        game.Click(reel.x, reel.y);
        game.WaitFor("the chooser gone and a full tray dealt",
            s => !IsCard(s.At(face.x, face.y)) && Enumerable.Range(0, 3).All(k => board.ReadTray(s, k) != null),
            s => $"the reel's place shows {s.At(face.x, face.y)}; slots empty: {string.Join(' ', Enumerable.Range(0, 3).Where(k => board.SlotEmpty(s, k)))}");
    }

    /// <summary>The first lower-left corner, row by row from the bottom, where every cell of the shape is free.</summary>
    static (int x, int y)? FirstFit(PlayBoard board, Screenshot shot, TrayShape shape)
    {
        for (int y = -4; y <= 5 - shape.Height; y++)
            for (int x = -4; x <= 5 - shape.Width; x++)
                if (PlayBoard.Footprint(shape, x, y).All(c => PlayBoard.IsEmptyCell(board.At(shot, c.x, c.y)))) return (x, y);
        return null;
    }
}
