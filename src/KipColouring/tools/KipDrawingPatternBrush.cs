using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Tools;

/// <summary>
/// Paints a repeating tile over a background colour across the whole stamp square. The tile is
/// anchored at drawing pixel (0, 0) and mixed over the pixels as they were at the touch-down, so a
/// pixel's value depends only on where it is: strokes line up and do not build up.
/// </summary>
public sealed class KipDrawingPatternBrush : SvgStampTool
{
    public Sprite? spritePattern;
    public float patternDrawingHeightMultiplier = 0.2f;
    private int patternSize = 1;
    private Color colorBackground = Color.white;
    private Rgba32[] colorsPattern = [Rgba32.transparentBlack];
    private Rgba32 colourBackground32;
    // Where the last tile lookup left off. Stamps walk each row from left to right, so the next
    // four pixels' tile row and column mostly follow on without a division.
    private int tileY = -1;
    private int tileRowStart;
    private int nextX = -1;
    private int nextColumn;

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
        tileY = -1;
        nextX = -1;
    }

    protected override void PrepareStamp() => colourBackground32 = colorBackground.ToRgba32();

    protected override void BlendRun(Span<Rgba32> output, ReadOnlySpan<Rgba32> brush, ReadOnlySpan<Rgba32> start, int x, int y) =>
        BlendByFour(output, brush, start, x, y);

    /// <summary>
    /// The brush image is not read: the whole square is painted. The alpha written is that of the
    /// tile over its background; the opacity mixes only the colour.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected override Vector128<byte> BlendFour(Vector128<byte> current, Vector128<byte> brush, Vector128<byte> start, int x, int y)
    {
        var tile = TileFour(x, y);
        var background = colourBackground32.a == 0 ? start : StampMath.Repeat(colourBackground32);
        var tileAlpha = StampMath.AlphaOfEach(tile);
        var overBackground = StampMath.Mix(tile, background, tileAlpha);
        return StampMath.WithAlpha(StampMath.MixTwice(tile, background, tileAlpha, start, OpacityBytes), overBackground);
    }

    /// <summary>The tile's pixels under drawing pixels x to x + 3 of row y.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector128<byte> TileFour(int x, int y)
    {
        if (y != tileY)
        {
            tileY = y;
            tileRowStart = y % patternSize * patternSize;
        }
        int column = x == nextX ? nextColumn : x % patternSize;
        nextX = x + 4;
        if (column + 4 < patternSize)
        {
            // Mostly the four lie side by side in the tile's row: one load.
            nextColumn = column + 4;
            return Vector128.Create(MemoryMarshal.Cast<Rgba32, uint>(colorsPattern.AsSpan(tileRowStart + column, 4))).AsByte();
        }
        uint p0 = TilePixel(ref column), p1 = TilePixel(ref column), p2 = TilePixel(ref column), p3 = TilePixel(ref column);
        nextColumn = column;
        return Vector128.Create(p0, p1, p2, p3).AsByte();
    }

    private uint TilePixel(ref int column)
    {
        uint pixel = Unsafe.BitCast<Rgba32, uint>(colorsPattern[tileRowStart + column]);
        column = column + 1 == patternSize ? 0 : column + 1;
        return pixel;
    }
}
