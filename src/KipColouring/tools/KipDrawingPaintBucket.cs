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
        // Painted where the pixels lie: only the region's rows are kept for the undo step and change.
        var rows = RowsOf(runs, drawing.width);
        kipSvgDrawing?.KeepRowsBeforeChange(drawing, rows);
        int o = (int)(Math.Clamp(opacity, 0f, 1f) * 255);
        isDrawingUpdated = FillPass.Paint(drawing.PixelsInPlace, runs, color.ToRgba32(), o);
        drawing.ApplyRows(rows);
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
