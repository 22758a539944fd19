using System.Runtime.InteropServices;
using KipColouring.Platform.Input;
using KipColouring.Platform.Log;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// The window's button messages one by one, on Windows, seen by a window procedure put in front
/// of GLFW's own (a subclass): GLFW keeps only each button's latest state from one poll to the
/// next, so a press and release inside one poll (a tap, a quick click) never reaches Raylib. Every
/// message goes on to GLFW unchanged. Messages are sent to the procedure on the window's thread
/// while Raylib polls, so the list is only ever touched there.
/// </summary>
internal sealed class WindowsButtonHook : IDisposable
{
    private const string User32 = "user32.dll";
    private const int WindowProcedureIndex = -4;

    private readonly IntPtr window;
    private readonly List<(MouseButton button, bool pressed)> into;
    // The system calls this for every message until the old procedure is back: it must outlive that.
    private readonly WindowProcedure procedure;
    private IntPtr previous;
    private bool failed;

    [UnmanagedFunctionPointer(CallingConvention.StdCall)]
    private delegate IntPtr WindowProcedure(IntPtr window, uint message, IntPtr wParam, IntPtr lParam);

    private WindowsButtonHook(IntPtr window, List<(MouseButton button, bool pressed)> into)
    {
        this.window = window;
        this.into = into;
        procedure = Receive;
    }

    /// <summary>Starts adding the window's presses and releases to <paramref name="into"/>, or gives null where that cannot be done.</summary>
    public static WindowsButtonHook? TryInstall(List<(MouseButton button, bool pressed)> into)
    {
        if (!OperatingSystem.IsWindows())
        {
            return null;
        }
        try
        {
            return Install(into);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            DebugLog.Log($"WindowsButtonHook: {e.Message}, quick taps may be missed");
            return null;
        }
    }

    private static WindowsButtonHook? Install(List<(MouseButton button, bool pressed)> into)
    {
        var window = GetWindowHandle();
        if (window == IntPtr.Zero)
        {
            DebugLog.Log("WindowsButtonHook: Raylib gave no window handle, quick taps may be missed");
            return null;
        }
        var hook = new WindowsButtonHook(window, into);
        hook.previous = SetProcedure(window, Marshal.GetFunctionPointerForDelegate(hook.procedure));
        if (hook.previous == IntPtr.Zero)
        {
            DebugLog.Log($"WindowsButtonHook: cannot watch the window's messages (error {Marshal.GetLastPInvokeError()}), quick taps may be missed");
            return null;
        }
        return hook;
    }

    public void Dispose()
    {
        if (SetProcedure(window, previous) == IntPtr.Zero)
        {
            // The window still calls our procedure: it has to stay for as long as the process does.
            GCHandle.Alloc(this);
            DebugLog.Log($"WindowsButtonHook: cannot give the window its own procedure back (error {Marshal.GetLastPInvokeError()})");
        }
    }

    private IntPtr Receive(IntPtr hwnd, uint message, IntPtr wParam, IntPtr lParam)
    {
        // An exception must not leave this method: the system that called it cannot take one.
        if (!failed)
        {
            try
            {
                if (WindowsButtonMessages.Decode(message) is { } change)
                {
                    into.Add(change);
                }
            }
            catch (Exception e)
            {
                failed = true;
                DebugLog.Log($"WindowsButtonHook: stopped watching the buttons, quick taps may be missed: {e.Message}");
            }
        }
        return CallWindowProcW(previous, hwnd, message, wParam, lParam);
    }

    // The system's 64-bit libraries have the pointer-sized call; its 32-bit ones only the 32-bit one.
    private static IntPtr SetProcedure(IntPtr window, IntPtr procedure) => IntPtr.Size == 8
        ? SetWindowLongPtrW(window, WindowProcedureIndex, procedure)
        : SetWindowLongW(window, WindowProcedureIndex, procedure);

    [DllImport(Raylib_cs.Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetWindowHandle();

    [DllImport(User32, SetLastError = true)]
    private static extern IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [DllImport(User32, SetLastError = true)]
    private static extern IntPtr SetWindowLongW(IntPtr window, int index, IntPtr value);

    [DllImport(User32)]
    private static extern IntPtr CallWindowProcW(IntPtr previous, IntPtr window, uint message, IntPtr wParam, IntPtr lParam);
}
