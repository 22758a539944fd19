using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>
/// Draws a vector image into a new texture, its bounds mapped onto the whole target.
/// Exact drawing is for lookups: no antialiasing, and each shape's pixels take its fill as it is
/// (no blending with what lies below), so the texture holds only fill colours and transparent black.
/// Smooth drawing is for display: antialiased and blended.
/// </summary>
internal static class VectorRasterizer
{
    public static Texture Rasterize(VectorImage image, int width, int height, bool smooth) =>
        SkiaBitmaps.Draw(width, height, canvas =>
        {
            var bounds = image.Bounds;
            if (bounds.width > 0 && bounds.height > 0)
            {
                canvas.SetMatrix(BoundsToTarget(bounds, width, height, image.FlipY));
                foreach (var shape in image.Shapes)
                {
                    using var paint = PaintFor(shape, smooth);
                    canvas.DrawPath(shape.Path, paint);
                }
            }
        });

    /// <summary>
    /// Skia rows run top-down and become ours flipped. A y-down document therefore maps straight
    /// across, its top landing in our top rows; a y-up one is turned over first.
    /// </summary>
    private static SKMatrix BoundsToTarget(RectF bounds, int width, int height, bool yDown)
    {
        float sx = width / bounds.width, sy = height / bounds.height;
        return yDown
            ? new SKMatrix(sx, 0, -bounds.xMin * sx, 0, sy, -bounds.yMin * sy, 0, 0, 1)
            : new SKMatrix(sx, 0, -bounds.xMin * sx, 0, -sy, height + bounds.yMin * sy, 0, 0, 1);
    }

    private static SKPaint PaintFor(VectorShape shape, bool smooth)
    {
        var paint = new SKPaint
        {
            Style = SKPaintStyle.Fill,
            IsAntialias = smooth,
            BlendMode = smooth ? SKBlendMode.SrcOver : SKBlendMode.Src,
        };
        if (shape.Gradient is { } gradient)
        {
            paint.Shader = gradient.CreateShader();
        }
        else
        {
            paint.Color = SkiaColors.ToSKColor(shape.color);
        }
        return paint;
    }
}
