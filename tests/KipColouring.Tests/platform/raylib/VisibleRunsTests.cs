using KipColouring.Platform.Graphics;
using KipColouring.Platform.Raylib;

namespace KipColouring.Tests.Platform.Raylib;

/// <summary>Drawing a see-through quad only in its runs must reach every window pixel its picture can change.</summary>
public class VisibleRunsTests
{
    private static readonly Rgba32 white = new(255, 255, 255, 255);

    /// <summary>
    /// A clear 100 × 50 texture with a few faint pixels (some at the edges of its tiles), shown smaller, at its size and larger, in
    /// the middle of an area and cut by it: every window pixel whose filtered sample reads a faint
    /// texel lies in a run, and no run leaves the quad or the area.
    /// </summary>
    [Theory]
    [InlineData(50, 25, false)]
    [InlineData(100, 50, false)]
    [InlineData(137, 71, false)]
    [InlineData(300, 150, false)]
    [InlineData(300, 150, true)]
    public void Every_window_pixel_that_samples_a_visible_texel_lies_in_a_run(int shownWidth, int shownHeight, bool cut)
    {
        var texture = new Texture(100, 50);
        foreach (var (x, y) in new[] { (0, 0), (99, 49), (40, 17), (41, 17), (72, 33), (47, 15), (16, 32), (64, 20), (20, 16) })
        {
            texture.PixelsInPlace[y * 100 + x] = new Rgba32(0, 0, 0, 1);
        }
        texture.Apply();
        var quad = new Quad(texture, new RectF(0, 0, 100, 50), new WindowRect(7, 5, 7 + shownWidth, 5 + shownHeight), white);
        var area = cut ? new WindowRect(60, 40, 250, 120) : new WindowRect(0, 0, 400, 400);
        var runs = new List<WindowRect>();

        VisibleRuns.Of(quad, area, runs);

        var reach = quad.Target.Intersect(area);
        Assert.All(runs, run => Assert.True(reach.Contains(run), $"{run} leaves {reach}"));
        float perPixelX = 100f / shownWidth, perPixelY = 50f / shownHeight;
        for (int wy = reach.Top; wy < reach.Bottom; wy++)
        {
            for (int wx = reach.Left; wx < reach.Right; wx++)
            {
                // Filtering reads the two texels either side of the sample point, rows from the bottom.
                float u = (wx + 0.5f - quad.Target.Left) * perPixelX, v = 50 - (wy + 0.5f - quad.Target.Top) * perPixelY;
                int left = (int)MathF.Floor(u - 0.5f), below = (int)MathF.Floor(v - 0.5f);
                bool seen = false;
                for (int ty = below; ty <= below + 1; ty++)
                {
                    for (int tx = left; tx <= left + 1; tx++)
                    {
                        seen |= texture.GetPixel32(Math.Clamp(tx, 0, 99), Math.Clamp(ty, 0, 49)).a > 0;
                    }
                }
                if (seen)
                {
                    Assert.True(runs.Exists(run => run.Left <= wx && wx < run.Right && run.Top <= wy && wy < run.Bottom),
                        $"window pixel ({wx}, {wy}) shows a visible texel but lies in no run");
                }
            }
        }
    }

    [Fact]
    public void A_quad_with_one_pixel_to_see_is_drawn_over_a_small_part_of_it()
    {
        var texture = new Texture(100, 50);
        texture.PixelsInPlace[33 * 100 + 72] = new Rgba32(0, 0, 0, 1);
        texture.Apply();
        var quad = new Quad(texture, new RectF(0, 0, 100, 50), new WindowRect(0, 0, 600, 300), white);
        var runs = new List<WindowRect>();

        VisibleRuns.Of(quad, quad.Target, runs);

        Assert.InRange(runs.Sum(run => run.Width * run.Height), 1, 600 * 300 / 5);
    }
}
