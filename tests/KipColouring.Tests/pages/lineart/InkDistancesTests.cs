using System.Numerics;
using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

public class InkDistancesTests
{
    // From no gap closing at all to the largest distance counted, past what small pages need.
    private static readonly float[] radii = [0, 0.4f, 1, 2.5f, 10, 66.7f, 100];

    [Theory]
    [MemberData(nameof(StagePictures.Names), MemberType = typeof(StagePictures))]
    public void Each_distance_is_the_plain_two_pass_chamfer_distance(string picture)
    {
        var (pixels, width, height) = StagePictures.Get(picture);
        var ink = LineArtInk.Of(pixels, width, height);
        foreach (float radius in radii)
        {
            using var page = new PaddedPage(width, height);

            int limit = InkDistances.Measure(page, ink, radius);

            var plain = PlainInkDistances.Of(ink.IsInk, width, height, radius, out int plainLimit);
            Assert.Equal(plainLimit, limit);
            PlainGrid.AssertSame(plain, PlainGrid.Distances(page), $"radius {radius}");
        }
    }

    /// <summary>Row kinds: all at the cap, ink at either end, a few near pixels, any distances.</summary>
    private static byte[] Row(Random random, int width, int cap, int kind) => kind switch
    {
        0 => Enumerable.Repeat((byte)cap, width).ToArray(),
        1 => Enumerable.Range(0, width).Select(x => (byte)(x == 0 ? 0 : cap)).ToArray(),
        2 => Enumerable.Range(0, width).Select(x => (byte)(x == width - 1 ? 0 : cap)).ToArray(),
        3 => Enumerable.Range(0, width).Select(_ => (byte)(random.Next(12) == 0 ? random.Next(cap) : cap)).ToArray(),
        _ => Enumerable.Range(0, width).Select(_ => (byte)random.Next(cap + 1)).ToArray(),
    };

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(17)]
    [InlineData(50)]
    [InlineData(205)]
    public void A_carried_row_is_the_least_of_what_each_pixel_before_it_gives(int cap)
    {
        var random = new Random(cap);
        // Rows narrower than a vector, a vector either side and several vectors wide; one carrier
        // serves every row of a width, as in a pass down the page.
        for (int width = 1; width <= 3 * Vector<byte>.Count + 5; width++)
        {
            var carried = new CarriedRow(width, (byte)cap);
            for (int k = 0; k < 10; k++)
            {
                bool forward = k % 2 == 0;
                var row = Row(random, width, cap, k / 2);
                var plain = PlainInkDistances.Carried(row, forward, cap);

                carried.Carry(row, forward);

                Assert.True(plain.SequenceEqual(row), $"width {width}, {(forward ? "forward" : "backward")}: {string.Join(' ', plain)} but {string.Join(' ', row)}");
            }
        }
    }
}
