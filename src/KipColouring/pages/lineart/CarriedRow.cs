using System.Numerics;
using System.Runtime.CompilerServices;

namespace KipColouring.Pages.LineArt;

/// <summary>
/// Lowers each distance of a row to what the pixels before it (in the direction of the pass)
/// give, a straight step farther for each pixel between: the least of d[x - k] + 3k over every k.
/// That is done in rounds that each look twice as far along as the last (1, 2, 4 … pixels), many
/// pixels at a time, on a copy of the row with the cap either side so no round reads past the
/// row. A look farther than the cap can give nothing, which bounds the rounds.
/// </summary>
internal sealed class CarriedRow
{
    private readonly byte[] line;
    private readonly int margin, width;
    private readonly byte cap;

    /// <summary>For rows of <paramref name="width"/> distances, none above <paramref name="cap"/>.</summary>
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
        for (int reach = 1; InkDistances.StraightStep * reach < cap; reach *= 2)
        {
            var step = new Vector<byte>((byte)(InkDistances.StraightStep * reach));
            // Anything above this comes back over the cap, so it is cut off first; the sum then cannot overflow.
            var useful = new Vector<byte>((byte)(cap - InkDistances.StraightStep * reach));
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
