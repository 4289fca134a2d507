// Without a sound card, the ALSA library writes a dozen lines to standard error while the audio
// device is looked for. While the device opens its error handler is a silent one; the game then says
// in one line of its own whether it plays with or without sound.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

static unsafe class AlsaQuiet
{
    /// <summary>Runs <paramref name="open"/> with ALSA's error lines silenced (Linux only; elsewhere it just runs).</summary>
    public static T While<T>(Func<T> open)
    {
        nint setHandler = 0;
        if (OperatingSystem.IsLinux()
            && (NativeLibrary.TryLoad("libasound.so.2", out var lib) || NativeLibrary.TryLoad("libasound.so", out lib))
            && NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var fn))
        {
            setHandler = fn;
            ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Silent);
        }
        try
        {
            return open();
        }
        finally
        {
            if (setHandler != 0) ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)(0); // back to ALSA's own handler
        }
    }

    // ALSA's handler takes a format and variable arguments; they are ignored, so only the fixed ones are declared.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Silent(nint file, int line, nint function, int err, nint fmt)
    {
    }
}
