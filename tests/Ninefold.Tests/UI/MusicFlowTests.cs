/*
 * Follows the music through the opening of screens and the end of story levels, with a silent
 * backend that counts how often music starts. Open starts a game on a given screen with chosen
 * preferences and lets it run for half a second. The two level tests build a StoryRound instead
 * and put their own SoundLibrary into its services before any music plays, so that SoundControl
 * plays through the library being checked.
 */
using Ninefold.Content;
using Ninefold.Platform.Audio;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Tests.Audio;
using Ninefold.Tests.Outcome;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

[Collection(RenderedSoundsCollection.Name)]
public class MusicFlowTests(RenderedSoundsFixture sounds)
{
    static readonly string[] PlayMusic = ["Just_so_happy", "Tiny_footsteps"];

    (HeadlessHost host, SilentAudioBackend dev, SoundLibrary lib) Open(string screen, int? musicOn, int level)
    {
        var prefs = new MemoryPreferences();
        // With null the key is left out altogether, which tests the default: music counts as on
        // until 0 is stored.
        if (musicOn is int m) prefs.SetInt(PrefKeys.MUSIC_ON, m);
        prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, level);
        prefs.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        var dev = new SilentAudioBackend();
        var lib = new SoundLibrary(dev, sounds.Bank, new RandomSource(5));
        var host = HeadlessGame.Start(new HeadlessGameOptions { Seed = 3, Prefs = prefs, Sound = lib, Screen = screen });
        host.AdvanceSeconds(0.5f);
        return (host, dev, lib);
    }

    [Theory]
    [InlineData(MainClassicScreen.Name, null, -3)]
    [InlineData(MainClassicScreen.Name, 1, 4)]
    [InlineData(MainClassicScreen.Name, null, -1)] // a lesson level with nothing playing yet
    [InlineData(MainScreen.Name, 1, -3)]
    [InlineData(MainScreen.Name, null, 4)]
    public void Opening_a_play_screen_starts_play_music(string screen, int? musicOn, int level)
    {
        var (_, dev, lib) = Open(screen, musicOn, level);
        // The clip is picked at random, so either of the two play tunes will do.
        Assert.Contains(lib.CurrentClip, PlayMusic);
        Assert.True(lib.IsPlaylistPlaying);
        // Exactly one start: the screen must not begin its music a second time while it opens.
        Assert.Equal(1, dev.MusicStarted);
    }

    [Theory]
    [InlineData(MainClassicScreen.Name, -3)]
    [InlineData(MainScreen.Name, 4)]
    [InlineData(ScreenNames.BuildScene, 4)]
    public void With_music_off_a_screen_only_remembers_its_clip_for_later(string screen, int level)
    {
        var (host, dev, lib) = Open(screen, 0, level);
        Assert.Null(lib.CurrentClip);
        Assert.Equal(0, dev.MusicStarted);
        // The choice of clip is made even in silence and kept in cachedString. Turning the music
        // on must play that clip and not pick another.
        Assert.NotEqual("", SoundControl.cachedString);

        SoundControl.TurnMusicOn(false);
        host.AdvanceFrame();
        Assert.Equal(SoundControl.cachedString, lib.CurrentClip);
        Assert.Equal(1, dev.MusicStarted);
    }

    [Fact]
    public void The_house_screen_plays_its_own_tune()
    {
        var (_, dev, lib) = Open(ScreenNames.BuildScene, null, 4);
        Assert.Equal("StrollRoll", lib.CurrentClip);
        Assert.Equal(1, dev.MusicStarted);
    }

    [Fact]
    public void A_lost_story_level_fades_then_pauses_the_music_and_brings_the_volume_back()
    {
        var r = new StoryRound("", 5);
        var lib = new SoundLibrary(new SilentAudioBackend(), sounds.Bank, new RandomSource(5));
        r.Engine.Services.Set(lib);
        SoundControl.PlayRandomMusic();
        r.host.AdvanceFrame();

        r.Gc.RunFail();
        Assert.True(lib.IsFading);
        // The fade is over by 1.2 s, yet the pause comes later, so at this point the music runs at
        // volume 0.
        r.host.AdvanceSeconds(1.2f);
        Assert.Equal(0f, lib.PlaylistVolume);
        Assert.False(lib.IsPaused);
        r.host.AdvanceSeconds(0.4f); // the fail banner
        Assert.True(lib.IsPaused);
        r.host.AdvanceSeconds(1.6f);
        // The volume returns only after the pause, by 3.2 s in all. Restored any earlier, the
        // music would be heard again.
        Assert.Equal(1f, lib.PlaylistVolume);
        Assert.True(lib.IsPaused);
    }

    [Fact]
    public void A_won_level_stops_the_music_when_the_fireworks_go_off()
    {
        var r = new StoryRound("1 . .", 5);
        var lib = new SoundLibrary(new SilentAudioBackend(), sounds.Bank, new RandomSource(5));
        r.Engine.Services.Set(lib);
        SoundControl.PlayRandomMusic();
        r.host.AdvanceFrame();

        Assert.True(r.Gc.CheckSuccess());
        // The music must outlast the moment of winning: still playing at 0.5 s, stopped by 0.95 s.
        r.host.AdvanceSeconds(0.5f);
        Assert.NotNull(lib.CurrentClip);
        r.host.AdvanceSeconds(0.45f);
        Assert.Null(lib.CurrentClip);
    }
}
