namespace KipColouring.Pages.LineArt;

/// <summary>
/// The colourable areas of a picture of line art. Short breaks in the lines are first closed where
/// two line ends face each other, or a line end faces another line, across a little paper; then
/// each light area bounded by lines is one region, however long and thin. Light specks too small
/// for a mouse are folded into the lines, and finally every line pixel goes to the area nearest to
/// it, so a fill reaches under its lines and leaves no seam.
/// </summary>
/// <remarks>
/// Each step is a stage of its own, working on one <see cref="PaddedPage"/>. The regions are found
/// once, when a page opens, yet every pixel passes through the stages' loops, so those are compiled
/// fully at first use rather than run as quick first-pass code.
/// </remarks>
public static class LineArtRegions
{
    /// <summary>Breaks in lines up to this share of the page height are closed, and no wider ones.</summary>
    internal const float GapShare = 0.015f;

    /// <summary>A line is followed back this share of the page height from its end to tell which way it runs.</summary>
    internal const float LineEndShare = 0.008f;

    /// <summary>
    /// Light areas smaller than this share of the page are folded into the lines: 64 pixels of a
    /// page 1024 pixels square, about what a mouse can still hit. Closed areas any larger, a
    /// strawberry's seeds or a strip between two lines, stay regions of their own; only JPEG
    /// noise and holes inside a thick line are smaller.
    /// </summary>
    internal const float SpeckShare = 64f / (1024 * 1024);

    /// <summary>How far back along a line its end is followed to tell which way the line runs.</summary>
    internal static int LineEndReach(int height) => Math.Max(4, (int)MathF.Round(LineEndShare * height));

    /// <summary>The smallest light area of a <paramref name="width"/> x <paramref name="height"/> page that is not a speck.</summary>
    internal static int SpeckArea(int width, int height) => Math.Max(1, (int)(SpeckShare * width * height));

    /// <summary>
    /// One region index per pixel, every pixel in a region, regions numbered from 0 in the order of
    /// their first pixel. <paramref name="closeGaps"/> false finds the areas as the lines stand.
    /// </summary>
    public static int[] Find(LineArtInk ink, int width, int height, out int regionCount, bool closeGaps = true)
    {
        var regions = new int[width * height];
        regionCount = Find(ink, width, height, regions, closeGaps);
        return regions;
    }

    /// <summary>Writes the region of each pixel into <paramref name="regionOfPixel"/> and returns the number of regions.</summary>
    public static int Find(LineArtInk ink, int width, int height, Span<int> regionOfPixel, bool closeGaps = true)
    {
        if (width <= 0 || height <= 0 || ink.Brightness.Length != width * height || regionOfPixel.Length != width * height)
        {
            throw new ArgumentException($"{ink.Brightness.Length} pixels for a {width} x {height} page");
        }
        using var page = new PaddedPage(width, height);
        var lines = closeGaps ? BreakClosing.Close(page, ink, GapShare * height, LineEndReach(height)) : ink;
        // Every pixel inside the wall is labelled here, so the borrowed labels need no clearing.
        LightAreas.Label(page, lines);
        page.RaiseWall();
        SpotFolding.Fold(page, SpeckArea(width, height));
        GrowingIntoLines.Grow(page);
        return Renumbering.Renumber(page, regionOfPixel);
    }
}
