using BenchmarkDotNet.Attributes;
using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;
using KipColouring.Tools;

namespace KipColouring.Bench;

/// <summary>
/// One move of a size-80 stroke that places five stamps on a 1024 × 894 drawing and writes the
/// pixels back into the texture, against one plain copy of the drawing's pixels.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StampMoveBench
{
    private const string regions = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1024 894">
          <rect width="1024" height="894" fill="#ffffff"/><circle cx="60" cy="60" r="40" fill="#ffffff"/>
        </svg>
        """;

    private const string outline = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1024 894">
          <path fill-rule="evenodd" d="M0 0 H1024 V894 H0 Z M4 4 V890 H1020 V4 Z"/>
        </svg>
        """;

    private const string round = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><circle cx="5" cy="5" r="5"/></svg>
        """;

    private const string soft = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10">
          <defs><radialGradient id="g"><stop offset="0" stop-opacity="1"/><stop offset="1" stop-opacity="0"/></radialGradient></defs>
          <circle cx="5" cy="5" r="5" fill="url(#g)"/>
        </svg>
        """;

    private const string stripes = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 4 4">
          <rect width="4" height="4" fill="#ffff00"/><rect width="4" height="2" fill="#0000ff"/>
        </svg>
        """;

    /// <summary>Five stamps a step of 8 apart lie 40 along, and the sixth would be past the 44 moved.</summary>
    private const float stampsTravel = 40, moveLength = 44, strokeY = 447;

    private KipDrawingStampTool tool = null!;
    private Rgba32[] pixels = null!;
    private Rgba32[] copy = null!;
    private float lastStampX = 100;
    private float direction = 1;

    [Params("brush", "pencil", "pattern")]
    public string Tool { get; set; } = "brush";

    [GlobalSetup]
    public void Setup()
    {
        tool = Tool switch
        {
            "brush" => new KipDrawingBrush { spriteBrush = VectorSprite(soft), color = Color.black, opacity = 0.5f },
            "pencil" => new KipDrawingPencil { textAssetBrush = new TextResource("round.svg", round), color = Color.black },
            _ => new KipDrawingPatternBrush { textAssetBrush = new TextResource("round.svg", round) },
        };
        var surface = BenchSurface.Create("bench_stamp", regions, outline, 1024, 894, tool);
        tool.SetSizeImmediate(80);
        tool.SetPattern(VectorSprite(stripes), 0.05f);

        var page = surface.kipSvgPage!;
        var start = new Vec2(lastStampX, strokeY);
        int region = KipSvgUtil.IndexFromColor(page.texture2dRegion.GetPixel((int)start.x, (int)start.y));
        tool.OnTouchBegan(start, page.DrawingTexture, page.texture2dRegion, region);
        tool.OnTouchMove(start + new Vec2(8, 0));
        lastStampX = start.x;

        pixels = page.DrawingTexture.GetPixels32();
        copy = new Rgba32[pixels.Length];
    }

    /// <summary>Runs back and forth along the middle row, so every move stamps inside the drawing.</summary>
    [Benchmark]
    public void MoveWithFiveStamps()
    {
        if (lastStampX + direction * moveLength is < 100 or > 924)
        {
            direction = -direction;
        }
        tool.OnTouchMove(new Vec2(lastStampX + direction * moveLength, strokeY));
        lastStampX += direction * stampsTravel;
    }

    [Benchmark(Baseline = true)]
    public void OnePlainCopy() => pixels.CopyTo(copy, 0);

    private static Sprite VectorSprite(string svg) => VectorSpriteBuilder.Build(
        SvgImporter.Import(svg).Tessellate(TessellationOptions.Standard),
        1, new Vec2(0.5f, 0.5f), gradientResolution: 128, flipY: true);
}
