/*
 * Remembers where a touch began and, on each move, passes the drawing the whole offset from that
 * point as a camera shift.
 */
using KipColouring.Platform.Graphics;

namespace KipColouring.Core;

/// <summary>Drags the camera so the picture follows the finger.</summary>
public sealed class KipDrawingToolPan : KipDrawingTool
{
    private Vec2 touchBeganPos;

    public override KipDrawingToolTypes ToolType() => KipDrawingToolTypes.Pan;

    public override void OnTouchBegan(Vec2 pos, Texture texture2dDrawing, Texture? texture2dMask, int drawingColorIndex)
    {
        isDrawingUpdated = false;
        touchBeganPos = pos;
    }

    public override void OnTouchMove(Vec2 pos)
    {
        if (kipSvgDrawing == null)
        {
            return;
        }
        // The start point stays fixed during a drag: moves to 30 and then 50 pixels right pass 50,
        // not 20, the second time.
        kipSvgDrawing.SetCameraTargetPosDiff((pos - touchBeganPos) / kipSvgDrawing.MainCamera.PixelsPerUnit);
    }
}
