using System.Runtime.InteropServices;

namespace KipColouring.Platform.Raylib;

/// <summary>The OpenGL driver the window draws with, as it names itself: what a report of a slow or broken window needs first.</summary>
internal static class GlRenderer
{
    private const uint GlVendorName = 0x1F00, GlRendererName = 0x1F01, GlVersionName = 0x1F02;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GlGetString(uint name);

    /// <summary>Vendor, renderer and version of the window's current context; "unknown" where the library does not answer.</summary>
    public static string Describe()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var function))
        {
            return "unknown";
        }
        var getString = Marshal.GetDelegateForFunctionPointer<GlGetString>(function);
        string? Read(uint name) => Marshal.PtrToStringUTF8(getString(name));
        return $"{Read(GlRendererName) ?? "unknown"} ({Read(GlVendorName) ?? "unknown vendor"}, OpenGL {Read(GlVersionName) ?? "unknown"})";
    }
}
