using System.Buffers;
using KipColouring.Pages.LineArt;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Core;

/// <summary>Pages whose regions are found in their line art: a picture of one's own, or an outline alone.</summary>
public sealed partial class KipSvgPage
{
    // Lighter than this, a fill in line art is paper.
    private const float paperLightness = 0.85f;

    /// <summary>The region texture of the areas between the lines, written straight from their labels.</summary>
    private Texture RegionsFromLineArt(LineArtInk ink, out int count)
    {
        int pixels = RegionPixelWidth * RegionPixelHeight;
        var labels = ArrayPool<int>.Shared.Rent(pixels);
        try
        {
            var regionOfPixel = labels.AsSpan(0, pixels);
            count = LineArtRegions.Find(ink, RegionPixelWidth, RegionPixelHeight, regionOfPixel);
            var texture = new Texture(RegionPixelWidth, RegionPixelHeight, KipSvgUtil.EncodeRegions(regionOfPixel, count));
            texture.Apply();
            return texture;
        }
        finally
        {
            ArrayPool<int>.Shared.Return(labels);
        }
    }

    private Rgba32[] MaskFromRegionTexture(int geomIndex)
    {
        var mask = texture2dRegion.GetPixels32();
        for (int i = 0; i < mask.Length; i++)
        {
            mask[i] = KipSvgUtil.IndexFromColor32(mask[i]) == geomIndex ? new Rgba32(255, 255, 255, 255) : new Rgba32(0, 0, 0, 255);
        }
        return mask;
    }

    /// <summary>
    /// Line art whose regions are found in it is drawn without its paper: white and near-white fills
    /// (a window filled white) would otherwise lie over the colouring where a child has painted.
    /// </summary>
    private List<VectorGeometry> OutlineGeometries(VectorScene outline)
    {
        var geometries = outline.Tessellate(TessellationOptions.Standard);
        if (sceneInfoRegion != null)
        {
            return geometries;
        }
        var ink = geometries.Where(g => g.isGradient || 0.299f * g.color.r + 0.587f * g.color.g + 0.114f * g.color.b < paperLightness).ToList();
        return ink.Count > 0 ? ink : geometries;
    }

    private Sprite TextureSprite(Rgba32[] pixels)
    {
        var texture = new Texture(RegionPixelWidth, RegionPixelHeight, pixels);
        texture.Apply();
        return Sprite.Whole(texture, spritePixelsInUnit);
    }

    private static Texture DecodeLineArt(byte[] picture, int width, int height) =>
        PictureDecoder.TryDecodeScaled(picture, _ => (width, height), out _, out var why)
            ?? throw new VectorImportException($"the line art picture cannot be used: {why}");
}
