// The audio device, opened once the first frame is on the screen: looking for it loads the sound
// libraries and takes tens of milliseconds, and nothing plays before then (the first screen has no
// music, and the effects are made after the first frame too). All calls come from the loop's
// thread. Until the device is open, Update skips; any other call waits for it (or opens it there
// and then, when that has not started).
using Ninefold.Platform.Audio;

namespace Ninefold.Desktop;

sealed class LateAudioBackend(Func<IAudioBackend> open) : IAudioBackend
{
    Task<IAudioBackend>? opening;
    IAudioBackend? device;

    /// <summary>Starts opening the device on a worker thread; once is enough.</summary>
    public void OpenAhead() => opening ??= Task.Run(open);

    IAudioBackend Device => device ??= (opening ??= Task.FromResult(open())).GetAwaiter().GetResult();

    public bool IsAvailable => Device.IsAvailable;

    public int CreateClip(PcmClip clip) => Device.CreateClip(clip);

    public void PlayEffect(int clip, float volume, float pitch, float pan) => Device.PlayEffect(clip, volume, pitch, pan);

    public int PlayMusic(IMusicStream stream, float volume) => Device.PlayMusic(stream, volume);

    public void SetMusicVolume(int handle, float volume) => Device.SetMusicVolume(handle, volume);

    public void StopMusic(int handle) => Device.StopMusic(handle);

    public void PauseMusic() => Device.PauseMusic();

    public void ResumeMusic() => Device.ResumeMusic();

    public void Update()
    {
        if (device == null && opening is { IsCompleted: true }) device = opening.GetAwaiter().GetResult();
        device?.Update();
    }

    public void Dispose()
    {
        // Never opened: nothing to close, and no device is opened just to close it.
        if (opening != null) Device.Dispose();
    }
}
