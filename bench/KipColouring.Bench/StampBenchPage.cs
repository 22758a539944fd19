/*
 * Builds the page and the brushes for benchmarks that paint stamps, all from small SVG texts held
 * here. A caller gets its tools from Tool, passes them to Surface, which creates the drawing with
 * them and then gives each one the striped pattern, and asks StrokeRow for the height to paint at.
 * Surface and StrokeRow must be given the same place, since the row is worked out for that layout.
 * Both take any place other than "open" as bands, without an error.
 */
using System.Globalization;
using System.Text;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;
using KipColouring.Tools;

namespace KipColouring.Bench;

/// <summary>
/// The 1024 × 894 page the stamp benchmarks paint on, open (one region over the whole page) or in
/// bands 60 high, each its own region, and the brushes they paint with.
/// </summary>
public static class StampBenchPage
{
    /// <summary>
    /// Shared by Bands and StrokeRow, so the stroke's row follows the band edges when this changes.
    /// </summary>
    public const float BandHeight = 60;

    private const string OpenRegions = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1024 894">
          <rect width="1024" height="894" fill="#ffffff"/><circle cx="60" cy="60" r="40" fill="#ffffff"/>
        </svg>
        """;

    /// <summary>
    /// The even-odd rule leaves the inner rectangle unfilled, so only a frame 4 units wide is
    /// drawn.
    /// </summary>
    private const string outline = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1024 894">
          <path fill-rule="evenodd" d="M0 0 H1024 V894 H0 Z M4 4 V890 H1020 V4 Z"/>
        </svg>
        """;

    private const string Round = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><circle cx="5" cy="5" r="5"/></svg>
        """;

    /// <summary>
    /// Opacity falls evenly from the centre to the rim, for example to one half at radius 2.5.
    /// </summary>
    private const string Soft = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10">
          <defs><radialGradient id="g"><stop offset="0" stop-opacity="1"/><stop offset="1" stop-opacity="0"/></radialGradient></defs>
          <circle cx="5" cy="5" r="5" fill="url(#g)"/>
        </svg>
        """;

    /// <summary>
    /// The blue rectangle is painted later, so it covers the upper half and yellow shows only below
    /// it.
    /// </summary>
    private const string Stripes = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 4 4">
          <rect width="4" height="4" fill="#ffff00"/><rect width="4" height="2" fill="#0000ff"/>
        </svg>
        """;

    /// <summary>"brush", "pencil", "pattern", "eraser", "rainbow" or "glitter", ready for <see cref="Surface"/>.</summary>
    public static StampTool Tool(string name) => name switch
    {
        "brush" => new KipDrawingBrush { spriteBrush = VectorSprite(Soft), color = Color.black, opacity = 0.5f },
        "pencil" => new KipDrawingPencil { textAssetBrush = new TextResource("round.svg", Round), color = Color.black },
        "pattern" => new KipDrawingPatternBrush { textAssetBrush = new TextResource("round.svg", Round) },
        "eraser" => new KipDrawingEraser { textAssetBrush = new TextResource("round.svg", Round) },
        "rainbow" => new RainbowCrayon { textAssetBrush = new TextResource("round.svg", Round) },
        "glitter" => new GlitterBrush { textAssetBrush = new TextResource("round.svg", Round), color = Color.black, nextSeed = () => 1 },
        _ => throw new ArgumentException($"no stamp tool {name}", nameof(name)),
    };

    public static KipSvgDrawing Surface(string place, params StampTool[] tools)
    {
        var surface = BenchSurface.Create("bench_stamp", place == "open" ? OpenRegions : Bands(), outline, 1024, 894, tools);
        foreach (var tool in tools)
        {
            tool.SetPattern(VectorSprite(Stripes), 0.05f);
        }
        return surface;
    }

    /// <summary>A row through the open page's middle, or just inside a band, so half of every stamp lies over the band below.</summary>
    public static float StrokeRow(string place, KipSvgPage page) =>
        place == "open" ? 447 : (894 - 7 * BandHeight) * page.texture2dRegion.height / 894 + 2;

    /// <summary>
    /// Starts at 0, 60 and so on up to 840, which makes 15 bands; the last reaches 900, past the
    /// page's 894, so no strip is left without a region.
    /// </summary>
    private static string Bands()
    {
        var svg = new StringBuilder("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1024 894">""");
        for (float y = 0; y < 894; y += BandHeight)
        {
            // The invariant culture keeps a decimal point in the SVG numbers if the height ever
            // becomes fractional.
            svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"0\" y=\"{y}\" width=\"1024\" height=\"{BandHeight}\" fill=\"#ffffff\"/>");
        }
        return svg.Append("</svg>").ToString();
    }

    private static Sprite VectorSprite(string svg) => VectorSpriteBuilder.Build(
        SvgImporter.Import(svg).Tessellate(TessellationOptions.Standard),
        1, new Vec2(0.5f, 0.5f), gradientResolution: 128, flipY: true);
}
