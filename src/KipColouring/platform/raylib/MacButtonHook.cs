using System.Runtime.InteropServices;
using KipColouring.Platform.Input;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// The window's button presses and releases one by one, on macOS, seen by methods of ours put in
/// place of the button methods of GLFW's content view: GLFW keeps only each button's latest state
/// from one poll to the next, so a press and release inside one poll (a tap on a trackpad, a quick
/// click) never reaches Raylib. Each call goes on to GLFW's own method unchanged, so the list holds
/// exactly the presses GLFW was given, in its order. AppKit sends them on the main thread while
/// Raylib polls, so the list is only ever touched there.
/// </summary>
internal sealed class MacButtonHook(List<(MouseButton button, bool pressed)> into) : WindowButtonHook(into)
{
    private const string ObjC = "/usr/lib/libobjc.A.dylib";
    private const string ViewClass = "GLFWContentView";

    private readonly IntPtr buttonNumber = sel_registerName("buttonNumber");
    private readonly List<Replaced> replaced = [];

    // - (void)mouseDown:(NSEvent *)event and its kin, as a C function: the receiver, the selector, the event.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void EventMethod(IntPtr self, IntPtr selector, IntPtr nsEvent);

    /// <summary>A method of the view, its own code, and ours, which the runtime calls until the view's code is back.</summary>
    private sealed record Replaced(IntPtr Method, IntPtr Original, EventMethod Ours);

    /// <summary>Starts adding the window's presses and releases to <paramref name="into"/>, or gives null where that cannot be done.</summary>
    public static MacButtonHook? TryInstall(List<(MouseButton button, bool pressed)> into) =>
        TryInstall(OperatingSystem.IsMacOS(), () => Install(into));

    private static MacButtonHook? Install(List<(MouseButton button, bool pressed)> into)
    {
        var view = objc_getClass(ViewClass);
        if (view == IntPtr.Zero)
        {
            CannotWatch(nameof(MacButtonHook), $"the Objective-C runtime has no class {ViewClass}");
            return null;
        }
        var parent = class_getSuperclass(view);
        var methods = new List<(string name, IntPtr method)>();
        foreach (var name in MacButtonMethods.Names)
        {
            var selector = sel_registerName(name);
            var method = class_getInstanceMethod(view, selector);
            // A method the view only inherits is every view's and not ours to change.
            if (method == IntPtr.Zero || method == class_getInstanceMethod(parent, selector))
            {
                CannotWatch(nameof(MacButtonHook), $"{ViewClass} has no {name} of its own");
                return null;
            }
            methods.Add((name, method));
        }
        // Bound now, so that our methods never meet a missing library on a click.
        Marshal.Prelink(((Func<IntPtr, IntPtr, long>)SendForLong).Method);
        var hook = new MacButtonHook(into);
        foreach (var (name, method) in methods)
        {
            hook.Replace(name, method);
        }
        return hook;
    }

    private void Replace(string name, IntPtr method)
    {
        var original = method_getImplementation(method);
        var callOriginal = Marshal.GetDelegateForFunctionPointer<EventMethod>(original);
        Func<IntPtr, (MouseButton button, bool pressed)?> decode = nsEvent => MacButtonMethods.Decode(name, SendForLong(nsEvent, buttonNumber));
        EventMethod ours = (self, selector, nsEvent) =>
        {
            Record(decode, nsEvent);
            callOriginal(self, selector, nsEvent);
        };
        _ = method_setImplementation(method, Marshal.GetFunctionPointerForDelegate(ours));
        replaced.Add(new Replaced(method, original, ours));
    }

    public override void Dispose()
    {
        foreach (var method in replaced)
        {
            _ = method_setImplementation(method.Method, method.Original);
        }
    }

    [DllImport(ObjC)]
    private static extern IntPtr objc_getClass(string name);

    [DllImport(ObjC)]
    private static extern IntPtr class_getSuperclass(IntPtr cls);

    [DllImport(ObjC)]
    private static extern IntPtr sel_registerName(string name);

    [DllImport(ObjC)]
    private static extern IntPtr class_getInstanceMethod(IntPtr cls, IntPtr selector);

    [DllImport(ObjC)]
    private static extern IntPtr method_getImplementation(IntPtr method);

    [DllImport(ObjC)]
    private static extern IntPtr method_setImplementation(IntPtr method, IntPtr implementation);

    // - (NSInteger)buttonNumber: objc_msgSend called as the method's own C function.
    [DllImport(ObjC, EntryPoint = "objc_msgSend")]
    private static extern long SendForLong(IntPtr receiver, IntPtr selector);
}
