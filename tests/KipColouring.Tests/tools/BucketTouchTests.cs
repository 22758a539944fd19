/*
 * Checks how both buckets treat the order of touches, whatever they paint. Each test builds a rig
 * with one bucket and compares the drawing's version, which rises by one per fill, so a write that
 * leaves the pixels alike is noticed too.
 */
using KipColouring.Core;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tools;

namespace KipColouring.Tests.Tools;

/// <summary>Touch handling that both buckets share.</summary>
public class BucketTouchTests : IDisposable
{
    private readonly PageFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    public static TheoryData<string, bool> Buckets => new()
    {
        { "paint bucket", false },
        { "paint bucket", true },
        { "step-wise bucket", false },
    };

    [Theory]
    [MemberData(nameof(Buckets))]
    public void Moves_never_paint(string bucket, bool zoomAndPan)
    {
        var rig = new BucketRig(Tool(bucket), zoomAndPan);
        rig.Down(150, 50);
        // Taken after the touch down, since without pan and zoom the paint bucket already fills
        // there.
        var afterDown = rig.Drawing.GetPixels32();
        int version = rig.Drawing.Version;

        // The points lie in the square, the circle, the background and outside the drawing.
        foreach (var (x, y) in new[] { (150, 50), (60, 140), (10, 10), (-20, 300) })
        {
            rig.Move(x, y);
        }

        Assert.Equal(afterDown, rig.Drawing.GetPixels32());
        Assert.Equal(version, rig.Drawing.Version);
    }

    /// <summary>Both fill at the end here: the paint bucket because pan and zoom are on.</summary>
    [Theory]
    [InlineData("paint bucket", true)]
    [InlineData("step-wise bucket", false)]
    public void An_end_without_its_own_touch_down_does_nothing(string bucket, bool zoomAndPan)
    {
        var rig = new BucketRig(Tool(bucket), zoomAndPan);
        int version = rig.Drawing.Version;
        rig.End(150, 50);
        Assert.Equal(version, rig.Drawing.Version);

        rig.Tap(150, 50);
        // The tap used up its touch down, so this second end must not fill again.
        rig.End(150, 50);

        Assert.Equal(version + 1, rig.Drawing.Version);
    }

    /// <summary>
    /// Any name other than "paint bucket" gives the step-wise one.
    /// </summary>
    private static KipDrawingTool Tool(string bucket) =>
        bucket == "paint bucket" ? new KipDrawingPaintBucket() : new KipDrawingPaintBucketOld();
}
