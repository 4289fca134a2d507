/*
 * Checks when a BounceButton counts a press as a click, and the sound, squash and tint that go
 * with it. xUnit makes a new instance of the class for each test, so the constructor gives every
 * test its own host, audio device and button, with the click count at zero. Some tests send
 * pointer input through the host, which covers queueing and hit testing, while others call the
 * button's handlers directly to try one rule alone.
 */
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Platform.Audio;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class BounceButtonTests
{
    readonly HeadlessHost host = new();
    readonly BounceButton button;
    readonly SilentAudioBackend device = new();
    int clicks;
    /// <summary>
    /// Recorded inside the click callback, because the order of release animation and click can no
    /// longer be seen once the release has been handled.
    /// </summary>
    bool squashPlayingForwardAtClick;

    static readonly Vector2 At = new(0, 100);
    /// <summary>
    /// 350 units below the button's centre, far outside its height of 80.
    /// </summary>
    static readonly Vector2 Away = new(0, -250);

    public BounceButtonTests()
    {
        var bank = new SoundBank();
        bank.AddGroup("ButtonPop", 1, _ =>
        {
            var b = Synth.Buffer(0.05f);
            Array.Fill(b, 0.2f);
            return b;
        }, 0f);
        // Renders the group at once, so the sound is there for the first press.
        bank.RenderNow();
        var lib = new SoundLibrary(device, bank, new RandomSource(3));
        host.Engine.Services.Set(lib);
        host.Engine.Services.Set<IPreferences>(new MemoryPreferences());
        button = UiKit.Button(host.Engine.SceneRoot, "B", "Go", new Vector2(200, 80), Color.White, new Vector3(At, 0), () =>
        {
            clicks++;
            // The callback is created before the field is assigned but runs only on a click, when
            // the button exists.
            squashPlayingForwardAtClick = button!.tween!.IsPlaying && button.tween.IsForward;
        });
        host.AdvanceFrame();
    }

    [Fact]
    public void Press_pops_and_squashes_and_the_release_clicks_once_after_the_release_animation_starts()
    {
        host.PointerDown(At);
        Assert.True(button.pressed);
        // The sound belongs to the press; the click waits for the release.
        Assert.Equal(1, device.EffectsPlayed);
        Assert.True(button.tween!.IsForward);
        Assert.Equal(0, clicks);
        host.PointerUp();
        Assert.Equal(1, clicks);
        Assert.False(squashPlayingForwardAtClick); // already springing back when the click ran
        Assert.False(button.pressed);
        Assert.Equal(host.Engine.Time.Time, button.lastPress, 3);
    }

    [Theory]
    [InlineData(1)] // a quick tap: press and release within one frame
    [InlineData(3)] // three taps within one frame, as a frantic player or a touchpad gives them
    public void Taps_faster_than_a_frame_each_click_once_in_order(int taps)
    {
        var px = host.ToPixel(At);
        for (int i = 0; i < taps; i++)
        {
            host.Engine.Input.SetMouse(px, true);
            host.Engine.Input.SetMouse(px, false);
        }
        // Allows one frame for each queued change of the mouse button: three taps make six
        // changes. The five further frames below show that nothing is left over to click again.
        host.AdvanceFrames(2 * taps);
        Assert.Equal(taps, clicks);
        host.AdvanceFrames(5);
        Assert.Equal(taps, clicks);
    }

    [Fact]
    public void A_back_key_press_queued_after_a_tap_comes_after_its_click()
    {
        var order = new List<string>();
        host.Engine.BackPressed += () => order.Add($"back after {clicks} clicks");
        var px = host.ToPixel(At);
        host.Engine.Input.SetMouse(px, true);
        host.Engine.Input.SetMouse(px, false);
        // Shares the queue order with the mouse changes, so it must not overtake the release that
        // makes the click.
        host.Engine.Input.QueueBack();
        host.AdvanceFrames(3);
        Assert.Equal(["back after 1 clicks"], order);
    }

    [Fact]
    public void Dragging_off_the_button_loses_the_click()
    {
        host.PointerDown(At);
        host.PointerMove(Away, 3);
        // The press is given up as soon as the pointer leaves, not at the release.
        Assert.False(button.pressed);
        host.PointerMove(At, 3); // back over it: still lost
        host.PointerUp();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_second_press_while_pressed_clicks()
    {
        button.OnPress(true);
        // The second press completes the click and ends the pressed state, so the release that
        // follows finds nothing to do.
        button.OnPress(true);
        Assert.Equal(1, clicks);
        button.OnPress(false); // a release while not pressed does nothing
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_locked_button_and_a_stopped_clock_ignore_presses()
    {
        button.setLock(true);
        host.Click(At);
        Assert.Equal(0, clicks);
        // The lock stops the pop sound as well as the click.
        Assert.Equal(0, device.EffectsPlayed);
        button.setLock(false);

        host.Engine.Time.TimeScale = 0f;
        host.Click(At);
        Assert.Equal(0, clicks);
        Assert.False(button.pressed);
        host.Engine.Time.TimeScale = 1f;
        // The count of 1 shows that the press made while the clock stood still was dropped, not
        // kept for later.
        host.Click(At);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Effects_off_keeps_the_button_quiet_and_on_again_makes_the_next_press_audible()
    {
        SoundControl.TurnEffectsOff();
        host.Click(At);
        Assert.Equal(1, clicks);
        Assert.Equal(0, device.EffectsPlayed);
        SoundControl.TurnEffectsOn();
        host.Click(At);
        // One effect after two clicks: the muted press is not played afterwards.
        Assert.Equal(1, device.EffectsPlayed);
    }

    /// <summary>
    /// The nonUI flag chooses which pair of events the button listens to. While it is off, only
    /// OnPress counts; once it is on, only OnPointerDown and OnPointerUp do.
    /// </summary>
    [Fact]
    public void Raw_pointer_events_count_only_for_world_buttons()
    {
        button.OnPointerDown();
        button.OnPointerUp();
        Assert.Equal(0, clicks);
        button.nonUI = true;
        button.OnPress(true); // UI events are not for world buttons
        Assert.False(button.pressed);
        button.OnPointerDown();
        button.OnPointerUp();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_pressed_tint_comes_and_goes()
    {
        var tex = button.Node.GetComponent<Image>()!;
        button.tex = tex;
        button.pressedCol = new Color(0.5f, 0.5f, 0.5f);
        button.OnPress(true);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), tex.Color);
        button.unPress();
        // The button was built with Color.White, so that is the colour expected back.
        Assert.Equal(Color.White, tex.Color);
    }
}
