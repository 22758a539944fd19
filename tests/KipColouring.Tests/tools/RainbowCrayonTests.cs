using KipColouring.Platform.Graphics;
using KipColouring.Tools;
using static KipColouring.Tests.Tools.StampTools;

namespace KipColouring.Tests.Tools;

public class RainbowCrayonTests
{
    private static readonly Rgba32 red = new(0xE5, 0x39, 0x35, 255);
    private static readonly Rgba32 orange = new(0xFB, 0x8C, 0x00, 255);
    private static readonly Rgba32 purple = new(0x8E, 0x24, 0xAA, 255);

    /// <summary>
    /// A square crayon 10 pixels wide (bands of 16 pixels) along row 10 of a 200 × 20 drawing,
    /// from column 10: stamps fall a whole pixel apart, and a pixel keeps the colour of the last
    /// stamp over it, the one centred 5 pixels to its right, so pixel x shows the colour x − 5
    /// pixels along the stroke.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(30)]
    public void The_colour_runs_through_the_rainbow_by_the_distance_drawn(int moves)
    {
        var pixels = Stroke(moves);

        Assert.Equal([red, orange, purple, red], new[] { At(pixels, 5), At(pixels, 5 + 16), At(pixels, 5 + 5 * 16), At(pixels, 5 + 6 * 16) });
        Assert.Equal(RainbowCrayon.ColourAt(2.5f), At(pixels, 5 + 40));
    }

    [Fact]
    public void A_slow_stroke_and_a_quick_one_over_one_path_leave_the_same_pixels() => Assert.Equal(Stroke(3), Stroke(30));

    [Fact]
    public void Each_stroke_starts_again_at_red()
    {
        using var rig = new StampRig(200, 20);
        var crayon = rig.Init(Uniform(Rainbow));
        crayon.SetSizeImmediate(10);
        rig.Begin(crayon, 10, 10);
        crayon.OnTouchMove(new Vec2(100, 10));
        crayon.OnTouchEnd(new Vec2(100, 10));

        rig.Tap(crayon, 150, 10);

        Assert.Equal(red, rig.Pixel(150, 10));
    }

    /// <summary>From (10, 10) to (190, 10) in equal moves; the drawing's pixels afterwards.</summary>
    private static Rgba32[] Stroke(int moves)
    {
        using var rig = new StampRig(200, 20);
        var crayon = (RainbowCrayon)rig.Init(Uniform(Rainbow));
        crayon.SetSizeImmediate(10);
        Assert.Equal(16, crayon.BandLength);

        rig.Begin(crayon, 10, 10);
        for (int i = 1; i <= moves; i++)
        {
            crayon.OnTouchMove(new Vec2(10 + 180f * i / moves, 10));
        }
        crayon.OnTouchEnd(new Vec2(190, 10));
        return rig.Drawing.GetPixels32();
    }

    private static Rgba32 At(Rgba32[] pixels, int x) => pixels[10 * 200 + x];
}
