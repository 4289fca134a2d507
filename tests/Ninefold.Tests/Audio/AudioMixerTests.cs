/*
 * Runs the audio mixer with no sound device and checks the samples and the memory that come of it.
 * Render stands in for the device: it updates the mixer, then pulls one block, until the asked
 * time is filled. The tests queue effects or music first, render, and compare interleaved samples
 * (left at even places, right at odd) with values worked out from volume, pan and latency. The
 * sounds come from a shared rendered bank, but the memory test builds its own, because it weighs
 * what that bank adds to the heap.
 */
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Platform.Audio;

namespace Ninefold.Tests.Audio;

[Collection(RenderedSoundsCollection.Name)]
public sealed class AudioMixerTests(RenderedSoundsFixture sounds)
{
    // What a device asks for at a time.
    const int Period = 512;

    /// <summary>
    /// Returns interleaved stereo, so the array has two floats a frame and the last block may be
    /// shorter than a period. The mixer keeps its state between calls: a second call carries on
    /// where the first stopped.
    /// </summary>
    static float[] Render(AudioMixer mixer, float seconds)
    {
        var output = new float[Synth.At(seconds) * 2];
        for (int at = 0; at < output.Length; at += Period * 2)
        {
            // Update comes before each block because it tops up the music's ring; a long render
            // without it would run the ring dry.
            mixer.Update();
            mixer.Render(output.AsSpan(at, Math.Min(Period * 2, output.Length - at)));
        }
        return output;
    }

    static float[] Tone(float seconds, float level) => Enumerable.Repeat(level, Synth.At(seconds)).ToArray();

    [Fact]
    public void An_effect_plays_at_its_volume_and_pan_and_the_oldest_voice_gives_way()
    {
        var mixer = new AudioMixer();
        int clip = mixer.CreateClip(PcmClip.FromFloat(Tone(0.5f, 0.5f), 1, Synth.SampleRate));
        mixer.PlayEffect(clip, 0.8f, 1f, 0f);
        var s = Render(mixer, 0.1f);
        // Centred: each side gets the power-keeping half.
        Assert.Equal(0.4f * 0.7071f, s[2000], 3);
        Assert.Equal(s[2000], s[2001], 4);

        // Hard right: all of it on the right. (The master's look-ahead delays everything a little.)
        mixer.PlayEffect(clip, 1f, 1f, 1f);
        s = Render(mixer, 0.05f);
        // Ten frames past the latency, when the new voice has come through. The first tone lasts
        // 0.5 s and still sounds, so the left stays at 0.283 and the right rises to 0.783.
        int at = 2 * (mixer.LatencyFrames + 10);
        Assert.Equal(0.4f * 0.7071f, s[at], 3);
        Assert.Equal(0.4f * 0.7071f + 0.5f, s[at + 1], 3);

        // Forty at once: only the newest thirty-two sound, the first voices are taken over.
        for (int i = 0; i < 40; i++) mixer.PlayEffect(clip, 0.01f, 1f, 0f);
        s = Render(mixer, 0.05f);
        // Each voice gives 0.01 * 0.5 = 0.005 before the pan. Both earlier tones would still be
        // sounding here, so the sum of about 0.113 holds only if they were taken over too.
        Assert.Equal(32 * 0.005f * 0.7071f, s[at], 3);
    }

    [Fact]
    public void Music_comes_through_its_ring_unchanged_a_bounded_number_of_chunks_a_frame()
    {
        var mixer = new AudioMixer();
        var reference = sounds.Bank.OpenMusic("Tiny_footsteps")!;
        // A second stream of the same piece, read directly, gives the samples the mixer should
        // pass on at half volume.
        var expected = new float[Synth.At(3f) * 2];
        reference.Read(expected);

        int handle = mixer.PlayMusic(sounds.Bank.OpenMusic("Tiny_footsteps")!, 0.5f);
        Assert.True(mixer.IsMusicPlaying(handle));
        // A frame makes at most its share, however much room the ring has.
        Assert.InRange(mixer.Feed(2), 0, 2);
        var s = Render(mixer, 3f);
        int lag = 2 * mixer.LatencyFrames;
        // The step of 97 is odd, so the samples compared fall on both channels in turn.
        for (int i = 0; i + lag < s.Length; i += 97) Assert.Equal(expected[i] * 0.5f, s[i + lag], 4);

        mixer.StopMusic(handle);
        var tail = Render(mixer, 0.1f);
        // Stopped with a short fade, not a click, then let go.
        Assert.True(MathF.Abs(tail[2]) <= MathF.Abs(s[^2]) + 0.01f);
        // The second half must be exactly zero: the fade and the mixer's delay together have to
        // end within 0.05 s.
        Assert.True(Synth.Peak(tail[(tail.Length / 2)..]) == 0f);
        Assert.False(mixer.IsMusicPlaying(handle));
    }

    [Fact]
    public void Making_and_mixing_music_and_effects_allocates_nothing_once_playing()
    {
        var mixer = new AudioMixer();
        int clip = mixer.CreateClip(sounds.Bank.GroupVariation("BlockClear", 0)!);
        mixer.PlayMusic(sounds.Bank.OpenMusic("StrollRoll")!, 1f);
        var output = new float[Period * 2];
        void Play(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                if (f % 20 == 0) mixer.PlayEffect(clip, 0.5f, 1.02f, -0.3f);
                mixer.Update();
                mixer.Render(output);
            }
        }
        // The first hundred frames are a warm-up, so that one-time allocations fall outside the
        // measured run.
        Play(100);
        Assert.Equal(0, SteadyAllocations.Measure(() => Play(300), frames: 1));
    }

    [Fact]
    public void The_loudest_moment_the_game_can_make_stays_under_full_scale_with_the_limiter_only_trimming()
    {
        // A drop that clears lines and sets off a TNT block (which booms as a bomb too), over music.
        string[] groups = { "BlockPlace", "BlockClear", "BombExplode", "TNTExplode" };
        // Each delay lays the explosions over a different moment of the drop's sounds. Mixer and
        // music are new each time, so the deepest limiting belongs to that delay alone.
        foreach (float offset in new[] { 0f, 0.02f, 0.06f, 0.15f })
        {
            var mixer = new AudioMixer();
            var music = sounds.Bank.OpenMusic("Just_so_happy")!;
            // Into the first tune, past the quieter intro.
            var skip = new float[music.LoopStartFrame * 2];
            music.Read(skip);
            mixer.PlayMusic(music, 1f);
            var loudest = groups.Select(g => Loudest(sounds.Bank, g)).ToArray();
            var ids = loudest.Select(mixer.CreateClip).ToArray();
            mixer.PlayEffect(ids[0], 1f, 1f, 0f);
            mixer.PlayEffect(ids[1], 1f, 1f, 0f);
            Render(mixer, offset);
            mixer.PlayEffect(ids[2], 1f, 1f, 0f);
            mixer.PlayEffect(ids[3], 1f, 1f, 0f);
            var s = Render(mixer, 2f);
            float peak = Loudness.Db(Synth.Peak(s));
            // -0.3 dBFS is about 0.966 of full scale. The next check bounds the limiter's work,
            // since a peak held down by heavy limiting would pass this one.
            Assert.True(peak < -0.3f, $"explosions {offset * 1000:F0} ms after the drop peak at {peak:F2} dBFS");
            Assert.True(mixer.DeepestLimitingDb > -6f, $"the limiter had to take {-mixer.DeepestLimitingDb:F1} dB off");
        }
    }

    // The variation of a group with the highest peak.
    static PcmClip Loudest(SoundBank bank, string group)
    {
        var def = bank.Groups[bank.GroupIndex(group)];
        // The cast to int is needed: Math.Abs of the 16-bit value -32768 throws, as its positive
        // has no place in a short.
        return Enumerable.Range(0, def.Variations).Select(v => bank.GroupVariation(group, v)!)
            .MaxBy(c => c.Pcm.Max(x => Math.Abs((int)x)))!;
    }
}

/// <summary>
/// GC.GetTotalMemory counts the whole process's heap, so tests running alongside would spoil the
/// difference taken here.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioMemoryCollection
{
    public const string Name = "Audio memory";
}

[Collection(AudioMemoryCollection.Name)]
public sealed class AudioMemoryTests
{
    [Fact]
    public void Audio_holds_one_16_bit_copy_of_the_effects_and_the_music_stream_buffers()
    {
        long before = GC.GetTotalMemory(forceFullCollection: true);
        var bank = SoundDesign.CreateBank();
        bank.RenderNow();
        var mixer = new AudioMixer();
        var lib = new SoundLibrary(mixer, bank, new RandomSource(3));
        lib.Update(1f / 60f);
        Assert.True(lib.AllLoaded);
        lib.PlayClip("StrollRoll");
        var output = new float[735 * 2];
        for (int frame = 0; frame < 120; frame++)
        {
            if (frame % 10 == 0) lib.PlayGroup("BlockClear");
            lib.Update(1f / 60f);
            mixer.Render(output);
        }
        long held = GC.GetTotalMemory(forceFullCollection: true) - before;

        long effects = 0;
        for (int g = 0; g < bank.Groups.Count; g++)
            for (int v = 0; v < bank.Groups[g].Variations; v++) effects += bank.GroupVariation(g, v)!.Bytes;
        Assert.Equal(effects, mixer.ClipBytes);
        // The fifth on top leaves room for bookkeeping; a second full copy of the effects would go
        // far over it.
        long budget = (long)(1.2 * (effects + mixer.StreamBufferBytes));
        Assert.True(held <= budget, $"audio holds {held / 1e6:F1} MB for {effects / 1e6:F1} MB of effects and {mixer.StreamBufferBytes / 1e6:F2} MB of stream buffers");
        // Without this the collector could reclaim the library before the second reading, and the
        // audio would seem to hold less than it does.
        GC.KeepAlive(lib);
    }
}
