using KipColouring.Pages;
using KipColouring.Platform.Graphics;

namespace KipColouring.Core;

/// <summary>
/// The region a touch-down belongs to. On the picture it is the region under the touch. Children
/// often start a stroke just off the picture: within the reach of the tool's stamp it takes the
/// region of the nearest picture pixel that is not a line, the part the child sees there (the
/// region under a line may be the one on its other side); farther off, none (-1).
/// </summary>
public sealed class TouchRegion(Texture texture2dRegion, Func<Texture> renderOutline)
{
    // How far beyond the stamp's reach the search looks for the first pixel that is not a line:
    // more than the widest line a page draws along its edge.
    private const int LineSearchFraction = 16;
    private const int LeastLineSearch = 8;
    private const byte LineAlpha = 128;

    private bool[]? isLine;

    public int IndexAt(int px, int py, float reach)
    {
        int width = texture2dRegion.width, height = texture2dRegion.height;
        if (px >= 0 && py >= 0 && px < width && py < height)
        {
            return RegionOf(px, py);
        }
        int edgeX = Math.Clamp(px, 0, width - 1), edgeY = Math.Clamp(py, 0, height - 1);
        if (!(reach >= 0) || DistanceSquared(edgeX, edgeY, px, py) > (double)reach * reach)
        {
            return -1;
        }
        var (x, y) = NearestOffTheLines(px, py, edgeX, edgeY, (int)MathF.Min(MathF.Ceiling(reach), width + height));
        return RegionOf(x, y);
    }

    /// <summary>
    /// The nearest pixel to (px, py) in a window around the edge pixel that no line covers; the
    /// edge pixel itself when lines fill the whole window.
    /// </summary>
    private (int x, int y) NearestOffTheLines(int px, int py, int edgeX, int edgeY, int reach)
    {
        int width = texture2dRegion.width, height = texture2dRegion.height;
        var lines = LinePixels();
        int search = reach + Math.Max(LeastLineSearch, Math.Min(width, height) / LineSearchFraction);
        int xStart = Math.Max(0, edgeX - search), xEnd = Math.Min(width - 1, edgeX + search);
        int yStart = Math.Max(0, edgeY - search), yEnd = Math.Min(height - 1, edgeY + search);
        var nearest = (edgeX, edgeY);
        double nearestDistance = double.MaxValue;
        for (int y = yStart; y <= yEnd; y++)
        {
            for (int x = xStart; x <= xEnd; x++)
            {
                double distance = DistanceSquared(x, y, px, py);
                if (distance < nearestDistance && !lines[y * width + x])
                {
                    nearestDistance = distance;
                    nearest = (x, y);
                }
            }
        }
        return nearest;
    }

    private static double DistanceSquared(int x, int y, int px, int py)
    {
        double dx = (double)px - x, dy = (double)py - y;
        return dx * dx + dy * dy;
    }

    private int RegionOf(int x, int y) => KipSvgUtil.IndexFromColor32(texture2dRegion.GetPixel32(x, y));

    /// <summary>The outline at the region texture's size, drawn once, at the first touch off the picture.</summary>
    private bool[] LinePixels()
    {
        if (isLine == null)
        {
            var outline = renderOutline();
            var pixels = outline.GetPixels32();
            isLine = new bool[texture2dRegion.width * texture2dRegion.height];
            if (outline.width == texture2dRegion.width && outline.height == texture2dRegion.height)
            {
                for (int i = 0; i < isLine.Length; i++)
                {
                    isLine[i] = pixels[i].a >= LineAlpha;
                }
            }
        }
        return isLine;
    }
}
