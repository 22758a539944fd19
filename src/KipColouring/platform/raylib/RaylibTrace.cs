using System.Runtime.InteropServices;
using System.Text;
using KipColouring.Platform.Log;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// Raylib's warnings and errors, GLFW's reason for a window it could not make among them, go
/// into the app's log instead of standard output, which nobody reads when the app is started from
/// its icon. Raylib hands each message over unformatted, so the C library formats it; where that
/// library cannot be found, Raylib keeps printing its messages itself.
/// </summary>
internal static class RaylibTrace
{
    private const int longestMessage = 1024;

    private static TraceLogCallback? callback;
    private static Vsnprintf? format;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void TraceLogCallback(int level, IntPtr text, IntPtr args);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int Vsnprintf(byte[] buffer, nuint size, IntPtr text, IntPtr args);

    public static void RouteToLog()
    {
        if (callback != null || Formatter() is not { } formatter)
        {
            return;
        }
        format = formatter;
        // Kept in a static field for the whole run: Raylib may call it until the process ends.
        callback = Write;
        SetTraceLogCallback(Marshal.GetFunctionPointerForDelegate(callback));
    }

    private static void Write(int level, IntPtr text, IntPtr args)
    {
        var buffer = new byte[longestMessage];
        int length = format!(buffer, (nuint)buffer.Length, text, args);
        DebugLog.Log("Raylib: " + Encoding.UTF8.GetString(buffer, 0, Math.Clamp(length, 0, buffer.Length - 1)));
    }

    private static Vsnprintf? Formatter()
    {
        var (library, name) = OperatingSystem.IsWindows() ? ("msvcrt.dll", "_vsnprintf")
            : OperatingSystem.IsMacOS() ? ("/usr/lib/libSystem.dylib", "vsnprintf")
            : ("libc.so.6", "vsnprintf");
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var function)
            ? Marshal.GetDelegateForFunctionPointer<Vsnprintf>(function)
            : null;
    }

    // Declared here with a plain pointer: Raylib-cs's own takes a function pointer, which needs unsafe code.
    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SetTraceLogCallback(IntPtr callback);
}
