using System.Numerics;
using System.Runtime.CompilerServices;

namespace KipColouring.Pages.LineArt;

public static partial class LineArtRegions
{
    // Chamfer steps that approximate Euclidean distance, in thirds of a pixel.
    private const int straightStep = 3;
    private const int diagonalStep = 4;

    /// <summary>
    /// Chamfered distance of each pixel to the nearest ink, in thirds of a pixel, counted no further
    /// than a step past the radius. Returns the radius in those units.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int ChamferDistances(Padded page, LineArtInk ink, float radius, byte[] distance)
    {
        int limit = Math.Min(200, (int)MathF.Ceiling(radius * straightStep));
        int cap = limit + diagonalStep + 1;
        Array.Fill(distance, (byte)cap, 0, page.stride + 1);
        Array.Fill(distance, (byte)cap, page.Index(0, page.height) - 1, page.stride);
        int s = page.stride, width = page.width;
        var carried = new CarriedRow(width, (byte)cap);
        for (int y = 0; y < page.height; y++)
        {
            int row = page.Index(0, y);
            distance[row - 1] = distance[row + width] = (byte)cap;
            FromRow(distance, row, row - s, width, ink.brightness.AsSpan(y * width, width), ink.threshold, (byte)cap);
            carried.Carry(distance.AsSpan(row, width), forward: true);
        }
        for (int y = page.height - 1; y >= 0; y--)
        {
            int row = page.Index(0, y);
            FromRow(distance, row, row + s, width, default, 0, (byte)cap);
            carried.Carry(distance.AsSpan(row, width), forward: false);
        }
        return limit;
    }

    /// <summary>
    /// Lowers each distance of a row to what the pixels before it (in the direction of the pass)
    /// give, a straight step farther for each pixel between: the least of d[x - k] + 3k over every k.
    /// That is done in rounds that each look twice as far along as the last (1, 2, 4 … pixels), many
    /// pixels at a time, on a copy of the row with the cap either side so no round reads past the
    /// row. A look farther than the cap can give nothing, which bounds the rounds.
    /// </summary>
    private sealed class CarriedRow
    {
        private readonly byte[] line;
        private readonly int margin, width;
        private readonly byte cap;

        public CarriedRow(int width, byte cap)
        {
            this.width = width;
            this.cap = cap;
            margin = cap + Vector<byte>.Count;
            line = new byte[margin + width + margin];
            Array.Fill(line, cap);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Carry(Span<byte> row, bool forward)
        {
            if (!row.ContainsAnyExcept(cap))
            {
                return;
            }
            row.CopyTo(line.AsSpan(margin, width));
            int many = Vector<byte>.Count;
            for (int reach = 1; straightStep * reach < cap; reach *= 2)
            {
                var step = new Vector<byte>((byte)(straightStep * reach));
                // Anything above this comes back over the cap, so it is cut off first; the sum then cannot overflow.
                var useful = new Vector<byte>((byte)(cap - straightStep * reach));
                int from = forward ? -reach : reach;
                // Each block reads the one it looks back to before that is changed: forward passes go
                // from the row's end, backward ones from its start. Overlapping blocks only ever lower
                // a distance to one some pixel really gives.
                for (int k = 0; k < width; k += many)
                {
                    int x = margin + (forward ? Math.Max(0, width - many - k) : Math.Min(k, Math.Max(0, width - many)));
                    var own = new Vector<byte>(line, x);
                    var before = Vector.Min(new Vector<byte>(line, x + from), useful) + step;
                    Vector.Min(own, before).CopyTo(line, x);
                }
            }
            line.AsSpan(margin, width).CopyTo(row);
            // A row narrower than a block spills into the margin after it.
            line.AsSpan(margin + width).Fill(cap);
        }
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
        var straight = new Vector<byte>((byte)straightStep);
        var diagonal = new Vector<byte>((byte)diagonalStep);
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
            int d = Math.Min(distance[next + x] + straightStep, Math.Min(distance[next + x - 1], distance[next + x + 1]) + diagonalStep);
            distance[i] = first
                ? brightness[x] <= threshold ? (byte)0 : (byte)Math.Min(d, cap)
                : (byte)Math.Min(d, distance[i]);
        }
    }
}
