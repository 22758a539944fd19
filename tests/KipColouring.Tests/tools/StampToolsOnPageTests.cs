/*
 * Runs each kind of stamp tool through a whole stroke on the drawing surface, from touch down to
 * touch end, instead of calling the tool itself. The stroke starts inside the circle and leaves
 * it, and the page's region texture then tells whether any paint escaped. The tool must be
 * initialised, sized and given its colour and pattern before the surface takes it and the touches
 * start.
 */
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tools;

namespace KipColouring.Tests.Tools;

/// <summary>The tools driven through the drawing surface on the fixture page: circle (region 1) at pixel (60, 140), radius 30.</summary>
public class StampToolsOnPageTests : IDisposable
{
    private const string Round = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><circle cx="5" cy="5" r="5" fill="#000000"/></svg>
        """;

    private const string Soft = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10">
          <defs><radialGradient id="g"><stop offset="0" stop-color="#000" stop-opacity="1"/><stop offset="1" stop-color="#000" stop-opacity="0"/></radialGradient></defs>
          <circle cx="5" cy="5" r="5" fill="url(#g)"/>
        </svg>
        """;

    /// <summary>
    /// SVG's y axis points down and later shapes cover earlier ones, so blue is the upper half of
    /// the document and yellow the lower.
    /// </summary>
    private const string Stripes = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 4 4">
          <rect width="4" height="4" fill="#ffff00"/><rect width="4" height="2" fill="#0000ff"/>
        </svg>
        """;

    private static readonly Rgba32 grey = new(100, 100, 100, 255);
    private readonly PageFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [MemberData(nameof(StampTools.all), MemberType = typeof(StampTools))]
    public void A_stroke_from_the_circle_across_its_edge_paints_inside_the_circle_and_is_one_undo_step(string kind)
    {
        var rig = new SurfaceRig();
        var page = rig.surface.kipSvgPage!;
        // Grey lets black paint and erasing both show as changes.
        rig.Drawing.SetPixels32(Enumerable.Repeat(grey, 200 * 200).ToArray());
        var tool = Configured(kind);
        tool.InitTool(rig.surface, page, Material.Default);
        tool.SetSizeImmediate(40);
        tool.SetColor(Color.black);
        tool.SetPattern(Sprite(Stripes), 0.05f);
        rig.surface.SetDrawingTool(tool);

        rig.surface.OnTouchDown(rig.WorldAt(60.5f, 140.5f));
        // The circle ends near column 90, so most of these moves are beyond it, and a 40-pixel
        // stamp crosses the edge well before its centre does.
        for (int x = 70; x <= 130; x += 10)
        {
            rig.surface.OnTouchMove(rig.WorldAt(x + 0.5f, 140.5f));
        }
        rig.surface.OnTouchEnd(rig.WorldAt(130.5f, 140.5f));

        var changed = Enumerable.Range(0, 200 * 200).Where(i => rig.Drawing.GetPixel32(i % 200, i / 200) != grey).ToList();
        // Needed because the check on all changed pixels would pass on an empty list.
        Assert.NotEmpty(changed);
        // The index splits into column i % 200 and row i / 200, the same for the drawing and the
        // region texture.
        Assert.All(changed, i => Assert.Equal(1, KipSvgUtil.IndexFromColor32(page.texture2dRegion.GetPixel32(i % 200, i / 200))));
        Assert.Equal(1, rig.surface.UndoCount);
    }

    /// <summary>
    /// The last arm takes any kind not named above, so a new kind would be tested as a pattern
    /// brush until it gets an arm.
    /// </summary>
    private static StampTool Configured(string kind) => kind switch
    {
        StampTools.Brush => new KipDrawingBrush { spriteBrush = Sprite(Soft) },
        StampTools.Pencil => new KipDrawingPencil { textAssetBrush = new TextResource("round.svg", Round) },
        StampTools.Eraser => new KipDrawingEraser { textAssetBrush = new TextResource("round.svg", Round) },
        StampTools.Rainbow => new RainbowCrayon { textAssetBrush = new TextResource("round.svg", Round) },
        StampTools.Glitter => new GlitterBrush { textAssetBrush = new TextResource("soft.svg", Soft) },
        _ => new KipDrawingPatternBrush { textAssetBrush = new TextResource("round.svg", Round) },
    };

    /// <summary>
    /// The pivot of 0.5, 0.5 puts the sprite's origin at its centre.
    /// </summary>
    private static Sprite Sprite(string svg) => VectorSpriteBuilder.Build(
        SvgImporter.Import(svg).Tessellate(TessellationOptions.Standard),
        1, new Vec2(0.5f, 0.5f), gradientResolution: 128, flipY: true);
}
