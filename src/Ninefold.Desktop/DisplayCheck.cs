// Is there a display to open a window on? Asked before the window library tries: when no X server
// answers, window creation crashes inside the native library instead of failing. The question is put
// through libX11's XOpenDisplay, which only connects and returns null when nobody answers.
using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

public static class DisplayCheck
{
    /// <summary>Null when a window can be opened; else a sentence saying why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "none was found (DISPLAY and WAYLAND_DISPLAY are not set)"
                // The window library speaks X11; a Wayland session offers it through Xwayland on DISPLAY.
                : "only WAYLAND_DISPLAY is set, and the window needs an X display (Xwayland sets DISPLAY)";
        }
        return XServerAnswers(display) ? null : $"no X server answers on DISPLAY={display}";
    }

    static IntPtr held;
    static XCloseDisplayFn? heldClose;

    /// <summary>Lets go of the check's connection to the X server, once the window has its own.</summary>
    public static void Release()
    {
        if (held == IntPtr.Zero || heldClose == null) return;
        heldClose(held);
        held = IntPtr.Zero;
    }

    static bool XServerAnswers(string display)
    {
        // Without libX11 the window library cannot reach an X server either.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return false;
        var openDisplay = Marshal.GetDelegateForFunctionPointer<XOpenDisplayFn>(open);
        var closeDisplay = Marshal.GetDelegateForFunctionPointer<XCloseDisplayFn>(close);
        IntPtr name = Marshal.StringToHGlobalAnsi(display);
        try
        {
            IntPtr connection = openDisplay(name);
            // A server that has just lost its last client resets and turns connections away for
            // a moment; give it a second before calling it gone.
            for (int tries = 0; connection == IntPtr.Zero && tries < 10; tries++)
            {
                Thread.Sleep(100);
                connection = openDisplay(name);
            }
            if (connection == IntPtr.Zero) return false;
            // Kept open until the window is up: an X server with no clients left resets itself
            // (Xvfb does), and the window library's own connection would then find it gone.
            held = connection;
            heldClose = closeDisplay;
            return true;
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr XOpenDisplayFn(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int XCloseDisplayFn(IntPtr display);
}
