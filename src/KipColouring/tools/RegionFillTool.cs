using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// The stroke-less tools that fill the region under a touch: they keep the touch, the drawing it
/// began on and its region, and look up where that region lies. A tool fills in one of two hooks,
/// at the touch-down or at the touch end; an end whose begin the tool never saw does nothing.
/// </summary>
public abstract class RegionFillTool : KipDrawingTool
{
    public Color color = Color.white;

    protected Texture? texture2dDrawing;
    protected int drawingColorIndex = -1;
    private bool isTouchActive;

    public override void InitTool(KipSvgDrawing kipSvgDrawing, KipSvgPage kipSvgPage, Material drawingMaterial)
    {
        base.InitTool(kipSvgDrawing, kipSvgPage, drawingMaterial);
        isTouchActive = false;
    }

    public sealed override void OnTouchBegan(Vec2 pos, Texture texture2dDrawing, Texture? texture2dMask, int drawingColorIndex)
    {
        isTouchActive = true;
        base.OnTouchBegan(pos, texture2dDrawing, texture2dMask, drawingColorIndex);
        this.texture2dDrawing = texture2dDrawing;
        this.drawingColorIndex = drawingColorIndex;
        TouchBegan(texture2dDrawing, texture2dMask);
    }

    public sealed override void OnTouchEnd(Vec2 pos)
    {
        if (!isTouchActive)
        {
            return;
        }
        isTouchActive = false;
        TouchEnded();
    }

    /// <summary>A touch began on the drawing, over <see cref="drawingColorIndex"/>.</summary>
    protected virtual void TouchBegan(Texture texture2dDrawing, Texture? texture2dMask) { }

    /// <summary>The touch that began ended, wherever the finger was lifted.</summary>
    protected virtual void TouchEnded() { }

    /// <summary>The pixel runs of the touched region; false when the touch was on no region of the page.</summary>
    private protected bool TryGetTouchedRegionRuns(out ReadOnlySpan<FillRegionRuns.Run> runs)
    {
        if (kipSvgPage == null)
        {
            runs = default;
            return false;
        }
        return FillRegionRuns.Of(kipSvgPage).TryGetRuns(drawingColorIndex, out runs);
    }
}
