/*
 * Turns the step between successive touch positions into a relative change of camera size.
 */
using KipColouring.Platform.Graphics;

namespace KipColouring.Core;

/// <summary>Dragging up or right zooms in, down or left zooms out.</summary>
public sealed class KipDrawingToolZoom : KipDrawingTool
{
    private Vec2 lastPos;

    public override KipDrawingToolTypes ToolType() => KipDrawingToolTypes.Zoom;

    public override void OnTouchBegan(Vec2 pos, Texture texture2dDrawing, Texture? texture2dMask, int drawingColorIndex)
    {
        isDrawingUpdated = false;
        lastPos = pos;
    }

    public override void OnTouchMove(Vec2 pos)
    {
        if (kipSvgDrawing == null)
        {
            return;
        }
        float dx = pos.x - lastPos.x;
        float dy = pos.y - lastPos.y;
        // The axis that moved more decides, sign kept; a tie takes dy. With dx 30, dy -50 and
        // height 1000, the change is +0.1.
        float a = MathF.Abs(dx) > MathF.Abs(dy) ? dx : dy;
        kipSvgDrawing.SetCameraTargetOrtograpicSizePercentageDiff(-(2 * a / kipSvgDrawing.screen.height));
        // Advanced so the next move counts only its own step.
        lastPos = pos;
    }
}
