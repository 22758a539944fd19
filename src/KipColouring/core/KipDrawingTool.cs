using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Core;

/// <summary>
/// Base of every tool the drawing surface drives. Each hook does nothing here; tools override
/// what they need. A tool keeps the rows it is about to change through
/// <see cref="KipSvgDrawing.KeepRowsBeforeChange"/> and, having changed them, reports its change
/// once through <see cref="KipSvgDrawing.OnDrawingUpdate"/>, which makes it an undo step.
/// </summary>
public class KipDrawingTool
{
    public enum KipDrawingToolTypes
    {
        None = 0,
        Brush = 1,
        PaintBucket = 2,
        Eraser = 3,
        PatternBrush = 4,
        Pan = 5,
        Zoom = 6,
        Pencil = 7,
        RainbowCrayon = 8,
        GlitterBrush = 9,
    }

    protected KipSvgPage? kipSvgPage;
    protected Material? drawingMaterial;
    protected KipSvgDrawing? kipSvgDrawing;
    protected bool isDrawingUpdated;

    public virtual KipDrawingToolTypes ToolType() => KipDrawingToolTypes.None;

    public virtual void InitTool(KipSvgDrawing kipSvgDrawing, KipSvgPage kipSvgPage, Material drawingMaterial)
    {
        this.kipSvgDrawing = kipSvgDrawing;
        this.kipSvgPage = kipSvgPage;
        this.drawingMaterial = drawingMaterial;
        isDrawingUpdated = false;
    }

    /// <summary>
    /// A touch began at a drawing pixel, over the region <paramref name="drawingColorIndex"/> (-1: none).
    /// Without a region texture there is no region to keep to.
    /// </summary>
    public virtual void OnTouchBegan(Vec2 pos, Texture texture2dDrawing, Texture? texture2dMask, int drawingColorIndex) =>
        isDrawingUpdated = false;

    public virtual void OnTouchMove(Vec2 pos) { }

    public virtual void OnTouchEnd(Vec2 pos) { }

    /// <summary>A size for the next stroke.</summary>
    public virtual void SetSize(int size) { }

    public virtual void SetSizeImmediate(int size) { }

    public virtual int GetSize() => 1;

    /// <summary>
    /// Draws now what the next touch stamps with, once the screen has given the tool its size and
    /// settings, so that a tool that cannot be drawn for this page fails as the page opens.
    /// </summary>
    public virtual void DrawImages() { }

    /// <summary>
    /// How many pixels off the picture a touch-down still takes the region at its edge: the
    /// radius of what the next stroke stamps. A tool that acts on a point of the picture alone
    /// (a bucket) reaches nothing off it.
    /// </summary>
    public virtual float GetReach() => 0;

    public virtual void SetColor(Color color) { }

    public virtual void SetPatternBackgroundColor(Color colorBackground) { }

    public virtual void SetPattern(Sprite spritePattern, float patternDrawingHeightMultiplier) { }

    public virtual void SetOpacity(float opacity) { }

    public virtual float GetOpacity() => 1.0f;
}
