using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using static Raylib_cs.Raylib;
using ConfigFlags = Raylib_cs.ConfigFlags;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// Puts the window, still hidden, where it was last (fitted to the screen the first time) and shows
/// it; follows full screen (F11); and keeps the placement in the window file as the window closes.
/// </summary>
internal sealed class WindowPlacing(string path)
{
    // The size to open at before the monitors can be asked; the window is hidden until placed.
    public const int OpeningWidth = 1280, OpeningHeight = 720;

    // Where full screen goes back to: what the window was before it filled the screen.
    private WindowPlacement windowed;

    private static bool isFullScreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void PlaceAndShow()
    {
        var monitors = Enumerable.Range(0, GetMonitorCount())
            .Select(i => new DesktopRect((int)GetMonitorPosition(i).X, (int)GetMonitorPosition(i).Y, GetMonitorWidth(i), GetMonitorHeight(i)))
            .ToList();
        var monitor = GetCurrentMonitor() is var current && current >= 0 && current < monitors.Count
            ? monitors[current]
            : new DesktopRect(0, 0, OpeningWidth, OpeningHeight);
        // Panels and docks take part of the screen; where the window manager says which, the window keeps off them.
        var workArea = X11Display.WorkArea() is { } area && area.Intersect(monitor) is { width: > 0 } part ? part : monitor;
        var placement = WindowFit.Place(WindowFile.Read(path), monitors, workArea);
        SetWindowSize(placement.width, placement.height);
        SetWindowPosition(placement.x, placement.y);
        ClearWindowState(ConfigFlags.HiddenWindow);
        if (placement.FullScreen)
        {
            ToggleFullScreen();
        }
        DebugLog.Log($"RaylibBackend: window {placement.width} x {placement.height} at {placement.x}, {placement.y}" +
            $"{(placement.FullScreen ? ", full screen" : "")}, on a screen of {monitor.width} x {monitor.height} with {workArea.width} x {workArea.height} free");
    }

    public void ToggleFullScreen()
    {
        if (!isFullScreen)
        {
            windowed = Current();
        }
        // Borderless keeps the desktop's resolution, so leaving full screen puts every window back as it was.
        ToggleBorderlessWindowed();
    }

    /// <summary>Writes the placement for the next run; a minimised window's size says nothing, and the last one stays.</summary>
    public void Remember()
    {
        if (IsWindowMinimized())
        {
            return;
        }
        WindowFile.Write(path, isFullScreen ? windowed with { FullScreen = true } : Current());
    }

    private static WindowPlacement Current()
    {
        var position = GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight(), FullScreen: false);
    }
}
