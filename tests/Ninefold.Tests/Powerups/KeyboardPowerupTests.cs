/*
 * Plays one hammer use with key presses alone: Enter hurries the announcement, Tab walks the focus
 * to the hammer, Enter arms it, the arrows aim and Enter fires. What a key does depends on the
 * phase, so the test waits for the panel to go, for the arming debounce to pass and for the firing
 * to end.
 */
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.UI;

namespace Ninefold.Tests.Powerups;

public class KeyboardPowerupTests
{
    [Fact]
    public void APowerupIsArmedAimedAndFiredWithTheKeysAlone()
    {
        var p = new PowerupPlay(cells: """
            .........
            .........
            .........
            .........
            ####.####
            .........
            .........
            .........
            .........
            """);
        var focus = KeyboardFocus.Current!;
        var hammer = p.Item(0);
        // The level's goals are announced first (Enter speeds it along, as a tap does), and it goes by itself.
        Assert.IsType<AnnouncePanel>(focus.TopPanel());
        p.host.PressKey(Key.Enter);
        Assert.True(((AnnouncePanel)focus.TopPanel()!).speedUpDone);
        Assert.True(p.host.AdvanceUntil(() => focus.TopPanel() == null, 8f));
        // Assumes no tab order: it presses up to 20 times and stops once the focus is inside the
        // hammer's item.
        for (int i = 0; i < 20 && focus.focused?.Node.GetComponentInParent<PowerupItem>() != hammer; i++) p.host.PressKey(Key.Tab);
        Assert.True(hammer == focus.focused?.Node.GetComponentInParent<PowerupItem>(), $"focus {focus.focused?.Node.Name} panel {focus.TopPanel()?.Node.Name} held {p.gc.keyHeld} alpha {hammer.Node.EffectiveAlpha} active {hammer.Node.ActiveInHierarchy}");
        p.host.PressKey(Key.Enter);
        p.host.AdvanceSeconds(0.35f);
        Assert.True(p.gc.powerupSet);

        // The arrows run the aim to (2, 0) from the bottom left corner; the ring follows it.
        for (int i = 0; i < 9; i++) p.host.PressKey(Key.Left);
        // Nine presses exceed the eight steps across the board, so the aim ends at (-4, -4)
        // wherever it began. Six right and four up then give (2, 0).
        for (int i = 0; i < 9; i++) p.host.PressKey(Key.Down);
        for (int i = 0; i < 6; i++) p.host.PressKey(Key.Right);
        for (int i = 0; i < 4; i++) p.host.PressKey(Key.Up);
        Assert.Equal(new System.Numerics.Vector2(2, 0), p.gc.keyCursor);
        Assert.True(p.gc.keyAiming);
        p.host.PressKey(Key.Enter);
        p.host.AdvanceFrame();
        Assert.True(p.host.AdvanceUntil(() => !p.bar.firingPowerup, 5f));
        Assert.Null(p.s.At(2, 0)?.HasMatchableBlock());
        Assert.NotNull(p.s.At(1, 0)?.HasMatchableBlock());
        Assert.Equal(2, p.Stock(0));
    }
}
