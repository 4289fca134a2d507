// The audio device as the sound library sees it: clips uploaded once, effects fired and forgotten,
// music streamed through handles. The desktop host implements it over Raylib; tests and machines
// without a sound card use the silent back-end.
namespace Ninefold.Platform.Audio;

public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no device; everything else is then a quiet no-op.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Takes a rendered clip and returns a clip id, or -1. The back-end plays from the clip's own
    /// 16-bit samples (or copies them and lets go): there is never a second copy in memory.
    /// </summary>
    int CreateClip(PcmClip clip);

    /// <summary>Fires a clip once. Volume 0..1, pitch as a rate (1 = as rendered), pan -1 (left) .. 1 (right).</summary>
    void PlayEffect(int clip, float volume, float pitch, float pan);

    /// <summary>Starts a music stream and returns a handle for it, or -1. The back-end reads it a chunk at a time.</summary>
    int PlayMusic(IMusicStream stream, float volume);

    void SetMusicVolume(int handle, float volume);

    void StopMusic(int handle);

    /// <summary>Pauses every music handle; effects are short and left alone.</summary>
    void PauseMusic();

    void ResumeMusic();

    /// <summary>Called once per frame: feeds the music streams, a bounded amount each time.</summary>
    void Update();
}
