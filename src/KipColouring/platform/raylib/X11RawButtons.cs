using System.Runtime.InteropServices;
using KipColouring.Platform.Input;
using KipColouring.Platform.Log;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// The mouse buttons' presses and releases one by one, as the X server's raw input events on a
/// display connection of our own. GLFW keeps only each button's latest state from one poll to the
/// next, so a press and release inside one poll (a tap, a quick click) never reaches Raylib at all.
/// Raw events are the whole display's and carry the physical button: the caller decides whether
/// the pointer was on the window, and the pointer mapping (a left-handed mouse) is applied here.
/// </summary>
internal sealed class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int MappingNotify = 34;
    private const int MappingPointer = 2;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    // Offsets in the 64-bit Xlib structures: XGenericEventCookie, XMappingEvent, XIRawEvent.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    private const int MappingRequest = 40;
    private const int RawDetail = 56;
    private const int XEventSize = 192;

    private readonly IntPtr display;
    private readonly int xiOpcode;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(XEventSize);
    private byte[] pointerMapping = [];

    private X11RawButtons(IntPtr display, int xiOpcode)
    {
        this.display = display;
        this.xiOpcode = xiOpcode;
        ReadPointerMapping();
    }

    /// <summary>The raw buttons of the display the window is on, or null where there are none to read.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            return Open();
        }
        catch (DllNotFoundException)
        {
            DebugLog.Log("X11RawButtons: libXi is missing (Debian/Ubuntu: apt-get install libxi6), quick taps may be missed");
            return null;
        }
    }

    private static X11RawButtons? Open()
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            return null;
        }
        int major = 2, minor = 2;
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
            || XIQueryVersion(display, ref major, ref minor) != 0 || !SelectRawButtons(display))
        {
            DebugLog.Log("X11RawButtons: the display has no XInput 2, quick taps may be missed");
            _ = XCloseDisplay(display);
            return null;
        }
        return new X11RawButtons(display, opcode);
    }

    private static bool SelectRawButtons(IntPtr display)
    {
        var bits = Marshal.AllocHGlobal(4);
        try
        {
            Marshal.WriteInt32(bits, (1 << XiRawButtonPress) | (1 << XiRawButtonRelease));
            var mask = new XIEventMask { deviceid = XiAllMasterDevices, mask_len = 4, mask = bits };
            bool selected = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) == 0;
            _ = XFlush(display);
            return selected;
        }
        finally
        {
            Marshal.FreeHGlobal(bits);
        }
    }

    /// <summary>Appends the left and middle buttons' events that arrived since the last call, in order.</summary>
    public void Drain(List<(MouseButton button, bool pressed)> into)
    {
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, eventBuffer);
            int type = Marshal.ReadInt32(eventBuffer);
            if (type == MappingNotify && Marshal.ReadInt32(eventBuffer, MappingRequest) == MappingPointer)
            {
                ReadPointerMapping();
            }
            else if (type == GenericEvent && Marshal.ReadInt32(eventBuffer, CookieExtension) == xiOpcode
                && XGetEventData(display, eventBuffer) != 0)
            {
                int evType = Marshal.ReadInt32(eventBuffer, CookieEvType);
                int physical = Marshal.ReadInt32(Marshal.ReadIntPtr(eventBuffer, CookieData), RawDetail);
                XFreeEventData(display, eventBuffer);
                if (Logical(physical) is { } button && evType is XiRawButtonPress or XiRawButtonRelease)
                {
                    into.Add((button, evType == XiRawButtonPress));
                }
            }
        }
    }

    private MouseButton? Logical(int physical)
    {
        int logical = physical >= 1 && physical <= pointerMapping.Length ? pointerMapping[physical - 1] : physical;
        return logical switch
        {
            1 => MouseButton.Left,
            2 => MouseButton.Middle,
            _ => null,
        };
    }

    private void ReadPointerMapping()
    {
        var map = new byte[256];
        pointerMapping = map[..Math.Clamp(XGetPointerMapping(display, map, map.Length), 0, map.Length)];
    }

    public void Dispose()
    {
        _ = XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, IntPtr xEvent);

    [DllImport(X11)]
    private static extern int XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport(X11)]
    private static extern int XGetPointerMapping(IntPtr display, byte[] map, int count);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask mask, int count);
}
