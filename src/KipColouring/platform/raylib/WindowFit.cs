using KipColouring.Platform.Storage;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// Where the window opens: the first time, the largest 16:9 window within 85 % of the work area,
/// centred on it; later, where it was, as long as its middle is still on a monitor, and never
/// larger than the monitor it opens on.
/// </summary>
public static class WindowFit
{
    public const float ShareOfWorkArea = 0.85f;

    /// <summary>Smaller than this, neither the menu's cards nor a tool can be hit.</summary>
    public const int MinWidth = 480, MinHeight = 270;

    // Widths in steps of 16 keep the height a whole number of pixels at 16:9.
    private const int WidthStep = 16;

    /// <param name="remembered">The last run's placement; null the first time.</param>
    /// <param name="monitors">Every monitor of the desktop.</param>
    /// <param name="workArea">The usable part of the monitor the window opens on.</param>
    public static WindowPlacement Place(WindowPlacement? remembered, IReadOnlyList<DesktopRect> monitors, DesktopRect workArea)
    {
        if (remembered is not { } last)
        {
            return Centred(FirstSize(workArea), workArea, fullScreen: false);
        }
        int middleX = last.x + last.width / 2, middleY = last.y + last.height / 2;
        foreach (var monitor in monitors)
        {
            if (monitor.Contains(middleX, middleY))
            {
                // Pushed back onto its monitor where it hangs over an edge, so the whole window can be reached.
                var (width, height) = Within((last.width, last.height), monitor);
                return last with
                {
                    x = Math.Clamp(last.x, monitor.x, Math.Max(monitor.x, monitor.x + monitor.width - width)),
                    y = Math.Clamp(last.y, monitor.y, Math.Max(monitor.y, monitor.y + monitor.height - height)),
                    width = width,
                    height = height,
                };
            }
        }
        // Its monitor is gone (a projector unplugged, a laptop off its dock): keep only the size.
        return Centred(Within((last.width, last.height), workArea), workArea, last.FullScreen);
    }

    private static (int width, int height) FirstSize(DesktopRect workArea)
    {
        float widest = Math.Min(workArea.width * ShareOfWorkArea, workArea.height * ShareOfWorkArea * 16 / 9);
        int width = Math.Max(MinWidth, (int)(widest / WidthStep) * WidthStep);
        return (width, width * 9 / 16);
    }

    private static (int width, int height) Within((int width, int height) size, DesktopRect area) =>
        (Math.Clamp(size.width, MinWidth, Math.Max(MinWidth, area.width)), Math.Clamp(size.height, MinHeight, Math.Max(MinHeight, area.height)));

    private static WindowPlacement Centred((int width, int height) size, DesktopRect area, bool fullScreen) =>
        new(area.x + (area.width - size.width) / 2, area.y + (area.height - size.height) / 2, size.width, size.height, fullScreen);
}
