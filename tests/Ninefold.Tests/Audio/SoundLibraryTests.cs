/*
 * Checks how the sound library picks, delays, fades and uploads sounds, using a silent device that
 * only records what it is asked to do. Make joins a small bank of flat tones, a new device and a
 * random source with a fixed seed, so tests share no state and picks repeat from run to run. Time
 * passes for the library only through Update, which Run calls in steps of a sixtieth of a second.
 * Tests therefore give an order, run some seconds, and read the device's counters or the library's
 * own state.
 */
using Ninefold.Platform;
using Ninefold.Platform.Audio;

namespace Ninefold.Tests.Audio;

public sealed class SoundLibraryTests
{
    const float Frame = 1f / 60f;

    // A tiny bank: renders in no time, so every test can own one.
    static SoundBank SmallBank(bool render = true)
    {
        var bank = new SoundBank();
        // Three variations at levels 0.5, 0.6 and 0.7. With the single Thud the bank holds four
        // effects, the number the upload test counts on.
        bank.AddGroup("Pop", 3, v => Tone(0.05f, 0.5f + 0.1f * v), SoundKind.Interface, pitchJitter: 0.05f);
        bank.AddGroup("Thud", 1, _ => Tone(0.05f, 0.5f), SoundKind.Placement, pitchJitter: 0f);
        // Stereo: two samples a frame, so "One" lasts 2 s and "Two" 4 s.
        bank.AddMusic("One", loop => new PcmStream(PcmClip.FromFloat(Tone(4f, 0.3f), 2, Synth.SampleRate), loop));
        bank.AddMusic("Two", loop => new PcmStream(PcmClip.FromFloat(Tone(8f, 0.3f), 2, Synth.SampleRate), loop));
        if (render) bank.RenderNow();
        return bank;
    }

    static float[] Tone(float seconds, float level)
    {
        var b = Synth.Buffer(seconds);
        Array.Fill(b, level);
        return b;
    }

    /// <summary>
    /// With render left true the bank is ready before the library is built, and tests play effects
    /// without a first Update: the constructor has to take them up. With false, effects stay silent
    /// until the bank is rendered and an Update follows.
    /// </summary>
    static (SoundLibrary lib, SilentAudioBackend dev) Make(bool render = true)
    {
        var dev = new SilentAudioBackend();
        return (new SoundLibrary(dev, SmallBank(render), new RandomSource(5)), dev);
    }

    static void Run(SoundLibrary lib, float seconds)
    {
        // The small margin keeps rounding in the summed time from adding a frame: one second is 60
        // updates, not 61.
        for (float t = 0; t < seconds - 1e-4f; t += Frame) lib.Update(Frame);
    }

    [Fact]
    public void Effects_volume_zero_silences_every_group_including_queued_ones()
    {
        var (lib, dev) = Make();
        // True here means accepted, not heard: the effect waits in the queue for half a second.
        Assert.True(lib.PlayGroup("Pop", 1f, delaySeconds: 0.5f));
        lib.EffectsVolume = 0f;
        Assert.False(lib.PlayGroup("Pop"));
        Assert.False(lib.PlayGroup("Thud"));
        // The queued Pop falls due half way through this second, while the volume is zero, and
        // must not reach the device.
        Run(lib, 1f);
        Assert.Equal(0, dev.EffectsPlayed);

        lib.EffectsVolume = 0.5f;
        Assert.True(lib.PlayGroup("Thud", 0.8f));
        Assert.Equal(1, dev.EffectsPlayed);
        // The device gets the product of the call's volume and the effects volume, 0.8 * 0.5.
        Assert.Equal(0.4f, dev.LastEffectVolume, 3);
    }

    [Fact]
    public async Task Held_back_the_bank_renders_once_let_go_and_music_plays_meanwhile()
    {
        var bank = SmallBank(render: false);
        int opened = 0;
        // Nothing in this test plays this piece, so a count above zero can only come from the bank
        // opening it ahead while rendering. The count is kept with Interlocked because that may
        // happen on another thread.
        bank.AddMusic("Counted", loop =>
        {
            Interlocked.Increment(ref opened);
            return new PcmStream(PcmClip.FromFloat(Tone(1f, 0.3f), 2, Synth.SampleRate), loop);
        });
        var go = new TaskCompletionSource();
        var rendering = bank.StartRendering(go.Task);
        var dev = new SilentAudioBackend();
        var lib = new SoundLibrary(dev, bank, new RandomSource(5));
        // Music asked for is opened there and then; nothing is made ahead yet.
        Assert.True(lib.PlayClip("One"));
        Assert.Equal(1, dev.MusicStarted);
        // The 100 ms delay has to win the race: rendering that finished before the gate opened
        // would be the task returned, and fail the check.
        Assert.NotSame(rendering, await Task.WhenAny(rendering, Task.Delay(100)));
        Assert.Equal(0, Volatile.Read(ref opened));
        Assert.False(lib.PlayGroup("Pop"));
        Assert.Null(bank.GroupVariation("Pop", 0));

        go.SetResult();
        // The time limit turns a rendering that never ends into a failure instead of a test run
        // that hangs.
        await rendering.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(bank.IsComplete);
        Assert.Equal(1, Volatile.Read(ref opened));
        // A finished bank is not enough by itself: this Update hands the rendered effects to the
        // device.
        lib.Update(Frame);
        Assert.True(lib.AllLoaded);
        Assert.True(lib.PlayGroup("Pop"));
        Assert.Equal(1, dev.EffectsPlayed);
    }

    [Fact]
    public void A_group_never_repeats_a_variation_twice_running_and_uses_them_all()
    {
        var (lib, dev) = Make();
        // No clip has the handle -1, so the first pick passes the comparison whatever it is.
        int last = -1;
        for (int i = 0; i < 200; i++)
        {
            lib.PlayGroup("Pop");
            Assert.NotEqual(last, dev.LastEffectClip);
            Assert.InRange(dev.LastEffectPitch, 0.95f, 1.05f);
            last = dev.LastEffectClip;
        }
        Assert.Equal(3, dev.EffectsByClip.Count);
        // An even spread of 200 plays is about 67 for each variation; fewer than 40 would show a
        // lopsided pick.
        Assert.All(dev.EffectsByClip.Values, n => Assert.InRange(n, 40, 160));
    }

    [Fact]
    public void Unknown_names_play_nothing_and_do_not_throw()
    {
        var (lib, dev) = Make();
        Assert.False(lib.PlayGroup("NoSuchGroup"));
        Assert.False(lib.PlayGroup(null!));
        Assert.False(lib.PlayClip("NoSuchClip"));
        Assert.Equal(0, dev.EffectsPlayed);
        Assert.Equal(0, dev.MusicStarted);
        Assert.Null(lib.CurrentClip);
    }

    [Fact]
    public void Effects_not_rendered_yet_stay_silent_while_music_needs_no_rendering()
    {
        var (lib, dev) = Make(render: false);
        Assert.False(lib.PlayGroup("Pop"));
        Assert.True(lib.PlayClip("Two"));
        lib.Update(Frame);
        Assert.Equal(1, dev.MusicStarted);
        Assert.Equal("Two", lib.CurrentClip);
        Assert.False(lib.AllLoaded);

        // Renders on this thread and returns when done, so the very next Update can load
        // everything.
        lib.Bank.RenderNow();
        lib.Update(Frame);
        Assert.True(lib.AllLoaded);
        Assert.True(lib.PlayGroup("Pop"));
    }

    [Fact]
    public void An_upload_budget_spreads_the_effects_over_updates()
    {
        // Nothing rendered at construction, as on the desktop, where rendering has only just begun.
        var dev = new SilentAudioBackend();
        var lib = new SoundLibrary(dev, SmallBank(render: false), new RandomSource(5)) { UploadsPerUpdate = 2 };
        lib.Bank.RenderNow();
        Assert.True(lib.PlayClip("One"));
        int[] counts = new int[3];
        // The third update has nothing left to upload, and shows that effects already on the
        // device are not sent again.
        for (int i = 0; i < counts.Length; i++)
        {
            lib.Update(Frame);
            counts[i] = dev.ClipCount;
        }
        // Four effects, two a frame; music is streamed, never uploaded.
        Assert.Equal([2, 4, 4], counts);
        Assert.True(lib.AllLoaded);
        Assert.Equal(1, dev.MusicStarted);
        Assert.True(lib.PlayGroup("Pop"));
    }

    [Fact]
    public void A_delayed_effect_plays_when_its_delay_has_passed()
    {
        var (lib, dev) = Make();
        lib.PlayGroup("Thud", 1f, delaySeconds: 0.3f);
        // 15 frames, short of the 18 that make 0.3 s; the next run adds six and passes it.
        Run(lib, 0.25f);
        Assert.Equal(0, dev.EffectsPlayed);
        Run(lib, 0.1f);
        Assert.Equal(1, dev.EffectsPlayed);
    }

    [Fact]
    public void Next_clip_stops_the_current_one_and_walks_the_playlist_in_order()
    {
        var (lib, dev) = Make();
        lib.PlayClip("One");
        // The device keeps one volume per sounding piece, keyed by its handle, so Single also
        // proves that just one is playing.
        int first = dev.MusicVolumes.Keys.Single();
        Assert.Equal(1f, dev.MusicVolumes[first], 3);

        lib.NextClip();
        Assert.Equal("Two", lib.CurrentClip);
        Assert.False(dev.MusicVolumes.ContainsKey(first));
        Assert.Single(dev.MusicVolumes);

        // Two pieces make the whole playlist, so the step after "Two" wraps to "One". That is a
        // new start, the third, not a return to the first handle.
        lib.NextClip();
        Assert.Equal("One", lib.CurrentClip);
        Assert.Equal(3, dev.MusicStarted);
    }

    [Fact]
    public void Fades_reach_their_target_volume_and_setting_a_volume_cancels_them()
    {
        var (lib, dev) = Make();
        lib.PlayClip("Two");
        lib.FadePlaylistVolume(0f, 1f);
        Run(lib, 0.5f);
        Assert.InRange(lib.PlaylistVolume, 0.45f, 0.55f);
        // 1.1 s in all, a little beyond the one-second fade. The volume must stop at exactly 0 and
        // not run past it.
        Run(lib, 0.6f);
        Assert.Equal(0f, lib.PlaylistVolume);
        Assert.False(lib.IsFading);
        Assert.Equal(0f, dev.MusicVolumes.Values.Single());

        lib.FadePlaylistVolume(1f, 1f);
        Run(lib, 1.1f);
        Assert.Equal(1f, lib.PlaylistVolume);
        Assert.Equal(1f, dev.MusicVolumes.Values.Single());

        lib.FadePlaylistVolume(0f, 1f);
        Run(lib, 0.5f);
        // Set half way through the fade. Were the fade still alive, the second that follows would
        // bring the volume down to 0.
        lib.PlaylistVolume = 1f;
        Run(lib, 1f);
        Assert.Equal(1f, lib.PlaylistVolume);
    }

    [Fact]
    public void Pause_and_resume_reach_the_device_and_asking_for_the_paused_clip_resumes_it()
    {
        var (lib, dev) = Make();
        lib.PlayClip("One");
        Run(lib, 0.5f);
        lib.PausePlaylist();
        Assert.True(dev.MusicPaused);
        Assert.True(lib.IsPaused);
        float at = lib.ClipTime;
        Run(lib, 1f);
        // Exact equality is meant: updates during a pause must add nothing to the clip's time.
        Assert.Equal(at, lib.ClipTime);

        lib.PlayClip("One");
        Assert.False(dev.MusicPaused);
        Assert.Equal(1, dev.MusicStarted);

        lib.PausePlaylist();
        lib.ResumePlaylist();
        Assert.False(dev.MusicPaused);
        // One resume came from asking for the paused clip again, the other from ResumePlaylist.
        // The start count stays at one, as the piece was never reopened.
        Assert.Equal(2, dev.ResumeCalls);
    }

    [Fact]
    public void Stop_after_current_lets_the_clip_finish_then_stops()
    {
        var (lib, dev) = Make();
        lib.PlayClip("One");
        Run(lib, 1.5f);
        // "One" lasts 2 s and loops unless told otherwise, so the request must end it at the close
        // of its pass. At 1.9 s it still plays; at 2.1 s it is gone.
        lib.StopPlaylistAfterCurrentClip();
        Run(lib, 0.4f);
        Assert.Equal("One", lib.CurrentClip);
        Run(lib, 0.2f);
        Assert.Null(lib.CurrentClip);
        Assert.Equal(1, dev.MusicStopped);
    }

    [Fact]
    public void A_looping_clip_plays_on_while_a_non_looping_one_hands_over_to_the_next()
    {
        var (lib, dev) = Make();
        lib.PlayClip("One");
        // Two and a half passes of the 2 s piece with a single start: the stream loops by itself,
        // and the library does not restart it.
        Run(lib, 5f);
        Assert.Equal("One", lib.CurrentClip);
        Assert.Equal(1, dev.MusicStarted);

        lib.PlayClip("Two", loop: false);
        Run(lib, 3.9f);
        Assert.Equal("Two", lib.CurrentClip);
        // 4.1 s in all, just past the 4 s of "Two". The playlist then wraps to "One", which makes
        // the third start.
        Run(lib, 0.2f);
        Assert.Equal("One", lib.CurrentClip);
        Assert.Equal(3, dev.MusicStarted);
    }

    [Fact]
    public void Steady_play_allocates_nothing()
    {
        var (lib, _) = Make();
        lib.PlayClip("One");
        // The first run warms up code and buffers; the same ten seconds are then measured and must
        // allocate nothing.
        Play(lib);
        Assert.Equal(0, SteadyAllocations.Measure(() => Play(lib), frames: 1));
    }

    static void Play(SoundLibrary lib)
    {
        for (int i = 0; i < 600; i++)
        {
            lib.PlayGroup("Pop");
            // A delay of 0.05 s is about three frames, so the queue is filled and emptied all the
            // way through.
            lib.PlayGroup("Thud", 1f, 0.05f);
            // A fade starts every 100 frames, down at 0, 200 and 400 and up at 100, 300 and 500.
            // Each takes about 30 frames, so it ends before the next, and a run finishes at full
            // volume, ready to be repeated.
            if (i % 100 == 0) lib.FadePlaylistVolume(i % 200 == 0 ? 0f : 1f, 0.5f);
            lib.Update(Frame);
        }
    }
}
