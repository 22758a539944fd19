using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>
/// What a child finished, as a picture to look at, print or share: the page's lines over the
/// colours, drawn anew at a size for printing. Lines from a document are drawn smooth at
/// <see cref="VectorLongSide"/> pixels on the longer side; a family's picture of lines is laid over
/// the colours at its own size, darkening them as ink on paper does.
/// </summary>
public static class FinishedPicture
{
    /// <summary>Sharp on a printed page of A4 or Letter.</summary>
    public const int VectorLongSide = 2048;

    /// <summary>A family's picture larger than this on its longer side is drawn at this side, to bound the memory it takes.</summary>
    public const int LargestPictureSide = 4096;

    /// <summary>
    /// The colours of <paramref name="drawing"/> (a copy of the page's drawing, rows from the
    /// bottom) with <paramref name="outline"/> over them, or the family's <paramref name="linePicture"/>
    /// laid over them when there is one that decodes.
    /// </summary>
    public static Texture Render(Texture drawing, Sprite outline, byte[]? linePicture)
    {
        if (linePicture != null && PictureDecoder.TryDecodeScaled(linePicture, Bounded, out _, out _) is { } lines)
        {
            return Darkened(Scaled(drawing, lines.width, lines.height), lines);
        }
        var (width, height) = SizeFor(drawing.width, drawing.height, VectorLongSide);
        var colours = Scaled(drawing, width, height).GetPixels32();
        var ink = SpriteRendering.RenderToTexture(outline, width, height, Material.Default, 4).GetPixels32();
        for (int i = 0; i < colours.Length; i++)
        {
            colours[i] = ink[i].Over(colours[i]);
        }
        return new Texture(width, height, colours);
    }

    /// <summary><paramref name="longSide"/> on the longer side, the other in proportion.</summary>
    public static (int width, int height) SizeFor(int width, int height, int longSide)
    {
        int longer = Math.Max(width, height);
        return (Math.Max(1, (int)Math.Round((double)width * longSide / longer)), Math.Max(1, (int)Math.Round((double)height * longSide / longer)));
    }

    private static (int width, int height) Bounded((int width, int height) size) =>
        Math.Max(size.width, size.height) <= LargestPictureSide ? size : SizeFor(size.width, size.height, LargestPictureSide);

    private static Texture Scaled(Texture drawing, int width, int height) =>
        SpriteRendering.RenderToTexture(Sprite.Whole(drawing), width, height, Material.Default, 4);

    /// <summary>Each colour times the picture's brightness there: black lines stay black, white paper shows the colour.</summary>
    private static Texture Darkened(Texture colours, Texture lines)
    {
        var below = colours.GetPixels32();
        var ink = lines.GetPixels32();
        for (int i = 0; i < below.Length; i++)
        {
            var onPaper = ink[i].Over(new Rgba32(255, 255, 255, 255));
            var c = below[i];
            below[i] = new Rgba32((byte)(c.r * onPaper.r / 255), (byte)(c.g * onPaper.g / 255), (byte)(c.b * onPaper.b / 255), 255);
        }
        return new Texture(colours.width, colours.height, below);
    }
}
