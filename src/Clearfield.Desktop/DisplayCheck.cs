using System.Runtime.InteropServices;

namespace Clearfield.Desktop;

/// <summary>
/// Whether a window can be opened, asked before the window library is started: on Linux that library does not stop
/// when it finds no display, it goes on and crashes the process. The X server named by DISPLAY is asked for a
/// connection the way the window library itself would ask.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when one may.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // A Wayland session without X cannot be asked from here; the window library gets to try.
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
            return "there is no display to open the window on (DISPLAY is not set); run with --headless, or under a display server such as xvfb-run.";
        }
        if (CanConnect()) return null;
        return $"the display '{display}' cannot be reached; start its X server, or run with --headless or under xvfb-run.";
    }

    private static bool CanConnect()
    {
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X client library the window library cannot open an X window either.
            return false;
        }
    }

    // A null name means the display named by DISPLAY.
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
