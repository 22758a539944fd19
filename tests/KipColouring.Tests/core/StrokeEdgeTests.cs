using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Pages;
using KipColouring.Tests.Tools;
using static KipColouring.Tests.Tools.StampTools;

namespace KipColouring.Tests.Core;

/// <summary>Where strokes begin off the picture, and what ends a stroke before its finger lifts.</summary>
public sealed class StrokeEdgeTests : IDisposable
{
    /// <summary>
    /// A background (region 0) and a floor (region 1) along the bottom fifth. The floor stops in
    /// the middle of the frame's line on the left, so the pixels at the left edge under the line
    /// belong to the background while the child sees floor just inside it. In a 200-pixel box:
    /// 2 pixels a unit, the frame 6 pixels wide, the floor rows 0 to 39 from column 3.
    /// </summary>
    private const string FloorRegions = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
          <rect x="0" y="0" width="100" height="100" fill="#ff0000"/>
          <rect x="1.5" y="80" width="98.5" height="20" fill="#00ff00"/>
        </svg>
        """;

    private const string FloorOutline = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
          <path fill-rule="evenodd" fill="#000000" d="M0 0 H100 V100 H0 Z M3 3 V97 H97 V3 Z"/>
          <path d="M0 80 H100" stroke="#000000" stroke-width="2"/>
        </svg>
        """;

    private const int Background = 0, Floor = 1;

    private readonly PageFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private KipSvgPageConfig FloorPage() => fixture.Page(regionSvg: FloorRegions, outlineSvg: FloorOutline);

    public static TheoryData<float, float, float, int> TouchDowns() => new()
    {
        // Just left of the floor: the floor inside the line, not the background under it.
        { -3.5f, 20.5f, 5, Floor },
        { -3.5f, 100.5f, 5, Background },
        { 203.5f, 20.5f, 5, Floor },
        { 100.5f, 203.5f, 5, Background },
        // Off the lower-left corner by about 4.2 pixels.
        { -3.5f, -3.5f, 5, Floor },
        // Farther off than the stamp reaches, or a tool that reaches nothing off the picture.
        { -8.5f, 20.5f, 5, -1 },
        { -3.5f, 20.5f, 0, -1 },
        // On the picture the region under the touch, whatever the reach.
        { 0.5f, 20.5f, 5, Background },
        { 20.5f, 20.5f, 0, Floor },
    };

    [Theory]
    [MemberData(nameof(TouchDowns))]
    public void A_touch_down_just_off_the_picture_takes_the_region_inside_the_nearest_line(float px, float py, float reach, int region)
    {
        var rig = new SurfaceRig(config: FloorPage());
        rig.tool.reach = reach;

        rig.surface.OnTouchDown(rig.WorldAt(px, py));

        Assert.Equal($"began {(int)px},{(int)py} region {region}", rig.tool.calls[0]);
    }

    [Theory]
    [MemberData(nameof(paintingOnWhite), MemberType = typeof(StampTools))]
    public void A_stroke_begun_just_off_the_picture_colours_only_the_region_at_the_edge(string kind)
    {
        var rig = CrayonRig(FloorPage(), kind);
        var regions = rig.surface.kipSvgPage!.texture2dRegion;

        // From left of the floor up across it into the background.
        Stroke(rig, -3.5f, 20.5f, 100.5f, 120.5f);

        var painted = Painted(rig);
        Assert.NotEmpty(painted);
        Assert.All(painted, p => Assert.Equal(Floor, KipSvgUtil.IndexFromColor32(regions.GetPixel32(p.x, p.y))));
    }

    [Theory]
    [MemberData(nameof(paintingOnWhite), MemberType = typeof(StampTools))]
    public void A_stroke_begun_farther_off_than_its_stamp_reaches_paints_nothing(string kind)
    {
        var rig = CrayonRig(FloorPage(), kind);

        Stroke(rig, -20.5f, 20.5f, 100.5f, 120.5f);

        Assert.Empty(Painted(rig));
        Assert.Equal(0, rig.surface.UndoCount);
    }

    [Fact]
    public void An_undo_during_a_stroke_ends_the_stroke_first_and_no_undone_paint_comes_back()
    {
        var rig = CrayonRig();
        rig.surface.OnTouchDown(rig.WorldAt(100.5f, 100.5f));
        rig.surface.OnTouchEnd(rig.WorldAt(100.5f, 100.5f));
        Assert.Equal(1, rig.surface.UndoCount);

        // The second stroke passes over the first; both are undone while the finger is still down.
        rig.surface.OnTouchDown(rig.WorldAt(60.5f, 100.5f));
        rig.surface.OnTouchMove(rig.WorldAt(110.5f, 100.5f));
        rig.surface.UndoDrawing();
        rig.surface.UndoDrawing();
        rig.surface.OnTouchMove(rig.WorldAt(140.5f, 100.5f));
        rig.surface.OnTouchEnd(rig.WorldAt(140.5f, 100.5f));

        Assert.Empty(Painted(rig));
        Assert.Equal(0, rig.surface.UndoCount);
    }

    [Fact]
    public void A_tool_change_during_a_stroke_ends_it_as_a_step_of_its_own()
    {
        var rig = CrayonRig();

        rig.surface.OnTouchDown(rig.WorldAt(60.5f, 100.5f));
        rig.surface.OnTouchMove(rig.WorldAt(110.5f, 100.5f));
        rig.surface.SetDrawingTool(rig.tool);

        Assert.Equal(1, rig.surface.UndoCount);
        rig.surface.UndoDrawing();
        Assert.Empty(Painted(rig));
    }

    /// <summary>A surface whose first tool is a square stamp tool 10 pixels wide, by default the crayon.</summary>
    private static SurfaceRig CrayonRig(KipSvgPageConfig? config = null, string kind = Pencil)
    {
        var crayon = Uniform(kind);
        var rig = new SurfaceRig(config: config, firstTool: crayon);
        crayon.SetSizeImmediate(10);
        return rig;
    }

    /// <summary>A touch-down, one move and the end there, in drawing pixels.</summary>
    private static void Stroke(SurfaceRig rig, float fromX, float fromY, float toX, float toY)
    {
        rig.surface.OnTouchDown(rig.WorldAt(fromX, fromY));
        rig.surface.OnTouchMove(rig.WorldAt(toX, toY));
        rig.surface.OnTouchEnd(rig.WorldAt(toX, toY));
    }

    private static List<(int x, int y)> Painted(SurfaceRig rig)
    {
        var pixels = rig.Drawing.GetPixels32();
        var painted = new List<(int x, int y)>();
        for (int i = 0; i < pixels.Length; i++)
        {
            if (pixels[i] != StampRig.white)
            {
                painted.Add((i % rig.Drawing.width, i / rig.Drawing.width));
            }
        }
        return painted;
    }
}
