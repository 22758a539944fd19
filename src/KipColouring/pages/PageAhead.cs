using KipColouring.Platform.Graphics;

namespace KipColouring.Pages;

/// <summary>
/// The page a tap chose, built on a worker while the curtain slides over the menu, so the drawing
/// screen finds it built when it opens. One at a time; a page asked for otherwise, or at another
/// size, is built when it is asked for, and the menu showing again lets go of one never taken.
/// </summary>
public static class PageAhead
{
    private static readonly Lock gate = new();
    private static (Request request, Task<KipSvgPage> page)? ahead;

    private readonly record struct Request(KipSvgPageConfig Config, float Width, float Height, Material Material, Color Background, int ScreenHeight);

    /// <summary>Starts building the page on a worker, in place of one started before; the task ends when it is built.</summary>
    public static Task<KipSvgPage> Start(KipSvgPageConfig config, float drawingBoxWidth, float drawingBoxHeight, Material material, Color background, int screenHeight)
    {
        var request = new Request(config, drawingBoxWidth, drawingBoxHeight, material, background, screenHeight);
        var page = Task.Run(() => Build(request));
        lock (gate)
        {
            ahead = (request, page);
        }
        return page;
    }

    /// <summary>
    /// The page started for these arguments, waited for, or else the page built now; either way as
    /// <see cref="KipSvgPage"/>'s constructor gives it or throws. One built from a family's file
    /// that has changed since is built again. Once taken, a page is not given again.
    /// </summary>
    public static KipSvgPage Take(KipSvgPageConfig config, float drawingBoxWidth, float drawingBoxHeight, Material material, Color background, int screenHeight)
    {
        var request = new Request(config, drawingBoxWidth, drawingBoxHeight, material, background, screenHeight);
        Task<KipSvgPage>? started = null;
        lock (gate)
        {
            if (ahead is var (startedFor, page) && startedFor == request)
            {
                started = page;
            }
            ahead = null;
        }
        // A family's file replaced while the curtain slid is read again, as a page built now would read it.
        return started?.GetAwaiter().GetResult() is { } built && built.IsAsItsFileIs() ? built : Build(request);
    }

    /// <summary>Lets go of a page started and never taken.</summary>
    public static void Forget()
    {
        lock (gate)
        {
            ahead = null;
        }
    }

    private static KipSvgPage Build(Request r) => new(r.Config, r.Width, r.Height, r.Material, r.Background, r.ScreenHeight);
}
