using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// The soft brush: the colour, mixed by the opacity, laid over the current pixels by the brush
/// image's alpha, so overlapping stamps of a stroke build up towards the full colour.
/// </summary>
public sealed class KipDrawingBrush : KipDrawingStampTool
{
    /// <summary>When set, renders the brush image in place of the surface's drawing material.</summary>
    public Material? materialTest;
    public Sprite? spriteBrush;
    public Color color = Color.white;
    private Rgba32 color32;

    public override KipDrawingToolTypes ToolType() => KipDrawingToolTypes.Brush;

    public override void SetColor(Color color) => this.color = color;

    protected override Texture RenderBrushImage()
    {
        var sprite = spriteBrush ?? throw new InvalidOperationException("the brush has no brush shape");
        return SpriteRendering.RenderToTexture(sprite, size, size, materialTest ?? drawingMaterial!, 1);
    }

    protected override void PrepareStamp() => color32 = color.ToRgba32();

    protected override Rgba32 BlendPixel(int brushAlpha, Rgba32 current, int idx, int x, int y) => new(
        Channel(color32.r, current.r, brushAlpha),
        Channel(color32.g, current.g, brushAlpha),
        Channel(color32.b, current.b, brushAlpha),
        // A full-alpha brush pixel lifts a translucent pixel by one step.
        (byte)Math.Min(255, (current.a * 255 + brushAlpha) / 255));

    private byte Channel(int c, int o, int brushAlpha) =>
        (byte)StampMath.Mix(StampMath.Mix(c, o, opacityWeight), o, brushAlpha);
}
