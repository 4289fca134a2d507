// The real window under Xvfb: the demo screen draws, its tile follows a drag and springs back,
// and its button opens a panel that Esc closes.
namespace Ninefold.EndToEnd;

public sealed class DemoScreenTests
{
    static readonly Rgb SkyBlue = Rgb.Hex("#56B4E9");
    static readonly Rgb Paper = Rgb.Hex("#FFF8EE");

    // The button is shaded top to bottom: judge it by its hue, not one exact colour.
    static bool IsButtonGreen(Rgb c) => c.g > c.r + 60 && c.g > c.b + 10;

    // Where the demo puts things, in design-canvas units.
    const float TileY = -120, ButtonY = 60;

    [EndToEndFact]
    public void Demo_screen_shows_its_button_and_tile_on_a_warm_background()
    {
        using var game = new GameSession();
        var tile = game.ToWindow(0, TileY);
        var button = game.ToWindow(0, ButtonY);
        var corner = game.ToWindow(-230, 400);
        game.WaitFor("the demo screen",
            s => s.At(tile.x, tile.y).Near(SkyBlue) && IsButtonGreen(s.At(button.x - 80, button.y)),
            s => $"the tile shows {s.At(tile.x, tile.y)} and the button {s.At(button.x - 80, button.y)}");
        var bg = game.Capture().At(corner.x, corner.y);
        Assert.True(bg.r > 200 && bg.r > bg.b, $"The background should be warm, was {bg}.");
    }

    /// <summary>
    /// The game keeps its last frame and draws again only what changes: a resized window must still
    /// get the whole frame at its new size, the tile in the new middle and the warm background out to
    /// the new edge (past where the old window ended).
    /// </summary>
    [EndToEndFact]
    public void A_resized_idle_window_is_drawn_whole_at_its_new_size()
    {
        using var game = new GameSession();
        var tile = game.ToWindow(0, TileY);
        game.WaitFor("the tile", s => s.At(tile.x, tile.y).Near(SkyBlue), s => $"the tile's place shows {s.At(tile.x, tile.y)}");

        game.Resize(760, 600);
        // The 9:16 view is as high as the window, in its middle.
        const float k = 600f / (480f * 16f / 9f);
        int tileY = (int)MathF.Round(300 - TileY * k);
        static bool Warm(Rgb c) => c.r > 200 && c.r > c.b;
        game.WaitFor("the tile in the middle of the wider window and the background out to its edge",
            s => s.Width > 640 && s.Height == 600 && s.At(s.Width / 2, tileY).Near(SkyBlue)
                && Warm(s.At(s.Width - 15, 300)) && Warm(s.At(s.Width - 15, 580)) && !s.At(tile.x, tileY).Near(SkyBlue),
            s => $"{s.Width} x {s.Height}: the middle shows {s.At(Math.Min(s.Width / 2, s.Width - 1), Math.Min(tileY, s.Height - 1))}, "
                + $"the right edge {s.At(s.Width - 15, Math.Min(300, s.Height - 1))}");
    }

    /// <summary>Where no window manager holds the window's minimum size, a tool can make it 1 x 1 pixel.</summary>
    [EndToEndFact]
    public void A_window_made_smaller_than_the_smallest_is_brought_back_and_the_game_says_so()
    {
        using var game = new GameSession();
        var tile = game.ToWindow(0, TileY);
        game.WaitFor("the tile", s => s.At(tile.x, tile.y).Near(SkyBlue), s => $"the tile's place shows {s.At(tile.x, tile.y)}");

        game.Resize(1, 1);
        game.WaitFor("the window back at the smallest size, the tile in its middle",
            s => s.Width == 180 && s.Height == 320 && s.At(90, (int)MathF.Round(160 - TileY * 320f / (480f * 16f / 9f))).Near(SkyBlue),
            s => $"{s.Width} x {s.Height}");
        Assert.Contains("The window was made 1x1, smaller than the game's smallest (180x320); it is brought back to that size.", game.Output);
    }

    [EndToEndFact]
    public void Dragged_tile_follows_the_pointer_and_springs_home_on_release()
    {
        using var game = new GameSession();
        var home = game.ToWindow(0, TileY);
        var away = game.ToWindow(120, -300);
        game.WaitForStill("the tile", s => s.At(home.x, home.y).Near(SkyBlue), s => $"the tile's place shows {s.At(home.x, home.y)}");

        game.MoveTo(home.x, home.y);
        game.MouseDown();
        // A held tile grows by a fifth: wait for that, so the press is seen before the pointer moves.
        var rim = game.ToWindow(44, TileY);
        game.WaitFor("the tile to grow under the press", s => s.At(rim.x, rim.y).Near(SkyBlue), s => $"just outside the tile's resting edge shows {s.At(rim.x, rim.y)}");
        game.DragTo(home.x, home.y, away.x, away.y);
        game.WaitFor("the tile under the pointer",
            s => s.At(away.x, away.y).Near(SkyBlue) && !s.At(home.x, home.y).Near(SkyBlue),
            s => $"the pointer's place shows {s.At(away.x, away.y)} and the tile's home {s.At(home.x, home.y)}");

        game.MouseUp();
        game.WaitFor("the tile back home",
            s => s.At(home.x, home.y).Near(SkyBlue) && !s.At(away.x, away.y).Near(SkyBlue),
            s => $"the tile's home shows {s.At(home.x, home.y)} and the drop place {s.At(away.x, away.y)}");
    }

    [EndToEndFact]
    public void Play_opens_the_panel_over_a_dimmed_screen_and_esc_closes_it()
    {
        using var game = new GameSession();
        var button = game.ToWindow(0, ButtonY);
        var centre = game.ToWindow(0, 0);
        var corner = game.ToWindow(-230, 400);
        var before = game.WaitForStill("the button", s => IsButtonGreen(s.At(button.x - 80, button.y)), s => $"the button shows {s.At(button.x - 80, button.y)}");
        var bright = before.At(corner.x, corner.y);

        // A held button shrinks a little: its resting right edge turns to background.
        var edge = game.ToWindow(106, ButtonY);
        game.Click(button.x, button.y, "the button to shrink under the press", s => !IsButtonGreen(s.At(edge.x, edge.y)), s => $"the button's edge shows {s.At(edge.x, edge.y)}");
        game.WaitForStill("the panel's card",
            s => s.At(centre.x, centre.y).Near(Paper, 8) && s.At(corner.x, corner.y).Brightness < bright.Brightness * 0.75,
            s => $"the centre shows {s.At(centre.x, centre.y)} and the corner {s.At(corner.x, corner.y)} (was {bright})");

        // One tap of Esc, down and up within a frame: key presses are queued, so it is never lost.
        Func<Screenshot, bool> closed = s => !s.At(centre.x, centre.y).Near(Paper, 8) && s.At(corner.x, corner.y).Near(bright);
        game.MoveTo(centre.x, centre.y);
        game.QuickKey("Escape");
        game.WaitFor("the panel to close", closed,
            s => $"the centre shows {s.At(centre.x, centre.y)} and the corner {s.At(corner.x, corner.y)}");
    }
}
