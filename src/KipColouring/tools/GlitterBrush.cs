using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// Lays a soft tint of the colour and, over it, sparkles: small stars of the colour and of white,
/// each turned its own way. The stars come from a seed taken at the touch-down and kept with the
/// stroke, so a stroke drawn again with its seed comes out the same.
/// </summary>
/// <remarks>
/// Every stamp writes a pixel from the pixel as it was at the touch-down, so the order of the
/// stamps does not matter: the tint keeps the strongest cover any stamp gave it, and a star is
/// laid whole, once a stamp is centred close enough to it, and stays.
/// </remarks>
public sealed class GlitterBrush : SvgStampTool
{
    /// <summary>How far the tint goes towards the colour where the brush image is opaque, of 255.</summary>
    public const int TintStrength = 150;

    /// <summary>Stars are laid only near the middle of a stamp, where the tint is strong: this share of its radius.</summary>
    public const float SparkleReach = 0.75f;

    private static readonly Rgba32 sparkleWhite = new(255, 255, 255, 255);

    public Color color = Color.white;

    /// <summary>Gives each stroke its seed at the touch-down; a fixed answer draws a stroke again as it was.</summary>
    public Func<int> nextSeed = () => Random.Shared.Next();

    private Sparkles? sparkles;
    private Rgba32 colour32;
    private Vector128<byte> colourBytes;
    private Vector128<byte> tintWeight;
    private float sparkleReach;

    /// <summary>The seed of the stroke in progress, or of the last one.</summary>
    public int StrokeSeed { get; private set; }

    public override KipDrawingToolTypes ToolType() => KipDrawingToolTypes.GlitterBrush;

    public override void SetColor(Color color) => this.color = color;

    public override void OnTouchBegan(Vec2 pos, Texture texture2dDrawing, Texture? texture2dMask, int drawingColorIndex)
    {
        base.OnTouchBegan(pos, texture2dDrawing, texture2dMask, drawingColorIndex);
        StrokeSeed = nextSeed();
        sparkles = new Sparkles(StrokeSeed, size);
    }

    /// <summary>A size changed during a stroke gives its stars the new size, from the same seed.</summary>
    protected override void BuildImages()
    {
        base.BuildImages();
        if (sparkles != null)
        {
            sparkles = new Sparkles(StrokeSeed, size);
        }
    }

    /// <summary>Under a clear brush pixel the tint still takes back a star byte that lies past the touch-down pixel's.</summary>
    protected override bool IsBrushShaped => false;

    protected override void PrepareStamp()
    {
        colour32 = color.ToRgba32();
        colourBytes = StampMath.Repeat(colour32);
        tintWeight = StampMath.Mix(OpacityBytes, Vector128<byte>.Zero, Vector128.Create((byte)TintStrength));
        // A star laid here lies wholly inside the stamp's square, so no part of it waits for another stamp.
        sparkleReach = MathF.Max(0, MathF.Min(SparkleReach * size / 2, size / 2f - sparkles!.Radius - 2));
    }

    protected override void BlendRun(Span<Rgba32> output, ReadOnlySpan<Rgba32> brush, ReadOnlySpan<Rgba32> start, int x, int y) =>
        BlendByFour(output, brush, start, x, y);

    protected override Vector128<byte> BlendFour(Vector128<byte> current, Vector128<byte> brush, Vector128<byte> start, int x, int y)
    {
        var tint = StampMath.Mix(colourBytes, start, StampMath.Mix(StampMath.AlphaOfEach(brush), Vector128<byte>.Zero, tintWeight));
        // Byte by byte the tint runs from the starting pixel towards the colour; the stronger of the two covers is the one further along.
        var towardColour = Vector128.GreaterThanOrEqual(colourBytes, start);
        var tinted = Vector128.ConditionalSelect(towardColour, Vector128.Max(current, tint), Vector128.Min(current, tint));
        if (!sparkles!.IsAnyNear(x, y))
        {
            return tinted;
        }
        var covered = ~Vector128.Equals(StampMath.AlphaOfEach(brush), Vector128<byte>.Zero);
        var pixels = tinted.AsUInt32();
        var now = current.AsUInt32();
        var cover = covered.AsUInt32();
        return Vector128.Create(Sparkle(x, y, pixels[0], now[0], cover[0]), Sparkle(x + 1, y, pixels[1], now[1], cover[1]),
            Sparkle(x + 2, y, pixels[2], now[2], cover[2]), Sparkle(x + 3, y, pixels[3], now[3], cover[3])).AsByte();
    }

    /// <summary>A pixel of a star: the star's colour where this stamp lays the star or an earlier one did, else the tint.</summary>
    private uint Sparkle(int x, int y, uint tinted, uint current, uint covered)
    {
        if (covered == 0 || !sparkles!.TryStarAt(x, y, out int centreX, out int centreY, out bool isWhite))
        {
            return tinted;
        }
        uint star = Unsafe.BitCast<Rgba32, uint>(isWhite ? sparkleWhite : colour32 with { a = 255 });
        var centre = StampCentre;
        float dx = centreX - centre.x, dy = centreY - centre.y;
        return dx * dx + dy * dy <= sparkleReach * sparkleReach || current == star ? star : tinted;
    }
}
