/*
 * Exercises the static SoundControl calls over a SoundLibrary whose silent backend counts the
 * effects and music clips it is asked to start. Make starts a fresh headless game with its own
 * in-memory preferences, and later SoundControl calls act on that newest game, so each test must
 * call Make first. Tests then switch effects or music, advance the host and compare the library's
 * state, the backend's counts and the stored keys.
 */
using Ninefold.Platform.Audio;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Tests.Audio;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

/// <summary>
/// Tests in one xUnit collection run one after another, which matters here because SoundControl is
/// static and two games at once would share its state.
/// </summary>
[Collection(RenderedSoundsCollection.Name)]
public class SoundControlTests(RenderedSoundsFixture sounds)
{
    // Every group the game names in its panels, flows, block kinds and counters.
    public static readonly string[] Groups =
    [
        "AllComplete", "BigHammer", "BlockClear", "BlockPlace", "BombExplode", "BottleBreak", "BubbleBlockPop",
        "ButtonPop", "CannonSound", "ChestOpen", "ChestReveal", "CoinForm", "CoinReceive", "FailSound", "Firework",
        "FireworkHoming", "FireworkImpact", "GemAppear", "GlueSound", "GrassHit", "JarBreak", "MenuWhoosh", "Plumvale",
        "PowerupHit", "RakeDrag", "ReceiveItem", "TickWhip", "RockBreak", "RocketLaunch", "RocketSpin", "SoapPops",
        "StarHit", "SuccessLong", "TickSound", "TNTExplode", "VaultHit", "VaultDestroy", "WoodBreak", "WrapperOpen",
    ];

    (HeadlessHost host, SilentAudioBackend dev, SoundLibrary lib, MemoryPreferences prefs) Make(Action<MemoryPreferences>? before = null)
    {
        var prefs = new MemoryPreferences();
        // Runs before the game starts, because stored switches are applied when the sound object
        // is created; keys set later would miss that moment.
        before?.Invoke(prefs);
        var dev = new SilentAudioBackend();
        var lib = new SoundLibrary(dev, sounds.Bank, new RandomSource(11));
        var host = HeadlessGame.Start(new HeadlessGameOptions { Prefs = prefs, Sound = lib, OpenFirstScreen = false });
        host.AdvanceFrame();
        return (host, dev, lib, prefs);
    }

    [Fact]
    public void Every_named_group_and_clip_is_a_real_sound()
    {
        var (_, dev, lib, _) = Make();
        Assert.True(lib.AllLoaded);
        foreach (var g in Groups)
        {
            // The backend's count keeps growing over the loop, so each group is judged by its own
            // increase of exactly one.
            int before = dev.EffectsPlayed;
            SoundControl.PlaySound(g);
            Assert.True(dev.EffectsPlayed == before + 1, $"{g} did not play");
            var pcm = sounds.Bank.GroupVariation(g, 0)!;
            // The loudest sample must pass 1600, so a group that plays but holds near silence
            // still fails. Widening to int first lets Math.Abs take -32768, which has no positive
            // counterpart in 16 bits.
            Assert.True(pcm.Pcm.Max(x => Math.Abs((int)x)) > 1600, $"{g} is silent");
        }
        foreach (var clip in new[] { "StrollRoll", "Just_so_happy", "Tiny_footsteps" })
        {
            var music = sounds.Bank.OpenMusic(clip)!;
            // Frames divided by sample rate give seconds, so the clip must last more than ten: at
            // 48,000 frames a second, over 480,000 frames.
            Assert.True(music.LengthFrames > 10 * music.SampleRate, $"{clip} is too short to loop as music");
            var start = new float[music.SampleRate * 10];
            music.Read(start);
            Assert.True(start.Max(MathF.Abs) > 0.05f, $"{clip} is silent");
        }
    }

    [Fact]
    public void Effects_off_silences_every_group_and_persists()
    {
        var (host, dev, _, prefs) = Make();
        SoundControl.TurnEffectsOff();
        foreach (var g in Groups) SoundControl.PlaySound(g);
        SoundControl.PlaySound("ButtonPop", 0.2f);
        // Waits past the 0.2 s given to the last PlaySound, so a delayed sound that slipped
        // through would be counted too.
        host.AdvanceSeconds(0.5f);
        Assert.Equal(0, dev.EffectsPlayed);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, prefs.GetInt(PrefKeys.EFFECTS_ON, -1));
        Assert.Equal(0f, SoundControl.GetEffectsVolume());

        SoundControl.TurnEffectsOn();
        SoundControl.PlaySound("ButtonPop", 0.2f);
        host.AdvanceSeconds(0.3f);
        Assert.Equal(1, dev.EffectsPlayed);
        Assert.Equal(1, prefs.GetInt(PrefKeys.EFFECTS_ON));
    }

    [Fact]
    public void Stored_switches_are_applied_when_the_sound_object_is_created()
    {
        var (_, _, lib, _) = Make(p =>
        {
            p.SetInt(PrefKeys.MUSIC_ON, 0);
            p.SetInt(PrefKeys.EFFECTS_ON, 0);
        });
        Assert.Equal(0f, lib.PlaylistVolume);
        Assert.Equal(0f, lib.EffectsVolume);

        // With nothing stored, music starts at full volume and the default is not written back.
        var (_, _, lib2, prefs2) = Make();
        Assert.Equal(1f, lib2.PlaylistVolume);
        Assert.False(prefs2.HasKey(PrefKeys.MUSIC_ON)); // absent keys stay absent
    }

    [Fact]
    public void A_clip_asked_for_while_music_is_off_starts_when_music_comes_on()
    {
        var (host, dev, lib, prefs) = Make(p => p.SetInt(PrefKeys.MUSIC_ON, 0));
        // With music off the name is only remembered in cachedString, and hasBeenPlayed stays
        // false until TurnMusicOn can start it.
        SoundControl.TriggerPlaylistClip("Tiny_footsteps");
        host.AdvanceFrame();
        Assert.Null(lib.CurrentClip);
        Assert.False(SoundControl.hasBeenPlayed);
        Assert.Equal("Tiny_footsteps", SoundControl.cachedString);

        SoundControl.TurnMusicOn(false);
        host.AdvanceFrame();
        Assert.Equal("Tiny_footsteps", lib.CurrentClip);
        Assert.True(lib.IsPlaylistPlaying);
        Assert.Equal(1, dev.MusicStarted);
        Assert.Equal(1, prefs.GetInt(PrefKeys.MUSIC_ON));
    }

    [Fact]
    public void Music_off_pauses_and_on_resumes_the_same_clip()
    {
        var (host, dev, lib, _) = Make();
        SoundControl.TriggerPlaylistClip("StrollRoll");
        host.AdvanceFrame();
        SoundControl.TurnMusicOff();
        Assert.True(lib.IsPaused);
        Assert.Equal(0f, SoundControl.GetMusicVolume());
        SoundControl.FadeOutPlaylist(); // ignored while music is off
        Assert.False(lib.IsFading);

        SoundControl.TurnMusicOn(false);
        host.AdvanceFrame();
        Assert.False(lib.IsPaused);
        Assert.Equal("StrollRoll", lib.CurrentClip);
        // The count covers every start since Make, so 1 means the pause kept the clip's place. A
        // restart would make it 2.
        Assert.Equal(1, dev.MusicStarted); // resumed, not restarted

        // Off, a new screen asks for other music, on again: the new music plays.
        SoundControl.TurnMusicOff();
        SoundControl.TriggerPlaylistClip("Just_so_happy");
        SoundControl.TurnMusicOn(false);
        host.AdvanceFrame();
        Assert.Equal("Just_so_happy", lib.CurrentClip);
    }

    [Fact]
    public void Fades_and_random_music()
    {
        var (host, _, lib, _) = Make();
        SoundControl.PlayRandomMusic();
        Assert.Contains(lib.CurrentClip, new[] { "Just_so_happy", "Tiny_footsteps" });
        SoundControl.FadeOutPlaylist();
        host.AdvanceSeconds(1.1f);
        Assert.Equal(0f, lib.PlaylistVolume);
        SoundControl.ResetPlaylistVolume();
        host.AdvanceSeconds(0.5f);
        // Half a second into a rise that is over by 1.1 s, the volume should be near 0.5; the wide
        // range leaves room for frame steps.
        Assert.InRange(SoundControl.GetMusicVolume(), 0.3f, 0.7f); // a settings toggle would turn music on here
        host.AdvanceSeconds(0.6f);
        Assert.Equal(1f, lib.PlaylistVolume);
    }

    [Fact]
    public void Unknown_names_and_a_missing_library_are_quiet()
    {
        var (_, dev, _, _) = Make();
        SoundControl.PlaySound("NoSuchGroup");
        SoundControl.TriggerPlaylistClip("NoSuchClip");
        Assert.Equal(0, dev.EffectsPlayed);

        // No library and no store (a bare engine): every call does nothing.
        _ = new HeadlessHost();
        // The bare host has replaced the earlier game for SoundControl, so these calls find
        // nothing to act on, and the music volume reads as 1.
        SoundControl.PlaySound("ButtonPop");
        SoundControl.TurnMusicOff();
        SoundControl.PlayRandomMusic();
        Assert.Equal(1f, SoundControl.GetMusicVolume());
    }
}
