/*
 * Feeds touches with positions no int can hold, infinities, NaN and a null region texture, and
 * checks that what lies on the picture is still painted. StampRig holds the drawing and Init
 * readies a tool; a stroke runs from Begin over OnTouchMove to OnTouchEnd, and Changed then lists
 * the pixels that no longer have the given colour. The last test drives the flood-fill bucket on a
 * SurfaceRig instead.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Core;
using KipColouring.Tools;
using static KipColouring.Tests.Tools.StampTools;

namespace KipColouring.Tests.Tools;

/// <summary>Positions no mouse gives (far off the picture, not numbers) and touches without a region texture.</summary>
public class OffPictureTouchTests
{
    private static readonly Rgba32 white = StampRig.white;

    /// <summary>
    /// Four cases for each tool kind: the smallest int as a float, a value near the largest float,
    /// which fits no int and overflows when squared, a NaN, and infinities of opposite sign.
    /// </summary>
    public static TheoryData<string, float, float> FarOff()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var kind in kinds)
        {
            data.Add(kind, -2147483648f, 10);
            data.Add(kind, 10, 3e38f);
            data.Add(kind, float.NaN, 10);
            data.Add(kind, float.NegativeInfinity, float.PositiveInfinity);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FarOff))]
    public void Strokes_to_and_from_far_off_the_picture_or_no_number_paint_what_lies_on_it(string kind, float farX, float farY)
    {
        // The ground is blue because the eraser paints opaque white, which would not show on a
        // white drawing.
        using var rig = new StampRig(fill: new Rgba32(0, 0, 255, 255));
        var tool = rig.Init(Uniform(kind));
        tool.SetSize(4);
        var start = new Rgba32(0, 0, 255, 255);

        rig.Begin(tool, farX, farY);
        tool.OnTouchMove(new Vec2(farX, farY));
        // The one point sure to lie on the picture; the stroke comes to it from the far position
        // and goes back there.
        tool.OnTouchMove(new Vec2(10, 10));
        tool.OnTouchMove(new Vec2(farX, farY));
        tool.OnTouchEnd(new Vec2(farX, farY));

        Assert.NotEmpty(rig.Changed(start));
    }

    [Fact]
    public void A_stroke_from_inside_out_to_the_far_left_paints_its_row_to_the_edge()
    {
        using var rig = new StampRig();
        var tool = rig.Init(Dot(2));

        rig.Begin(tool, 15, 10);
        tool.OnTouchMove(new Vec2(-2147483648f, 10));
        tool.OnTouchEnd(new Vec2(-2147483648f, 10));

        var stamped = rig.Changed(white);
        Assert.Contains((1, 10), stamped);
        Assert.All(stamped, p => Assert.Equal(10, p.y));
    }

    [Fact]
    public void A_move_wholly_off_the_picture_still_moves_the_stroke_on()
    {
        using var rig = new StampRig();
        var tool = rig.Init(Dot(2));

        // Left of the picture, down beside it, then back in along row 15.
        rig.Begin(tool, 5, 5);
        tool.OnTouchMove(new Vec2(-10, 5));
        tool.OnTouchMove(new Vec2(-10, 15));
        tool.OnTouchMove(new Vec2(15, 15));
        tool.OnTouchEnd(new Vec2(15, 15));

        // The way back in starts within a step of where the finger was, not where it left the picture.
        var stamped = rig.Changed(white);
        Assert.Contains(stamped, p => p.x <= 1 && p.y >= 14);
        // Had the stroke stayed at the left edge near (0, 5), the way to (15, 15) would slant
        // through pixels such as (6, 9) and fail this row check.
        Assert.All(stamped, p => Assert.True(p.y is 5 or 14 or 15, $"{p} is off the finger's path"));
    }

    [Theory]
    [MemberData(nameof(all), MemberType = typeof(StampTools))]
    public void A_stamp_tool_without_a_region_texture_paints_without_keeping_to_a_region(string kind)
    {
        var start = new Rgba32(0, 0, 255, 255);
        using var rig = new StampRig(fill: start);
        var tool = rig.Init(Uniform(kind));
        tool.SetSize(4);

        // With null for the texture, the region index 3 has nothing to be compared with and must
        // not hold the paint back.
        tool.OnTouchBegan(new Vec2(10, 10), rig.Drawing, null, 3);
        tool.OnTouchEnd(new Vec2(10, 10));

        Assert.NotEmpty(rig.Changed(start));
    }

    [Fact]
    public void The_step_wise_bucket_without_a_region_texture_floods_to_the_picture_s_edges()
    {
        var rig = new SurfaceRig();
        var tool = new KipDrawingPaintBucketOld { color = new Color(1, 0, 0, 1) };
        tool.InitTool(rig.surface, rig.surface.kipSvgPage!, Material.Default);
        var drawing = FloodRegionMap.White(6, 4);
        tool.OnTouchBegan(new Vec2(2, 2), drawing, null, 0);

        tool.StartFloodFill(new Vec2(2, 2));
        // The 24 pixels are filled within the first call; this second start must neither throw nor
        // take any of them back.
        tool.StartFloodFill(new Vec2(-2147483648f, float.NaN));
        rig.engine.Step(1 / 60f);

        Assert.All(drawing.GetPixels32(), p => Assert.Equal(new Rgba32(255, 0, 0, 255), p));
    }
}
