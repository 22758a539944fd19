using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// A second region fill: the touch-down takes working copies of the drawing and the region
/// texture, the touch end replaces every pixel of the touched region by the tool's own colour.
/// It reports no change, so its fills are undone with the next reported one. Its step-wise flood
/// (<see cref="StartFloodFill"/>) works on the same copies.
/// </summary>
public sealed partial class KipDrawingPaintBucketOld : RegionFillTool
{
    private Rgba32 color32;
    private int paintCountOnRoutine;
    private int drawingWidth = 1;
    private int drawingHeight = 1;
    private Rgba32[]? colorsOutput;
    private Rgba32[]? colorsMask;
    private bool[]? fills;

    /// <summary>The tool's own <see cref="RegionFillTool.color"/>: a colour chosen in the palette does not reach it.</summary>
    public override void InitTool(KipSvgDrawing kipSvgDrawing, KipSvgPage kipSvgPage, Material drawingMaterial)
    {
        base.InitTool(kipSvgDrawing, kipSvgPage, drawingMaterial);
        color32 = color.ToRgba32();
    }

    protected override void TouchBegan(Texture texture2dDrawing, Texture? texture2dMask)
    {
        color32 = color.ToRgba32();
        drawingWidth = texture2dDrawing.width;
        drawingHeight = texture2dDrawing.height;
        colorsOutput = texture2dDrawing.GetPixels32();
        colorsMask = texture2dMask?.GetPixels32();
        fills = new bool[colorsOutput.Length];
    }

    /// <summary>Replaces the region where the touch began, alpha included, whatever the pixels held.</summary>
    protected override void TouchEnded()
    {
        if (colorsOutput == null || !TryGetTouchedRegionRuns(out var runs))
        {
            return;
        }
        FillPass.Paint(colorsOutput, runs, color32, 255);
        ApplyOutput();
    }

    /// <summary>The pixel is in the drawing, not yet filled by the flood, and of the touched region.</summary>
    private bool IsPosAvailable(Vec2 pos)
    {
        // Tested in floating point, so a position far off the picture cannot wrap into it.
        if (!(pos.x >= 0 && pos.y >= 0 && pos.x < drawingWidth && pos.y < drawingHeight) || fills == null)
        {
            return false;
        }
        int i = (int)pos.y * drawingWidth + (int)pos.x;
        if (colorsMask == null)
        {
            // No region texture: nothing to keep the flood in but the picture's edges.
            return !fills[i];
        }
        // A region texture smaller than the drawing says nothing about the pixels beyond it.
        return !fills[i] && i < colorsMask.Length && KipSvgUtil.IndexFromColor32(colorsMask[i]) == drawingColorIndex;
    }

    private void FillPos(Vec2 pos)
    {
        if (!IsPosAvailable(pos))
        {
            return;
        }
        int i = (int)pos.y * drawingWidth + (int)pos.x;
        fills![i] = true;
        colorsOutput![i] = color32;
        paintCountOnRoutine++;
    }

    private void ApplyOutput()
    {
        texture2dDrawing!.SetPixels32(colorsOutput);
        texture2dDrawing.Apply();
    }
}
