/*
 * Builds one page layout as SVG text in two forms, filled shapes or black strokes, from the same
 * coordinates so that both line up shape for shape.
 */
using System.Globalization;
using System.Text;

namespace KipColouring.Bench;

/// <summary>A generated page: a background, a big blob taking a third of it, and a grid of small shapes.</summary>
public static class ManyRegionsPage
{
    /// <summary>
    /// The frame, background and blob repeat this extent as literals, so they must change with it.
    /// </summary>
    public const float size = 1000;

    public static string Regions(int gridSide = 8) => Build(gridSide, outline: false);

    public static string Outline(int gridSide = 8) => Build(gridSide, outline: true);

    private static string Build(int gridSide, bool outline)
    {
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {size} {size}\">");
        string style = outline ? "fill=\"none\" stroke=\"#000\" stroke-width=\"16\"" : "fill=\"#fff\"";
        // Even-odd filling cuts the inner square out, leaving a black frame 8 units wide.
        svg.Append(outline
            ? "<path fill=\"#000\" fill-rule=\"evenodd\" d=\"M0 0H1000V1000H0Z M8 8V992H992V8Z\"/>"
            : "<rect x=\"0\" y=\"0\" width=\"1000\" height=\"1000\" fill=\"#fff\"/>");
        svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"40\" y=\"40\" width=\"920\" height=\"380\" rx=\"60\" {style}/>");
        // With 8 columns a cell is 920 / 8 = 115, so the 4 rows run from y 460 to 920; an odd
        // count rounds the rows down.
        float cell = (size - 80) / gridSide;
        for (int row = 0; row < gridSide / 2; row++)
        {
            for (int col = 0; col < gridSide; col++)
            {
                float cx = 40 + cell * (col + 0.5f);
                float cy = 460 + cell * (row + 0.5f);
                svg.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{cx}\" cy=\"{cy}\" r=\"{cell * 0.4f}\" {style}/>");
                // Drawn after its circle, so the filled square stays visible on top.
                svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{cx - cell * 0.15f}\" y=\"{cy - cell * 0.15f}\" width=\"{cell * 0.3f}\" height=\"{cell * 0.3f}\" {style}/>");
            }
        }
        svg.Append("</svg>");
        return svg.ToString();
    }
}
