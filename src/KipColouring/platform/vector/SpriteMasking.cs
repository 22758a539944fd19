using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Vector;

/// <summary>A picture cut to a shape: made once into a texture, so drawing it costs nothing extra.</summary>
public static class SpriteMasking
{
    // Large enough to stay sharp on a big toolbar icon, small enough to make in a moment.
    private const int MaskHeightPixels = 192;
    private const int SmoothSamples = 4;

    // Each screen that opens shows the same patterns through the same stencils: made once while both live.
    private static readonly ConditionalWeakTable<Sprite, ConditionalWeakTable<Sprite, ConcurrentDictionary<float, Sprite>>> kept = new();

    /// <summary>
    /// <see cref="Apply"/>, made once for each picture, mask and share while the picture and the
    /// mask are alive; the sprite given is shared, so it must not be changed.
    /// </summary>
    public static Sprite Kept(Sprite picture, Sprite mask, float tileShare) =>
        kept.GetValue(mask, _ => new()).GetValue(picture, _ => new()).GetOrAdd(tileShare, share => Apply(picture, mask, share));

    /// <summary>
    /// The picture repeated in squares of <paramref name="tileShare"/> of the mask's height, with
    /// each pixel's alpha multiplied by the mask's; the result has the mask's shape and size.
    /// </summary>
    public static Sprite Apply(Sprite picture, Sprite mask, float tileShare)
    {
        float aspect = mask.Rect.height > 0 ? mask.Rect.width / mask.Rect.height : 1;
        int height = MaskHeightPixels;
        int width = Math.Max(1, (int)(height * aspect));
        int tile = Math.Max(1, (int)(height * tileShare));
        var shape = SpriteRendering.RenderToTexture(mask, width, height, Material.Default, SmoothSamples).GetPixels32();
        var tilePixels = SpriteRendering.RenderToTexture(picture, tile, tile, Material.Default, SmoothSamples).GetPixels32();
        var pixels = new Rgba32[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var p = tilePixels[y % tile * tile + x % tile];
                int alpha = p.a * shape[y * width + x].a / 255;
                pixels[y * width + x] = new Rgba32(p.r, p.g, p.b, (byte)alpha);
            }
        }
        var texture = new Texture(width, height);
        texture.SetPixels32(pixels);
        texture.Apply();
        return Sprite.Create(texture, new RectF(0, 0, width, height), mask.Pivot, mask.PixelsPerUnit * width / mask.Rect.width);
    }
}
