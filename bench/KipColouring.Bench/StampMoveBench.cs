using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;
using KipColouring.Tools;

namespace KipColouring.Bench;

/// <summary>
/// One move of a stroke that places five stamps on a 1024 × 894 drawing, writes them back and
/// makes the upload's row copy, at three sizes, in an open region and along a region edge (the
/// stamps half over a neighbouring region they must not paint), against one plain copy of the
/// drawing's pixels (M).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StampMoveBench
{
    // Open: one region over the whole page. Edges: bands 60 high, each its own region.
    private const string OpenRegions = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1024 894">
          <rect width="1024" height="894" fill="#ffffff"/><circle cx="60" cy="60" r="40" fill="#ffffff"/>
        </svg>
        """;

    private const float BandHeight = 60;

    private const string outline = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1024 894">
          <path fill-rule="evenodd" d="M0 0 H1024 V894 H0 Z M4 4 V890 H1020 V4 Z"/>
        </svg>
        """;

    private const string Round = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><circle cx="5" cy="5" r="5"/></svg>
        """;

    private const string Soft = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10">
          <defs><radialGradient id="g"><stop offset="0" stop-opacity="1"/><stop offset="1" stop-opacity="0"/></radialGradient></defs>
          <circle cx="5" cy="5" r="5" fill="url(#g)"/>
        </svg>
        """;

    private const string Stripes = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 4 4">
          <rect width="4" height="4" fill="#ffff00"/><rect width="4" height="2" fill="#0000ff"/>
        </svg>
        """;

    private StampTool tool = null!;
    private BenchUpload upload = null!;
    private Rgba32[] pixels = null!;
    private Rgba32[] copy = null!;
    private float step, lastStampX, strokeY, direction = 1;

    [Params("brush", "pencil", "pattern")]
    public string Tool { get; set; } = "brush";

    [Params(20, 80, 200)]
    public int Size { get; set; } = 80;

    [Params("open", "edges")]
    public string Place { get; set; } = "open";

    [GlobalSetup]
    public void Setup()
    {
        tool = Tool switch
        {
            "brush" => new KipDrawingBrush { spriteBrush = VectorSprite(Soft), color = Color.black, opacity = 0.5f },
            "pencil" => new KipDrawingPencil { textAssetBrush = new TextResource("round.svg", Round), color = Color.black },
            _ => new KipDrawingPatternBrush { textAssetBrush = new TextResource("round.svg", Round) },
        };
        var surface = BenchSurface.Create("bench_stamp", Place == "open" ? OpenRegions : Bands(), outline, 1024, 894, tool);
        tool.SetSizeImmediate(Size);
        tool.SetPattern(VectorSprite(Stripes), 0.05f);

        var page = surface.kipSvgPage!;
        step = tool.spacing * Size;
        // Along the edges the stroke runs just inside a band, so half of every stamp lies over the band below.
        strokeY = Place == "open" ? 447 : (894 - 7 * BandHeight) * page.texture2dRegion.height / 894 + 2;
        lastStampX = 100 + Size;
        var start = new Vec2(lastStampX, strokeY);
        int region = KipSvgUtil.IndexFromColor(page.texture2dRegion.GetPixel((int)start.x, (int)start.y));
        tool.OnTouchBegan(start, page.DrawingTexture, page.texture2dRegion, region);
        tool.OnTouchMove(start + new Vec2(step, 0));
        upload = new BenchUpload(page.DrawingTexture);
        upload.Upload();
        if (upload.BytesLastUpload == 0)
        {
            throw new InvalidOperationException($"the first move at y {strokeY} stamped nothing");
        }

        pixels = page.DrawingTexture.GetPixels32();
        copy = new Rgba32[pixels.Length];
    }

    /// <summary>
    /// Runs back and forth along one row, so every move stamps inside the drawing: five stamps a
    /// step apart lie five steps along, and a sixth would be past the five and a half moved.
    /// </summary>
    [Benchmark]
    public void MoveWithFiveStamps()
    {
        if (lastStampX + direction * 5.5f * step is var next && (next < 100 + Size || next > 924 - Size))
        {
            direction = -direction;
        }
        tool.OnTouchMove(new Vec2(lastStampX + direction * 5.5f * step, strokeY));
        lastStampX += direction * 5 * step;
        upload.Upload();
    }

    [Benchmark(Baseline = true)]
    public void OnePlainCopy() => pixels.CopyTo(copy, 0);

    private static string Bands()
    {
        var svg = new StringBuilder("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1024 894">""");
        for (float y = 0; y < 894; y += BandHeight)
        {
            svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"0\" y=\"{y}\" width=\"1024\" height=\"{BandHeight}\" fill=\"#ffffff\"/>");
        }
        return svg.Append("</svg>").ToString();
    }

    private static Sprite VectorSprite(string svg) => VectorSpriteBuilder.Build(
        SvgImporter.Import(svg).Tessellate(TessellationOptions.Standard),
        1, new Vec2(0.5f, 0.5f), gradientResolution: 128, flipY: true);
}
