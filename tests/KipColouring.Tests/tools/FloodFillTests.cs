/*
 * Checks the flood fill of KipDrawingPaintBucketOld: which pixels it reaches, how it is spread
 * over frames, and what it does with a start it cannot fill. Prepared initialises the tool and
 * gives it a touch-down, which hands over the drawing, the region texture and the region; only
 * then has StartFloodFill something to fill. The first batch runs inside that call and later ones
 * when the engine steps, so the tests step frames by hand and read uploads from the change in
 * Texture.Version.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tools;

namespace KipColouring.Tests.Tools;

public class FloodFillTests : IDisposable
{
    private static readonly Rgba32 red = new(255, 0, 0, 255);

    /// <summary>
    /// Region 0 in three parts: the top one, the bottom one (which meets the top one only at the
    /// corner of (4, 2) and (5, 1)), and the right column, cut off by region 1.
    /// </summary>
    private static readonly string[] map =
    [
        "00000010",
        "11111010",
        "00010010",
        "01010111",
        "010110.0",
        "01000020",
    ];

    private static readonly string[] topPart =
    [
        "######..",
        ".....#..",
        "....##..",
        "....#...",
        "........",
        "........",
    ];

    private static readonly string[] bottomPart =
    [
        "........",
        "........",
        "###.....",
        "#.#.....",
        "#.#..#..",
        "#.####..",
    ];

    private readonly PageFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Coordinates count from the bottom left while the maps are written top row first: (4, 2) is
    /// the fifth character of the fourth string. An 8-way flood would join the two parts and fail
    /// here.
    /// </summary>
    public static TheoryData<int, int, string[]> Starts => new()
    {
        { 5, 4, topPart },
        { 0, 5, topPart },
        { 4, 2, topPart },
        { 5, 1, bottomPart },
        { 2, 3, bottomPart },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_flood_fills_exactly_the_pixels_of_the_region_that_are_4_connected_to_the_start(int x, int y, string[] filled)
    {
        var rig = new SurfaceRig();
        var (tool, drawing) = Prepared(rig, FloodRegionMap.Parse(map), new Vec2(x, y), 0);

        tool.StartFloodFill(new Vec2(x, y));
        rig.engine.Step(1 / 60f);

        Assert.Equal(filled, FloodRegionMap.Picture(drawing, red));
    }

    [Fact]
    public void A_region_texture_500_pixels_wide_uploads_after_every_1000_filled_pixels_one_batch_per_frame()
    {
        var rig = new SurfaceRig();
        var page = PageFixture.Build(fixture.Page(), box: 500);
        Assert.Equal(500, page.regionWidth);
        var tool = new KipDrawingPaintBucketOld { color = new Color(1, 0, 0, 1) };
        tool.InitTool(rig.surface, page, Material.Default);
        var drawing = FloodRegionMap.White(500, 12);
        // 5000 pixels of region 0 under two rows of region 1.
        tool.OnTouchBegan(new Vec2(250, 5), drawing, FloodRegionMap.Build(500, 12, (_, y) => y >= 10 ? 1 : 0), 0);
        int version = drawing.Version;

        tool.StartFloodFill(new Vec2(250, 5));
        var batches = new List<(int uploads, int filled)> { (drawing.Version - version, FloodRegionMap.Count(drawing, red)) };
        // Seven frames are two more than the flood needs: 4000 pixels remain after the call and
        // take four frames, a fifth drains the queue, and the last two must show neither an upload
        // nor a new pixel.
        for (int frame = 0; frame < 7; frame++)
        {
            int versionBefore = drawing.Version, filledBefore = FloodRegionMap.Count(drawing, red);
            rig.engine.Step(1 / 60f);
            batches.Add((drawing.Version - versionBefore, FloodRegionMap.Count(drawing, red) - filledBefore));
        }

        // The first batch fills inside the starting call; the queue's last stale commands
        // are dropped in the frame after the last batch, which uploads once more.
        Assert.Equal([(1, 1000), (1, 1000), (1, 1000), (1, 1000), (1, 1000), (1, 0), (0, 0), (0, 0)], batches);
    }

    /// <summary>
    /// On the 8 × 6 map these are a column left of it, the first column past its right edge, a row
    /// above it, a pixel of region 1, and a pixel that an earlier flood has filled.
    /// </summary>
    public static TheoryData<int, int, bool> NothingToFill => new()
    {
        { -1, 3, false },
        { 8, 3, false },
        { 0, 8, false },
        { 6, 5, false },
        { 0, 5, true },
    };

    [Theory]
    [MemberData(nameof(NothingToFill))]
    public void A_start_outside_the_drawing_in_another_region_or_on_a_filled_pixel_fills_nothing_and_uploads_once(
        int x, int y, bool floodedBefore)
    {
        var rig = new SurfaceRig();
        var (tool, drawing) = Prepared(rig, FloodRegionMap.Parse(map), new Vec2(0, 5), 0);
        if (floodedBefore)
        {
            // No frame is stepped here: the top part has 10 pixels, far below a batch, so it is
            // filled before the snapshot is taken.
            tool.StartFloodFill(new Vec2(0, 5));
        }
        var before = drawing.GetPixels32();
        int version = drawing.Version;

        tool.StartFloodFill(new Vec2(x, y));
        rig.engine.Step(1 / 60f);
        rig.engine.Step(1 / 60f);

        Assert.Equal(before, drawing.GetPixels32());
        // A start with nothing to fill still costs one upload, and the two stepped frames must add
        // none.
        Assert.Equal(version + 1, drawing.Version);
    }

    [Fact]
    public void Without_a_touch_down_there_is_nothing_to_flood()
    {
        var rig = new SurfaceRig();
        var tool = new KipDrawingPaintBucketOld();
        tool.InitTool(rig.surface, rig.surface.kipSvgPage!, Material.Default);

        // OnTouchBegan was not called, so the tool has been given no drawing, and the call must
        // return without leaving a routine behind.
        tool.StartFloodFill(new Vec2(10, 10));

        Assert.False(rig.surface.IsRoutineRunning("FloodFill"));
    }

    [Fact]
    public void On_a_real_page_the_flood_from_a_touch_down_fills_the_touched_shape_frame_by_frame()
    {
        var tool = new KipDrawingPaintBucketOld { color = new Color(1, 0, 0, 1) };
        var rig = new BucketRig(tool);
        var blank = rig.Drawing.GetPixels32();
        rig.Down(60, 140);

        tool.StartFloodFill(new Vec2(60, 140));
        int frames = 0;
        while (rig.surface.IsRoutineRunning("FloodFill"))
        {
            rig.rig.engine.Step(1 / 60f);
            frames++;
        }

        var inside = rig.Inside(1);
        Assert.Equal(blank.Select((p, i) => inside[i] ? red : p), rig.Drawing.GetPixels32());
        // The division rounds down because the first batch of 400 needs no frame: 1000 pixels
        // would take 400 in the call, then 400 and 200 in two frames, and 1000 / 400 is 2. An
        // exact multiple fits too, since its last frame only drains the queue.
        Assert.Equal(inside.Count(isInside => isInside) / 400, frames);
        Assert.False(rig.surface.isUndoAvailable);
    }

    /// <summary>The tool on the surface's page after a touch-down on a white drawing over a hand-made region texture.</summary>
    private static (KipDrawingPaintBucketOld tool, Texture drawing) Prepared(SurfaceRig rig, Texture regions, Vec2 at, int region)
    {
        var tool = new KipDrawingPaintBucketOld { color = new Color(1, 0, 0, 1) };
        tool.InitTool(rig.surface, rig.surface.kipSvgPage!, Material.Default);
        var drawing = FloodRegionMap.White(regions.width, regions.height);
        tool.OnTouchBegan(at, drawing, regions, region);
        return (tool, drawing);
    }
}
