using System.Globalization;
using System.Text;
using KipColouring.Core;

namespace KipColouring.Bench;

/// <summary>
/// A 1024 × 894 page for the bucket: a background (region 0, three quarters of the page) behind a
/// grid of 8 × 7 circles and squares, 57 regions in all, on a surface with the given tool.
/// </summary>
public static class BucketBenchPage
{
    public const int width = 1024;
    public const int height = 894;

    /// <summary>The page in a box of the given side, so the drawing is box × box × 894 / 1024 pixels.</summary>
    public static KipSvgDrawing Surface(KipDrawingTool tool, int box = width)
    {
        var surface = BenchSurface.Create(box, "bench_bucket", Regions(), Outline(), width, height, tool);
        var region = surface.kipSvgPage!.texture2dRegion;
        if (region.width != box || Math.Abs(region.height - box * height / width) > 1 || surface.kipSvgPage.RegionCount < 50)
        {
            throw new InvalidOperationException($"bench page is {region.width} x {region.height} with {surface.kipSvgPage.RegionCount} regions");
        }
        return surface;
    }

    public static string Regions() => Svg("fill=\"#fff\"");

    public static string Outline() => Svg("fill=\"none\" stroke=\"#000\" stroke-width=\"6\"");

    private static string Svg(string style)
    {
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {width} {height}\">");
        svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"0\" y=\"0\" width=\"{width}\" height=\"{height}\" {style}/>");
        const int columns = 8, rows = 7;
        float cellWidth = (float)width / columns, cellHeight = (float)height / rows;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                float cx = cellWidth * (column + 0.5f), cy = cellHeight * (row + 0.5f);
                if ((row + column) % 2 == 0)
                {
                    svg.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{cx}\" cy=\"{cy}\" r=\"36\" {style}/>");
                }
                else
                {
                    svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{cx - 32}\" y=\"{cy - 32}\" width=\"64\" height=\"64\" {style}/>");
                }
            }
        }
        svg.Append("</svg>");
        return svg.ToString();
    }
}
