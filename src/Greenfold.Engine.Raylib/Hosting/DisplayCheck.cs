using System.Runtime.InteropServices;

namespace Greenfold.Engine.Raylib.Hosting;

/// <summary>
/// Finds out, before anything touches the window, whether a window can be opened at all. On X11 systems the native
/// window layer crashes the process when it has no display, so the display is opened and closed once here first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise the reason, as a short phrase.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return "the X11 client library cannot open displays";
            }
            return OpenAndClose(open, close) ? null : $"the display {display} cannot be opened";
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>The one line a windowed start prints when <see cref="Problem"/> found one.</summary>
    public static string Advice(string problem) =>
        $"No display to open the window on ({problem}): run with --headless, or under a virtual display with xvfb-run -a.";

    private static unsafe bool OpenAndClose(IntPtr open, IntPtr close)
    {
        var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (connection == IntPtr.Zero) return false;
        ((delegate* unmanaged<IntPtr, int>)close)(connection);
        return true;
    }
}
