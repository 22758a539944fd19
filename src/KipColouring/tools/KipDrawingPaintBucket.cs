using KipColouring.Core;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// Fills the whole region under a tap in one pass with the tool's colour at its opacity. Nothing
/// spreads from pixel to pixel, so parts of the region that strokes have cut off are filled too.
/// With pan and zoom on, the fill waits for the touch end, so a touch that turns into a gesture
/// fills nothing.
/// </summary>
public sealed class KipDrawingPaintBucket : RegionFillTool
{
    // Rows kept and painted together: a band small enough to stay in the cache between the two.
    private const int RowsAtOnce = 16;

    /// <summary>0..1; values outside count as the nearest end.</summary>
    public float opacity = 1;

    protected override void TouchBegan(Texture texture2dDrawing, Texture? texture2dMask)
    {
        if (kipSvgDrawing is { isZoomAndPanEnabled: false })
        {
            FloodFill();
        }
    }

    /// <summary>Fills the region where the touch began, wherever it ends.</summary>
    protected override void TouchEnded()
    {
        if (kipSvgDrawing is { isZoomAndPanEnabled: true })
        {
            FloodFill();
        }
    }

    public override void SetColor(Color color) => this.color = color;

    public override void SetOpacity(float opacity) => this.opacity = opacity;

    public override float GetOpacity() => opacity;

    private void FloodFill()
    {
        if (texture2dDrawing is not { } drawing || !TryGetTouchedRegionRuns(out var runs))
        {
            return;
        }
        // Painted where the pixels lie, a few rows at a time: each band is kept for the undo step
        // just before it is painted, so the paint finds its rows still in the cache.
        int o = (int)(Math.Clamp(opacity, 0f, 1f) * 255);
        var colour = color.ToRgba32();
        int width = drawing.width;
        for (int first = 0; first < runs.Length;)
        {
            int bandEnd = runs[first].Start / width + RowsAtOnce, end = first + 1;
            while (end < runs.Length && runs[end].Start / width < bandEnd)
            {
                end++;
            }
            var band = runs[first..end];
            kipSvgDrawing?.KeepRowsBeforeChange(drawing, RowsOf(band, width));
            isDrawingUpdated |= FillPass.Paint(drawing.PixelsInPlace, band, colour, o);
            first = end;
        }
        drawing.ApplyRows(RowsOf(runs, width));
        if (isDrawingUpdated)
        {
            kipSvgDrawing?.OnDrawingUpdate();
        }
        isDrawingUpdated = false;
    }

    /// <summary>The rows from the first run's to the last one's; runs come in pixel order.</summary>
    private static RowBand RowsOf(ReadOnlySpan<FillRegionRuns.Run> runs, int width)
    {
        if (runs.IsEmpty)
        {
            return RowBand.empty;
        }
        var last = runs[^1];
        return new RowBand(runs[0].Start / width, (last.Start + last.Length - 1) / width + 1);
    }
}
