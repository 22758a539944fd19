using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Authoring;

/// <summary>What the region check found on one page; no problems means the page colours well.</summary>
public sealed record RegionCheckReport(string PageId, int RegionCount, IReadOnlyList<string> Problems)
{
    public bool Passed => Problems.Count == 0;

    public override string ToString() =>
        $"{PageId}: {RegionCount} regions, " + (Passed ? "fine" : string.Join("; ", Problems));
}

/// <summary>
/// Builds a page as the drawing screen does, lays the outline over the region texture and looks
/// at what a child sees between the lines: every region must show, be big enough for a finger,
/// and show as one area; both documents must span the same rectangle.
/// </summary>
public static class RegionCheck
{
    public const int FewestRegions = 10;
    public const int MostRegions = 80;

    /// <summary>Thinnest part a finger can hit, as a share of the page's shorter side.</summary>
    public const float ThinnestShare = 0.02f;

    // Bounds may differ by this share of the page before the two documents count as apart.
    private const float BoundsTolerance = 0.002f;

    public static RegionCheckReport Check(KipSvgPageConfig config, int boxSize)
    {
        var problems = new List<string>();
        CheckBounds(config, problems);
        var page = new KipSvgPage(config, boxSize, boxSize, Material.Default, Color.white, boxSize);
        if (page.RegionCount < FewestRegions || page.RegionCount > MostRegions)
        {
            problems.Add($"{page.RegionCount} regions, wants {FewestRegions} to {MostRegions}");
        }
        var map = VisibleRegionMap.Of(page);
        float unitsPerPixel = config.viewPortWidth / map.width;
        int thinnest = (int)MathF.Ceiling(ThinnestShare * Math.Min(map.width, map.height));
        var areas = map.Areas();
        for (int region = 0; region < page.RegionCount; region++)
        {
            var shown = areas.Where(a => a.Region == region).OrderByDescending(a => a.pixels).ToList();
            if (shown.Count == 0)
            {
                problems.Add($"region {region} is unreachable: the lines cover all of it");
                continue;
            }
            if (shown[0].Thickness < thinnest || shown[0].pixels < thinnest * thinnest)
            {
                problems.Add($"region {region} near {shown[0].Where(unitsPerPixel)} is too small: " +
                    $"{shown[0].pixels} pixels, {shown[0].Thickness} thick at most, wants {thinnest}");
            }
            // Specks where lines meet are too small to see; a second area a child can tap is a leak.
            var seen = shown.Where(a => a.pixels >= thinnest * thinnest / 2).ToList();
            if (seen.Count > 1)
            {
                problems.Add($"region {region} leaks: it shows as {seen.Count} separate areas, near " +
                    string.Join(", ", seen.Select(a => a.Where(unitsPerPixel))));
            }
        }
        int bare = areas.Where(a => a.Region < 0).Sum(a => a.pixels);
        if (bare > 0)
        {
            problems.Add($"{bare} pixels between the lines belong to no region");
        }
        return new RegionCheckReport(config.svdId, page.RegionCount, problems);
    }

    private static void CheckBounds(KipSvgPageConfig config, List<string> problems)
    {
        var outline = SvgImporter.Import(config.outlineTextAsset?.Text ?? "").Bounds;
        var regions = SvgImporter.Import(config.regionTextAsset?.Text ?? "").Bounds;
        float tolerance = BoundsTolerance * Math.Max(config.viewPortWidth, config.viewPortHeight);
        if (Math.Abs(outline.xMin - regions.xMin) > tolerance || Math.Abs(outline.yMin - regions.yMin) > tolerance
            || Math.Abs(outline.width - regions.width) > tolerance || Math.Abs(outline.height - regions.height) > tolerance)
        {
            problems.Add($"the outline spans {Describe(outline)} but the regions span {Describe(regions)}");
        }
        float aspect = config.viewPortWidth / config.viewPortHeight;
        if (Math.Abs(regions.width / regions.height - aspect) > BoundsTolerance * 10 * aspect)
        {
            problems.Add($"the regions span {Describe(regions)}, not the view-port's shape {config.viewPortWidth} x {config.viewPortHeight}");
        }
    }

    private static string Describe(RectF r) => $"({r.xMin:0.#}, {r.yMin:0.#}) {r.width:0.#} x {r.height:0.#}";

    /// <summary>
    /// One area of a region that shows between the lines; region -1 is bare page. The middle is
    /// in pixels, rows from the top, as the page's documents count them.
    /// </summary>
    private readonly record struct Area(int Region, int pixels, int Thickness, float MiddleX, float MiddleY)
    {
        public string Where(float unitsPerPixel) => $"({MiddleX * unitsPerPixel:0}, {MiddleY * unitsPerPixel:0})";
    }

    /// <summary>Which region shows at each pixel of the page once the outline lies over it.</summary>
    private sealed class VisibleRegionMap
    {
        private const int UnderLine = -2;

        // Chamfer steps, in thirds of a pixel: across an edge and across a corner.
        private const int Straight = 3;
        private const int Diagonal = 4;

        private readonly int[] labels;

        private VisibleRegionMap(int width, int height, int[] labels)
        {
            this.width = width;
            this.height = height;
            this.labels = labels;
        }

        public int width { get; }
        public int height { get; }

        public static VisibleRegionMap Of(KipSvgPage page)
        {
            var regions = page.texture2dRegion;
            int w = regions.width, h = regions.height;
            var regionPixels = regions.GetPixels32();
            // Exact, as the icon composite lays it: only solid line pixels hide a region.
            var outline = SpriteRendering.RenderToTexture(page.spriteOutline, w, h, Material.Default, 1).GetPixels32();
            var labels = new int[w * h];
            for (int i = 0; i < labels.Length; i++)
            {
                labels[i] = outline[i].a > 127 ? UnderLine : KipSvgUtil.IndexFromColor32(regionPixels[i]);
            }
            return new VisibleRegionMap(w, h, labels);
        }

        /// <summary>Every connected area of equal region (four-neighbour steps), with its size and thickness.</summary>
        public List<Area> Areas()
        {
            var inset = DistanceToOtherRegions();
            var done = new bool[labels.Length];
            var stack = new Stack<int>();
            var areas = new List<Area>();
            for (int start = 0; start < labels.Length; start++)
            {
                if (done[start] || labels[start] == UnderLine)
                {
                    continue;
                }
                int label = labels[start], pixels = 0, deepest = 0;
                long sumX = 0, sumY = 0;
                done[start] = true;
                stack.Push(start);
                while (stack.Count > 0)
                {
                    int i = stack.Pop();
                    pixels++;
                    deepest = Math.Max(deepest, inset[i]);
                    int x = i % width, y = i / width;
                    sumX += x;
                    sumY += height - 1 - y;
                    Visit(x - 1, y);
                    Visit(x + 1, y);
                    Visit(x, y - 1);
                    Visit(x, y + 1);
                }
                areas.Add(new Area(label, pixels, 2 * deepest / Straight, (float)sumX / pixels, (float)sumY / pixels));

                void Visit(int x, int y)
                {
                    if (x >= 0 && y >= 0 && x < width && y < height && !done[y * width + x] && labels[y * width + x] == label)
                    {
                        done[y * width + x] = true;
                        stack.Push(y * width + x);
                    }
                }
            }
            return areas;
        }

        /// <summary>How far each pixel lies inside its own area, in thirds of a pixel (a two-pass chamfer).</summary>
        private int[] DistanceToOtherRegions()
        {
            var d = new int[labels.Length];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    d[i] = OnEdge(x, y) ? Straight : int.MaxValue / 2;
                }
            }
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    Relax(d, x, y, x - 1, y, Straight);
                    Relax(d, x, y, x, y - 1, Straight);
                    Relax(d, x, y, x - 1, y - 1, Diagonal);
                    Relax(d, x, y, x + 1, y - 1, Diagonal);
                }
            }
            for (int y = height - 1; y >= 0; y--)
            {
                for (int x = width - 1; x >= 0; x--)
                {
                    Relax(d, x, y, x + 1, y, Straight);
                    Relax(d, x, y, x, y + 1, Straight);
                    Relax(d, x, y, x + 1, y + 1, Diagonal);
                    Relax(d, x, y, x - 1, y + 1, Diagonal);
                }
            }
            return d;
        }

        private bool OnEdge(int x, int y) =>
            x == 0 || y == 0 || x == width - 1 || y == height - 1
            || Differs(x, y, x - 1, y) || Differs(x, y, x + 1, y) || Differs(x, y, x, y - 1) || Differs(x, y, x, y + 1);

        private bool Differs(int x, int y, int nx, int ny) => labels[ny * width + nx] != labels[y * width + x];

        private void Relax(int[] d, int x, int y, int nx, int ny, int step)
        {
            if (nx < 0 || ny < 0 || nx >= width || ny >= height || Differs(x, y, nx, ny))
            {
                return;
            }
            int i = y * width + x;
            d[i] = Math.Min(d[i], d[ny * width + nx] + step);
        }
    }
}
