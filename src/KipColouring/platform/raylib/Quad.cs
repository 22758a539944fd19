using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// One quad of a frame as the window draws it: the part of a texture it shows (texture pixels,
/// rows from the bottom; no texture for a flat colour), the window pixels it covers and its tint.
/// </summary>
internal readonly record struct Quad(Texture? texture, RectF Source, WindowRect Target, Rgba32 Tint)
{
    /// <summary>Whatever lay below it in its rectangle is replaced, not blended.</summary>
    public bool HidesWhatIsBelow => Tint.a == byte.MaxValue && (texture == null || texture.IsOpaque());

    /// <summary>
    /// The window pixels that texture rows <paramref name="rows"/> reach: the quad's whole width
    /// over the rows, and one texel more each way, as filtering reads the neighbouring texel.
    /// </summary>
    public WindowRect PixelsShowing(RowBand rows)
    {
        float low = MathF.Max(rows.Start, Source.yMin), high = MathF.Min(rows.End, Source.yMax);
        if (high <= low || Source.height <= 0)
        {
            return WindowRect.empty;
        }
        float pixelsPerTexel = Target.Height / Source.height;
        int reach = (int)MathF.Ceiling(pixelsPerTexel) + 1;
        // The quad's top edge shows the source's top row.
        int top = (int)MathF.Floor(Target.Top + (Source.yMax - high) * pixelsPerTexel) - reach;
        int bottom = (int)MathF.Ceiling(Target.Top + (Source.yMax - low) * pixelsPerTexel) + reach;
        return new WindowRect(Target.Left, top, Target.Right, bottom).Intersect(Target);
    }
}
