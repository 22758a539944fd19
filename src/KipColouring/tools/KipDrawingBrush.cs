using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Tools;

/// <summary>
/// The soft brush: the colour, mixed by the opacity, laid over the current pixels by the brush
/// image's alpha, so overlapping stamps of a stroke build up towards the full colour.
/// </summary>
public sealed class KipDrawingBrush : StampTool
{
    /// <summary>When set, renders the brush image in place of the surface's drawing material.</summary>
    public Material? materialTest;
    public Sprite? spriteBrush;
    public Color color = Color.white;
    private Vector128<byte> colourBytes;

    public override KipDrawingToolTypes ToolType() => KipDrawingToolTypes.Brush;

    public override void SetColor(Color color) => this.color = color;

    protected override Texture RenderBrushImage()
    {
        var sprite = spriteBrush ?? throw new InvalidOperationException("the brush has no brush shape");
        return SpriteRendering.RenderToTexture(sprite, size, size, materialTest ?? drawingMaterial!, 1);
    }

    protected override void PrepareStamp() => colourBytes = StampMath.Repeat(color.ToRgba32());

    protected override void BlendRun(Span<Rgba32> output, ReadOnlySpan<Rgba32> brush, ReadOnlySpan<Rgba32> start, int x, int y) =>
        BlendByFour(output, brush, start, x, y);

    /// <summary>
    /// The alpha stays, except that a full-alpha brush pixel lifts a translucent pixel by one:
    /// min(255, (alpha × 255 + brush alpha) / 255).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected override Vector128<byte> BlendFour(Vector128<byte> current, Vector128<byte> brush, Vector128<byte> start, int x, int y)
    {
        var a = StampMath.AlphaOfEach(brush);
        var mixed = StampMath.MixTwice(colourBytes, current, OpacityBytes, current, a);
        var lift = Vector128.Equals(a, Vector128<byte>.AllBitsSet) & ~Vector128.Equals(current, Vector128<byte>.AllBitsSet);
        return StampMath.WithAlpha(mixed, current + (lift & Vector128<byte>.One));
    }
}
