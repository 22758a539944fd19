/*
 * Checks that KipDrawingPaintBucketOld fills at the touch end, not at the touch-down, and that it
 * records no undo step. BucketRig supplies the surface and the drawing, and its Inside gives the
 * mask of a region from which the expected picture is built.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tools;

namespace KipColouring.Tests.Tools;

public class KipDrawingPaintBucketOldTests : IDisposable
{
    private const int Square = BucketRig.Square;
    private readonly PageFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_touch_end_replaces_the_region_by_the_tools_own_colour_and_takes_no_undo_step()
    {
        var tool = new KipDrawingPaintBucketOld { color = new Color(0, 0, 1, 0.5f) };
        var rig = new BucketRig(tool);
        var before = rig.PaintNoise();
        // The surface's colour differs from the tool's own, so a fill that took the surface's
        // would come out red.
        rig.surface.SetToolColor(new Color(1, 0, 0, 1));

        rig.Down(150, 50);
        Assert.Equal(before, rig.Drawing.GetPixels32());
        rig.End(150, 50);

        var inside = rig.Inside(Square);
        // The noise under the region leaves no trace, as the colour is written and not mixed in;
        // an alpha of 0.5 is 127.5 and truncates to 127.
        var expected = before.Select((p, i) => inside[i] ? new Rgba32(0, 0, 255, 127) : p).ToArray();
        Assert.Equal(expected, rig.Drawing.GetPixels32());
        Assert.False(rig.surface.isUndoAvailable);
    }

    [Fact]
    public void A_touch_beside_the_picture_fills_nothing_at_its_end()
    {
        var rig = new BucketRig(new KipDrawingPaintBucketOld { color = new Color(0, 0, 0, 1) });
        var before = rig.Drawing.GetPixels32();
        int version = rig.Drawing.Version;

        rig.Tap(-5, 50);

        Assert.Equal(before, rig.Drawing.GetPixels32());
        Assert.Equal(version, rig.Drawing.Version);
    }
}
