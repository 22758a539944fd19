using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using KipColouring.Platform.Log;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// Raylib's warnings and errors, GLFW's reason for a window it could not make among them, go
/// into the app's log instead of standard output, which nobody reads when the app is started from
/// its icon. Raylib hands each message over unformatted, so the C library formats it; where that
/// library cannot be found, Raylib keeps printing its messages itself.
/// </summary>
internal static partial class RaylibTrace
{
    private const int LongestMessage = 1024;

    // GLFW's errors that mean no OpenGL context can be made: no GLX, no such version, no such pixel format.
    private static readonly HashSet<int> contextRefusals = [65542, 65543, 65545];

    private static TraceLogCallback? callback;
    private static Vsnprintf? format;
    private static Action<string>? onContextRefused;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void TraceLogCallback(int level, IntPtr text, IntPtr args);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int Vsnprintf(byte[] buffer, nuint size, IntPtr text, IntPtr args);

    /// <summary>
    /// Runs <paramref name="open"/> (InitWindow), handing GLFW's reason to <paramref name="refused"/>
    /// when it cannot make an OpenGL context. Raylib goes on to ask the window that was never made
    /// where it is and crashes, so <paramref name="refused"/> must end the process.
    /// </summary>
    public static void WhileOpening(Action open, Action<string> refused)
    {
        onContextRefused = refused;
        try
        {
            open();
        }
        finally
        {
            onContextRefused = null;
        }
    }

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
        var buffer = new byte[LongestMessage];
        int length = format!(buffer, (nuint)buffer.Length, text, args);
        var message = Encoding.UTF8.GetString(buffer, 0, Math.Clamp(length, 0, buffer.Length - 1));
        DebugLog.Log("Raylib: " + message);
        if (onContextRefused != null && GlfwError().Match(message) is { Success: true } error
            && contextRefusals.Contains(int.Parse(error.Groups[1].Value, CultureInfo.InvariantCulture)))
        {
            onContextRefused(error.Groups[2].Value);
        }
    }

    [GeneratedRegex(@"^GLFW: Error: (\d+) Description: (.*)$")]
    private static partial Regex GlfwError();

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
