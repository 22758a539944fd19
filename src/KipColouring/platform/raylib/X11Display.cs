using System.Runtime.InteropServices;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// What Raylib cannot tell us about the X display. It crashes inside InitWindow when it cannot
/// reach one, so on Linux we try the display ourselves first and fail with a message instead;
/// and it gives no work area (the screen less the panels), which the window manager publishes.
/// </summary>
internal static class X11Display
{
    private const string X11 = "libX11.so.6";
    private const nuint Cardinal = 6;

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

    /// <summary>
    /// The work area of the current desktop as the window manager publishes it (<c>_NET_WORKAREA</c>),
    /// one rectangle across every monitor; null off X11 or without a window manager that tells.
    /// </summary>
    public static DesktopRect? WorkArea()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            return null;
        }
        try
        {
            var root = XDefaultRootWindow(display);
            var desktop = Cardinals(display, root, "_NET_CURRENT_DESKTOP") is [var current, ..] ? (int)current : 0;
            var areas = Cardinals(display, root, "_NET_WORKAREA");
            if (areas.Length < 4)
            {
                return null;
            }
            int at = areas.Length >= (desktop + 1) * 4 ? desktop * 4 : 0;
            return new DesktopRect((int)areas[at], (int)areas[at + 1], (int)areas[at + 2], (int)areas[at + 3]);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>A property of 32-bit cardinals, which Xlib hands over as C longs; empty when it is not there.</summary>
    private static long[] Cardinals(IntPtr display, nuint window, string name)
    {
        var atom = XInternAtom(display, name, onlyIfExists: 1);
        if (atom == 0 || XGetWindowProperty(display, window, atom, 0, 1024, 0, Cardinal,
                out var type, out int format, out nuint count, out _, out var data) != 0 || data == IntPtr.Zero)
        {
            return [];
        }
        try
        {
            if (type != Cardinal || format != 32)
            {
                return [];
            }
            var values = new long[(int)count];
            for (int i = 0; i < values.Length; i++)
            {
                values[i] = Marshal.ReadIntPtr(data, i * IntPtr.Size);
            }
            return values;
        }
        finally
        {
            _ = XFree(data);
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out IntPtr data);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);
}
