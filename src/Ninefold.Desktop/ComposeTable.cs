// The X11 compose table, skipped. Opening the window opens an input method, and libX11's
// input method parses the locale's whole Compose file (en_US.UTF-8's has some 5,700 sequences)
// each time, twice per window: 10-14 ms of the start on the main thread. Ninefold reads no
// composed character: its keys are plain key presses, and its only typed text is the level
// editor's number fields, which take ASCII digits and '-', none of which is composed. So the
// process points XCOMPOSEFILE at an empty file before the window opens, unless the player's
// environment already names one. The process starts no other program, so nothing inherits it.
using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

static unsafe class ComposeTable
{
    /// <summary>Call first, before any worker thread starts (setenv is not safe beside getenv on another thread).</summary>
    public static void SkipOnX11()
    {
        // .NET's Environment.SetEnvironmentVariable changes only its own copy on Unix: libX11 reads the C environment.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (!NativeLibrary.TryGetExport(libc, "setenv", out var set)) return;
        var setenv = (delegate* unmanaged[Cdecl]<byte*, byte*, int, int>)set;
        fixed (byte* name = "XCOMPOSEFILE\0"u8, empty = "/dev/null\0"u8)
            setenv(name, empty, 0);
    }
}
