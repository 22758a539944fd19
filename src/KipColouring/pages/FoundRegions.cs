using System.Buffers;
using KipColouring.Pages.LineArt;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>The areas between the lines of a page's line art, found in its ink.</summary>
public sealed class FoundRegions : PageRegions
{
    private FoundRegions(Texture texture, int count, float pixelsPerUnit)
    {
        Texture = texture;
        Count = count;
        Sprite = Sprite.Whole(texture, pixelsPerUnit);
    }

    public override Texture Texture { get; }

    public override Sprite Sprite { get; }

    public override int Count { get; }

    /// <summary>The region texture of the areas between the lines, written straight from their labels.</summary>
    public static FoundRegions In(LineArtInk ink, int width, int height, float pixelsPerUnit)
    {
        int pixels = width * height;
        var labels = ArrayPool<int>.Shared.Rent(pixels);
        try
        {
            var regionOfPixel = labels.AsSpan(0, pixels);
            int count = LineArtRegions.Find(ink, width, height, regionOfPixel);
            var texture = new Texture(width, height, KipSvgUtil.EncodeRegions(regionOfPixel, count));
            texture.Apply();
            return new FoundRegions(texture, count, pixelsPerUnit);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(labels);
        }
    }

    public override Rgba32[] Mask(int index)
    {
        var mask = Texture.GetPixels32();
        for (int i = 0; i < mask.Length; i++)
        {
            mask[i] = KipSvgUtil.IndexFromColor32(mask[i]) == index ? new Rgba32(255, 255, 255, 255) : new Rgba32(0, 0, 0, 255);
        }
        return mask;
    }
}
