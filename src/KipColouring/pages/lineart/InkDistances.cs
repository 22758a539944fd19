using System.Numerics;
using System.Runtime.CompilerServices;

namespace KipColouring.Pages.LineArt;

/// <summary>
/// Chamfered distance of each pixel to the nearest ink, in thirds of a pixel: a step across or down
/// counts 3, a diagonal one 4, which comes close to the straight-line distance. Two passes find it,
/// down the page and back up, each row taking what the row before it gives and then what the pixels
/// before it along the row give.
/// </summary>
internal static class InkDistances
{
    // Chamfer steps that approximate Euclidean distance, in thirds of a pixel.
    public const int StraightStep = 3;
    public const int DiagonalStep = 4;

    /// <summary>
    /// Writes the distances into the page, counted no further than a step past
    /// <paramref name="radius"/>, and returns the radius in those units.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Measure(PaddedPage page, LineArtInk ink, float radius)
    {
        int limit = Math.Min(200, (int)MathF.Ceiling(radius * StraightStep));
        int cap = limit + DiagonalStep + 1;
        var distance = page.Distance;
        Array.Fill(distance, (byte)cap, 0, page.Stride + 1);
        Array.Fill(distance, (byte)cap, page.Index(0, page.Height) - 1, page.Stride);
        int s = page.Stride, width = page.Width;
        var carried = new CarriedRow(width, (byte)cap);
        for (int y = 0; y < page.Height; y++)
        {
            int row = page.Index(0, y);
            distance[row - 1] = distance[row + width] = (byte)cap;
            FromRow(distance, row, row - s, width, ink.Brightness.AsSpan(y * width, width), ink.Threshold, (byte)cap);
            carried.Carry(distance.AsSpan(row, width), forward: true);
        }
        for (int y = page.Height - 1; y >= 0; y--)
        {
            int row = page.Index(0, y);
            FromRow(distance, row, row + s, width, default, 0, (byte)cap);
            carried.Carry(distance.AsSpan(row, width), forward: false);
        }
        return limit;
    }

    /// <summary>
    /// Lowers each distance of a row to what the row next to it gives (straight across and both
    /// diagonals), many pixels at a time. With <paramref name="brightness"/> given (the first pass),
    /// the row starts from the cap and its ink from 0; a picture without lines (threshold -1) has no ink.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FromRow(byte[] distance, int row, int next, int width, ReadOnlySpan<byte> brightness, int threshold, byte cap)
    {
        bool first = !brightness.IsEmpty;
        var straight = new Vector<byte>((byte)StraightStep);
        var diagonal = new Vector<byte>((byte)DiagonalStep);
        var capped = new Vector<byte>(cap);
        var ink = new Vector<byte>((byte)Math.Max(threshold, 0));
        int x = 0;
        for (; x + Vector<byte>.Count <= width; x += Vector<byte>.Count)
        {
            var across = new Vector<byte>(distance, next + x) + straight;
            var left = new Vector<byte>(distance, next + x - 1) + diagonal;
            var right = new Vector<byte>(distance, next + x + 1) + diagonal;
            var d = Vector.Min(across, Vector.Min(left, right));
            if (first && threshold < 0)
            {
                d = Vector.Min(d, capped);
            }
            else if (first)
            {
                d = Vector.ConditionalSelect(Vector.LessThanOrEqual(new Vector<byte>(brightness[x..]), ink), Vector<byte>.Zero, Vector.Min(d, capped));
            }
            else
            {
                d = Vector.Min(d, new Vector<byte>(distance, row + x));
            }
            d.CopyTo(distance, row + x);
        }
        for (; x < width; x++)
        {
            int i = row + x;
            int d = Math.Min(distance[next + x] + StraightStep, Math.Min(distance[next + x - 1], distance[next + x + 1]) + DiagonalStep);
            distance[i] = first
                ? brightness[x] <= threshold ? (byte)0 : (byte)Math.Min(d, cap)
                : (byte)Math.Min(d, distance[i]);
        }
    }
}
