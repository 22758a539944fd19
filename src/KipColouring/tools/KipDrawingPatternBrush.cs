using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// Paints a repeating tile over a background colour across the whole stamp square. The tile is
/// anchored at drawing pixel (0, 0) and mixed over the pixels as they were at the touch-down, so a
/// pixel's value depends only on where it is: strokes line up and do not build up.
/// </summary>
public sealed class KipDrawingPatternBrush : KipDrawingSvgStampTool
{
    public Sprite? spritePattern;
    public float patternDrawingHeightMultiplier = 0.2f;
    private int patternSize = 1;
    private Color colorBackground = Color.white;
    private Rgba32[] colorsPattern = [Rgba32.transparentBlack];
    private Rgba32 colorBackground32;

    public override KipDrawingToolTypes ToolType() => KipDrawingToolTypes.PatternBrush;

    /// <summary>An alpha of 0 lets the pixel from the touch-down show through the tile instead.</summary>
    public override void SetPatternBackgroundColor(Color colorBackground) => this.colorBackground = colorBackground;

    /// <summary>Re-renders the brush image and the tile; before the first InitTool they wait for it.</summary>
    public override void SetPattern(Sprite spritePattern, float patternDrawingHeightMultiplier)
    {
        this.spritePattern = spritePattern;
        this.patternDrawingHeightMultiplier = patternDrawingHeightMultiplier;
        RebuildImages();
    }

    /// <summary>
    /// The tile is at least one pixel, as the lookup divides by its side. Until a pattern is set
    /// the tile is one transparent pixel, which paints the background colour.
    /// </summary>
    protected override void BuildImages()
    {
        base.BuildImages();
        if (spritePattern == null)
        {
            return;
        }
        patternSize = Math.Max(1, (int)(kipSvgPage!.regionWidth * patternDrawingHeightMultiplier));
        colorsPattern = SpriteRendering.RenderToTexture(spritePattern, patternSize, patternSize, drawingMaterial!, 1).GetPixels32();
    }

    protected override void PrepareStamp() => colorBackground32 = colorBackground.ToRgba32();

    protected override Rgba32 BlendPixel(int brushAlpha, Rgba32 current, int idx, int x, int y)
    {
        var p = colorsPattern[y % patternSize * patternSize + x % patternSize];
        var start = PixelAtTouchBegan(idx);
        var g = colorBackground32.a == 0 ? start : colorBackground32;
        return new Rgba32(
            Channel(p.r, p.a, g.r, start.r),
            Channel(p.g, p.a, g.g, start.g),
            Channel(p.b, p.a, g.b, start.b),
            (byte)StampMath.Mix(p.a, g.a, p.a));
    }

    private byte Channel(int p, int pa, int g, int start) =>
        (byte)StampMath.Mix(StampMath.Mix(p, g, pa), start, opacityWeight);
}
