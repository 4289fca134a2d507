/*
 * Plays one long journey with keys alone: start menu, classic board, back to the menu, then the
 * story's house. TabTo moves the focus to a named button and Enter presses it. Each change of
 * screen is awaited with AdvanceUntil before the next key, since a key sent too early would reach
 * the old screen.
 */
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Tests.Outcome;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class KeyboardFlowTests
{
    static void TabTo(GameHost g, string name)
    {
        var focus = KeyboardFocus.Current!;
        // At most 30 presses, and none if the button already has the focus. The assert then names
        // the button that could not be reached.
        for (int i = 0; i < 30 && focus.focused?.Node.Name != name; i++) g.host.PressKey(Key.Tab);
        Assert.Equal(name, focus.focused?.Node.Name);
    }

    [Fact]
    public void TheKeysAloneGoFromTheMenuToClassicPlayAndBackAndOnToTheHouse()
    {
        var g = new GameHost(p =>
        {
            p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
            p.SetInt(GameController.HAS_DONE_CLASSIC_START, 1);
            p.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
            // 900 lies above the 800 points that the unlock hint asks for, so the story can be
            // entered later on.
            p.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 900);
            p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 4);
        });
        g.Open(ScreenNames.StartClassic);
        g.Settle(1f);
        TabTo(g, "ClassicButton");
        g.host.PressKey(Key.Enter);
        // The screen's name alone is not enough: keys can play only once the level is active and
        // takes touches.
        Assert.True(g.host.AdvanceUntil(() => g.Screen == ScreenNames.MainClassic && GameController.getGameController() is { levelActive: true, touchActive: true }, 5f));
        var gc = GameController.getGameController()!;

        // A shape picked with 1 and dropped where it fits.
        g.host.PressKey(Key.Digit1);
        Assert.True(gc.keyHeld);
        // Moves up only until the shape fits; nine presses cover the height of the board.
        for (int i = 0; i < 9 && !gc.ValidSpot; i++) g.host.PressKey(Key.Up);
        g.host.PressKey(Key.Enter);
        g.host.AdvanceSeconds(1f);
        Assert.True(gc.GetScore() > 0);

        // Esc, the main menu, and the story's house.
        g.host.PressBack();
        g.Settle();
        TabTo(g, "Home");
        g.host.PressKey(Key.Enter);
        Assert.True(g.host.AdvanceUntil(() => g.Screen == ScreenNames.StartClassic, 5f));
        g.Settle(1f);
        TabTo(g, "StoryButton");
        g.host.PressKey(Key.Enter);
        Assert.True(g.host.AdvanceUntil(() => g.Screen == ScreenNames.BuildScene, 8f));
        // Pip's welcome chat goes on with Enter, line by line, until it is gone.
        for (int i = 0; i < 20 && g.FindAnywhere("CharacterChat1") != null; i++)
        {
            // Gives each line time to appear before Enter moves it on.
            g.host.AdvanceSeconds(0.8f);
            g.host.PressKey(Key.Enter);
        }
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere("CharacterChat1") == null, 4f));
    }
}
