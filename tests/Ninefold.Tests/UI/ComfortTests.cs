/*
 * Runs the comfort options (reduced motion, the two volumes, high contrast) on a headless board
 * and checks what they change and what they must leave alone. Session plays one scripted stretch
 * of 90 frames and returns its timings, so the first fact can hold a run with motion against one
 * without. The other tests build a board of their own. The board comes before the calls to
 * Comfort, which are static, because the results are read back through that board's prefs and
 * engine.
 */
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;
using TestBoard = Ninefold.Tests.Board.Board;

namespace Ninefold.Tests.UI;

public class ComfortTests
{
    const string BottomRowFull = """
        . . . . . . . . .
        . . . . . . . . .
        . . . . . . . . .
        . . . . . . . . .
        . . . . . . . . .
        . . . . . . . . .
        . . . . . . . . .
        . . . . . . . . .
        1 1 1 1 1 1 1 1 1
        """;

    /// <summary>A clear, a board shake and a flight, frame by frame: when the rules' waits end, and where things went.</summary>
    static (float hold, int inputBackFrame, int flightDoneFrame, bool boardMoved, bool flewBetween) Session(bool reduceMotion)
    {
        // The same seed for both sessions leaves the reduce-motion setting as the only difference
        // between them.
        var b = TestBoard.Classic(seed: 4);
        // Set before the clear, the shake and the flight begin, so that all three start under the
        // setting being measured.
        Comfort.SetReduceMotion(reduceMotion);
        b.Fill(BottomRowFull);
        b.gc.CheckBlocksToClear(true, false);
        // holdTime is a point on the engine's clock. Taking away the current time leaves a length,
        // which two separate sessions can compare.
        float hold = b.gc.holdTime - b.engine.Time.Time;

        var board = b.gc.boardParent!;
        // Taken before the shake starts, as the resting place that later frames are compared with.
        var home = board.LocalPosition;
        b.gc.RockBoard();
        var flyer = b.engine.SceneRoot.AddChild("Flyer");
        var flight = TweenPosition.Begin(flyer, 0.5f, new Vector3(300, 0, 0));
        int done = -1;
        flight.OnFinished.Add(() => done = b.engine.Time.FrameCount);
        bool moved = false, between = false;
        int back = -1;
        // At 60 frames a second this is 1.5 s, three times the flight's 0.5 s, which leaves room
        // for the waits to end as well.
        for (int i = 0; i < 90; i++)
        {
            b.host.AdvanceFrame();
            if (board.LocalPosition != home) moved = true;
            float x = flyer.LocalPosition.X;
            // The margin of 1 leaves out both ends: a node that jumps from 0 to 300 never counts
            // as between, one that glides does.
            if (x > 1f && x < 299f) between = true;
            // Only the first frame with touch back is kept; -1 means that it has not come back
            // yet.
            if (back < 0 && b.gc.touchActive) back = b.engine.Time.FrameCount;
        }
        // Gliding or fading, the flyer must end at its target and fully opaque, so a fade has to
        // bring the alpha back to 1.
        Assert.Equal(300f, flyer.LocalPosition.X, 3);
        Assert.Equal(1f, flyer.Alpha, 3);
        return (hold, back, done, moved, between);
    }

    [Fact]
    public void ReduceMotionKeepsEveryWaitButStillsShakesAndTurnsFlightsIntoFades()
    {
        var moving = Session(false);
        var still = Session(true);
        Assert.Equal(moving.hold, still.hold, 4);
        Assert.Equal(moving.inputBackFrame, still.inputBackFrame);
        Assert.Equal(moving.flightDoneFrame, still.flightDoneFrame);
        // The frames were found equal above, so a frame greater than 0 here also rules out -1,
        // touch never coming back, for the still run. The tuple is printed if the check fails.
        Assert.True(moving.boardMoved && moving.flewBetween && moving.inputBackFrame > 0, moving.ToString());
        Assert.False(still.boardMoved);
        Assert.False(still.flewBetween);
    }

    [Fact]
    public void BobbingAndRockingHoldStillMidwayWithReduceMotion()
    {
        var b = TestBoard.Classic();
        Comfort.SetReduceMotion(true);
        var n = b.engine.SceneRoot.AddChild("Bobber");
        var bob = n.AddComponent<TweenPosition>();
        // From and To lie evenly about zero, here and in the rotation from -6 to 6, so the
        // midpoint that the loop expects is exactly zero.
        bob.From = new Vector3(0, -10, 0);
        bob.To = new Vector3(0, 10, 0);
        bob.Style = TweenStyle.PingPong;
        var rock = n.AddComponent<TweenRotation>();
        rock.From = -6;
        rock.To = 6;
        rock.Style = TweenStyle.PingPong;
        // A swerve out and back (a flying goal block's bend) holds still too, and stays where it began.
        var inner = n.AddChild("Inner");
        var swerve = TweenPosition.Begin(inner, 0.4f, new Vector3(120, 0, 0));
        swerve.Curve = Curve.Pulse;
        // 40 frames are about 0.67 s, longer than the swerve's 0.4 s. Checking inside the loop
        // catches movement on a single frame, which a check at the end would miss.
        for (int i = 0; i < 40; i++)
        {
            b.host.AdvanceFrame();
            Assert.Equal(Vector3.Zero, n.LocalPosition);
            Assert.Equal(0f, n.LocalRotation);
            Assert.Equal(0f, inner.LocalPosition.X, 3);
            // The swerve ends where it began, so unlike the flight in Session it gets no fade in
            // its place.
            Assert.Equal(1f, inner.Alpha);
        }
    }

    [Fact]
    public void SettingsAreKeptInTheStoreAndVolumesReachTheMixer()
    {
        var b = TestBoard.Classic();
        Comfort.SetMusicVolume(0.35f);
        Comfort.SetEffectsVolume(0.62f);
        Comfort.SetHighContrast(true);
        Comfort.SetReduceMotion(true);
        Assert.Equal(0.35f, b.prefs.GetFloat(PrefKeys.MUSIC_VOLUME), 3);
        // 0.62 comes back as 0.6 while 0.35 is kept, as steps of 0.05 give: 0.62 / 0.05 = 12.4, so
        // 12 steps.
        Assert.Equal(0.6f, b.prefs.GetFloat(PrefKeys.EFFECTS_VOLUME), 3);
        Assert.Equal(1, b.prefs.GetInt(PrefKeys.HIGH_CONTRAST));
        Assert.Equal(0.35f, SoundControl.GetMusicVolume(), 3);
        Assert.Equal(0.6f, SoundControl.GetEffectsVolume(), 3);
        Assert.True(b.engine.SceneRoot.GetComponentInChildren<HighContrastGrid>()!.Node.Find("Lines")!.ActiveSelf);

        // Music switched off and on again comes back at the slider's level, not at full volume.
        SoundControl.TurnMusicOff();
        Assert.Equal(0f, SoundControl.GetMusicVolume());
        SoundControl.TurnMusicOn(false);
        Assert.Equal(0.35f, SoundControl.GetMusicVolume(), 3);
    }

    [Fact]
    public void TheComfortPanelOpensOverTheSettingsAndTheKeysMoveItsSliders()
    {
        var b = TestBoard.Classic();
        b.gc.OpenSettings();
        b.host.AdvanceSeconds(0.5f);
        var focus = KeyboardFocus.Current!;
        while (focus.focused?.Node.Name != "Comfort") b.host.PressKey(Key.Tab);
        b.host.PressKey(Key.Enter);
        b.host.AdvanceSeconds(0.5f);
        var comfort = Assert.IsType<ComfortPanel>(focus.TopPanel());
        // Drawn over the settings panel it came from.
        Assert.True(comfort.Node.SortingOrder > b.gc.settingsPanel!.SortingOrder);
        b.host.PressKey(Key.Tab);
        Assert.Same(comfort.musicSlider, focus.focused);
        b.host.PressKey(Key.Left);
        b.host.PressKey(Key.Left);
        // Two presses to the left end at 0.8, which from full volume is 0.1 a press.
        Assert.Equal(0.8f, b.prefs.GetFloat(PrefKeys.MUSIC_VOLUME), 3);
        b.host.PressBack();
        b.host.AdvanceSeconds(0.5f);
        Assert.IsNotType<ComfortPanel>(focus.TopPanel());
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(-2f, 0f)]
    public void AStoredVolumeOutOfRangeIsBroughtIntoRange(float stored, float used)
    {
        // The bad value has to be in the store before the board starts, hence the setup callback
        // and not a later call to Comfort. NaN needs a case of its own, since it compares false
        // with both limits and would slip through a plain clamp.
        var b = TestBoard.FromText("", setup: p => p.SetFloat(PrefKeys.MUSIC_VOLUME, stored));
        Assert.Equal(used, Comfort.MusicVolume);
        Assert.Equal(used, SoundControl.GetMusicVolume());
        Assert.NotNull(b);
    }
}
