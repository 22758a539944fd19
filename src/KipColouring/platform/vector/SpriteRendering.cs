using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>
/// Draws a sprite into a new texture, the sprite's bounds mapped onto the whole target, which
/// starts transparent black. One antialiasing sample gives exact colours: no pixel blends an edge.
/// </summary>
public static class SpriteRendering
{
    /// <summary>
    /// <paramref name="antiAliasing"/> 1 is exact (vector shapes unsmoothed, textures sampled
    /// nearest); more is smooth. The material is the caller's render token; drawing on the CPU
    /// needs nothing from it.
    /// </summary>
    public static Texture RenderToTexture(Sprite sprite, int width, int height, Material material, int antiAliasing)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(antiAliasing);
        return Render(sprite, width, height, smooth: antiAliasing > 1);
    }

    /// <summary>A smooth picture of the sprite at its on-screen size, for the window to show.</summary>
    public static Texture RasterizeForDisplay(Sprite sprite, int width, int height) =>
        Render(sprite, width, height, smooth: true);

    private static Texture Render(Sprite sprite, int width, int height, bool smooth)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return (sprite.Vector, sprite.texture) switch
        {
            ({ } vector, _) => VectorRasterizer.Rasterize(vector, width, height, smooth),
            (_, { } texture) when smooth => ScaleSmooth(texture, sprite.Rect, width, height),
            (_, { } texture) => ScaleNearest(texture, sprite.Rect, width, height),
            _ => throw new ArgumentException("sprite has neither texture nor vector image", nameof(sprite)),
        };
    }

    /// <summary>Each target pixel takes the source pixel under its centre, so colours stay exact.</summary>
    private static Texture ScaleNearest(Texture source, RectF rect, int width, int height)
    {
        var from = source.PixelsForUpload;
        var pixels = new Rgba32[width * height];
        for (int y = 0; y < height; y++)
        {
            int sy = SourceIndex(rect.yMin, rect.height, y, height, source.height);
            for (int x = 0; x < width; x++)
            {
                int sx = SourceIndex(rect.xMin, rect.width, x, width, source.width);
                pixels[y * width + x] = from[sy * source.width + sx];
            }
        }
        var texture = new Texture(width, height);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static int SourceIndex(float start, float length, int target, int targetCount, int sourceCount) =>
        Math.Clamp((int)MathF.Floor(start + (target + 0.5f) * length / targetCount), 0, sourceCount - 1);

    private static Texture ScaleSmooth(Texture source, RectF rect, int width, int height)
    {
        using var from = SkiaBitmaps.FromTexture(source);
        // The sprite rectangle counts rows from the bottom; Skia's from the top.
        return SkiaBitmaps.DrawScaled(from, new SKRect(rect.xMin, source.height - rect.yMax, rect.xMax, source.height - rect.yMin), width, height);
    }
}
