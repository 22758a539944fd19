using KipColouring.Platform.Input;
using KipColouring.Platform.Log;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// A hook of ours in the path of the window's button messages, ahead of GLFW, that adds each
/// press and release to a list as it passes. The system calls the hook from its own code, which
/// cannot take an exception: recording never throws, and stops, with one line in the log, at
/// the first failure. Where the hook cannot be put in place, the buttons are read as GLFW shows them.
/// </summary>
internal abstract class WindowButtonHook(List<(MouseButton button, bool pressed)> into) : IDisposable
{
    private bool failed;

    /// <summary>Gives the window back its own code.</summary>
    public abstract void Dispose();

    /// <summary>Runs <paramref name="install"/> on the system it is for, or gives null where it cannot be done.</summary>
    protected static T? TryInstall<T>(bool onThisSystem, Func<T?> install) where T : WindowButtonHook
    {
        if (!onThisSystem)
        {
            return null;
        }
        try
        {
            return install();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            CannotWatch(typeof(T).Name, e.Message);
            return null;
        }
    }

    /// <summary>The one log line for a hook that could not be put in place.</summary>
    protected static void CannotWatch(string hook, string reason) =>
        DebugLog.Log($"{hook}: {reason}, quick taps may be missed");

    /// <summary>Adds the press or release <paramref name="decode"/> finds in <paramref name="from"/>, if any.</summary>
    protected void Record<T>(Func<T, (MouseButton button, bool pressed)?> decode, T from)
    {
        if (failed)
        {
            return;
        }
        try
        {
            if (decode(from) is { } change)
            {
                into.Add(change);
            }
        }
        catch (Exception e)
        {
            failed = true;
            CannotWatch(GetType().Name, $"stopped watching the buttons ({e.Message})");
        }
    }
}
