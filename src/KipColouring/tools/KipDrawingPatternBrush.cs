using System.Runtime.CompilerServices;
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
    // The tile's rows, each repeated on to the width of a stamp past the tile's side, so that a
    // run of a stamp finds its tile pixels side by side from any column: already laid over the
    // background colour when it is opaque, as they are when it is clear.
    private Rgba32[] tileRows = [];
    private int tileRowLength;
    private Rgba32 tileRowsBackground;
    private bool isTileRowsCurrent;

    public override KipDrawingToolTypes ToolType() => KipDrawingToolTypes.PatternBrush;

    /// <summary>An alpha of 0 lets the pixel from the touch-down show through the tile instead.</summary>
    public override void SetPatternBackgroundColor(Color colorBackground) => this.colorBackground = colorBackground;

    /// <summary>The brush image and the tile are drawn again: at once during a stroke, otherwise for the next touch.</summary>
    public override void SetPattern(Sprite spritePattern, float patternDrawingHeightMultiplier)
    {
        this.spritePattern = spritePattern;
        this.patternDrawingHeightMultiplier = patternDrawingHeightMultiplier;
        RebuildImages();
    }

    /// <summary>The whole square is painted, whatever the brush image's alpha.</summary>
    protected override bool IsBrushShaped => false;

    /// <summary>
    /// The tile is at least one pixel, as the lookup divides by its side. Until a pattern is set
    /// the tile is one transparent pixel, which paints the background colour.
    /// </summary>
    protected override void BuildImages()
    {
        base.BuildImages();
        isTileRowsCurrent = false;
        if (spritePattern == null)
        {
            return;
        }
        patternSize = Math.Max(1, (int)(kipSvgPage!.regionWidth * patternDrawingHeightMultiplier));
        colorsPattern = SpriteRendering.RenderToTexture(spritePattern, patternSize, patternSize, drawingMaterial!, 1).GetPixels32();
    }

    protected override void PrepareStamp()
    {
        colourBackground32 = colorBackground.ToRgba32();
        var background = colourBackground32.a == 0 ? Rgba32.transparentBlack : colourBackground32;
        if (!isTileRowsCurrent || tileRowsBackground != background)
        {
            BuildTileRows(background);
        }
    }

    /// <summary>
    /// The brush image is not read: the whole square is painted from the tile's pixels under it.
    /// Laid over an opaque background at full opacity, the tile's pixels are the result as they are.
    /// </summary>
    protected override void BlendRun(Span<Rgba32> output, ReadOnlySpan<Rgba32> brush, ReadOnlySpan<Rgba32> start, int x, int y)
    {
        var tile = tileRows.AsSpan(y % patternSize * tileRowLength + x % patternSize, output.Length);
        if (tileRowsBackground.a != 0 && OpacityBytes.GetElement(0) == 255)
        {
            tile.CopyTo(output);
            return;
        }
        BlendByFour(output, tile, start, x, y);
    }

    /// <summary>
    /// Four pixels of the tile (the <paramref name="brush"/> given by <see cref="BlendRun"/>). The
    /// alpha written is that of the tile over its background; the opacity mixes only the colour.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected override Vector128<byte> BlendFour(Vector128<byte> current, Vector128<byte> brush, Vector128<byte> start, int x, int y)
    {
        if (tileRowsBackground.a != 0)
        {
            return StampMath.WithAlpha(StampMath.Mix(brush, start, OpacityBytes), brush);
        }
        var tileAlpha = StampMath.AlphaOfEach(brush);
        var overStart = StampMath.Mix(brush, start, tileAlpha);
        return StampMath.WithAlpha(StampMath.MixTwice(brush, start, tileAlpha, start, OpacityBytes), overStart);
    }

    /// <summary>The tile's rows repeated on past a stamp's width, laid over the background unless it is clear.</summary>
    private void BuildTileRows(Rgba32 background)
    {
        tileRowLength = patternSize + size;
        if (tileRows.Length != patternSize * tileRowLength)
        {
            tileRows = new Rgba32[patternSize * tileRowLength];
        }
        var backgroundBytes = StampMath.Repeat(background);
        for (int row = 0; row < patternSize; row++)
        {
            var tileRow = colorsPattern.AsSpan(row * patternSize, patternSize);
            var laid = tileRows.AsSpan(row * tileRowLength, tileRowLength);
            for (int column = 0; column < patternSize; column++)
            {
                laid[column] = background.a == 0 ? tileRow[column] : Over(tileRow[column], backgroundBytes);
            }
            for (int column = patternSize; column < tileRowLength; column++)
            {
                laid[column] = laid[column - patternSize];
            }
        }
        tileRowsBackground = background;
        isTileRowsCurrent = true;
    }

    private static Rgba32 Over(Rgba32 pixel, Vector128<byte> background)
    {
        var tile = StampMath.Repeat(pixel);
        var over = StampMath.Mix(tile, background, StampMath.AlphaOfEach(tile));
        return Unsafe.BitCast<uint, Rgba32>(over.AsUInt32().ToScalar());
    }
}
