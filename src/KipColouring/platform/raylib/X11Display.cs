using System.Runtime.InteropServices;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// Raylib crashes inside InitWindow when it cannot reach an X display, so on Linux we try the
/// display ourselves first and fail with a message instead.
/// </summary>
internal static class X11Display
{
    public static void EnsureReachable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            throw new InvalidOperationException("no display: DISPLAY is not set (run under xvfb-run for a virtual one)");
        }
        IntPtr display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            throw new InvalidOperationException("libX11 is missing (Debian/Ubuntu: apt-get install libx11-6)");
        }
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"cannot open the display {name}");
        }
        _ = XCloseDisplay(display);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
