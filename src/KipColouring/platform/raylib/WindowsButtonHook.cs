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
internal sealed class WindowsButtonHook : WindowButtonHook
{
    private const string User32 = "user32.dll";
    private const int WindowProcedureIndex = -4;

    private readonly IntPtr window;
    // The system calls this for every message until the old procedure is back: it must outlive that.
    private readonly WindowProcedure procedure;
    private IntPtr previous;

    [UnmanagedFunctionPointer(CallingConvention.StdCall)]
    private delegate IntPtr WindowProcedure(IntPtr window, uint message, IntPtr wParam, IntPtr lParam);

    private WindowsButtonHook(IntPtr window, List<(MouseButton button, bool pressed)> into) : base(into)
    {
        this.window = window;
        procedure = Receive;
    }

    /// <summary>Starts adding the window's presses and releases to <paramref name="into"/>, or gives null where that cannot be done.</summary>
    public static WindowsButtonHook? TryInstall(List<(MouseButton button, bool pressed)> into) =>
        TryInstall(OperatingSystem.IsWindows(), () => Install(into));

    private static WindowsButtonHook? Install(List<(MouseButton button, bool pressed)> into)
    {
        var window = GetWindowHandle();
        if (window == IntPtr.Zero)
        {
            CannotWatch(nameof(WindowsButtonHook), "Raylib gave no window handle");
            return null;
        }
        // Bound now, so that the procedure never meets a missing library on a message.
        Marshal.Prelink(((Func<IntPtr, IntPtr, uint, IntPtr, IntPtr, IntPtr>)CallWindowProcW).Method);
        var hook = new WindowsButtonHook(window, into);
        hook.previous = SetProcedure(window, Marshal.GetFunctionPointerForDelegate(hook.procedure));
        if (hook.previous == IntPtr.Zero)
        {
            CannotWatch(nameof(WindowsButtonHook), $"cannot watch the window's messages (error {Marshal.GetLastPInvokeError()})");
            return null;
        }
        return hook;
    }

    public override void Dispose()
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
        Record(WindowsButtonMessages.Decode, message);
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
