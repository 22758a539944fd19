using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>The regions a page's region document draws: shape i is region i, rendered without blending.</summary>
public sealed class DocumentRegions : PageRegions
{
    private readonly List<VectorGeometry> shapes;
    private readonly RectF page;
    private readonly float pixelsPerUnit;
    private readonly int width;
    private readonly int height;
    private readonly Material material;

    /// <summary>The regions of <paramref name="document"/> framed by <paramref name="page"/>, at <paramref name="width"/> x <paramref name="height"/>.</summary>
    public DocumentRegions(VectorScene document, RectF page, float pixelsPerUnit, int width, int height, Material material)
    {
        shapes = document.TessellateVisibleAreas(TessellationOptions.Standard);
        for (int i = 0; i < shapes.Count; i++)
        {
            shapes[i].color = KipSvgUtil.ColorFromIndex(i);
        }
        (this.page, this.pixelsPerUnit, this.width, this.height, this.material) = (page, pixelsPerUnit, width, height, material);
        Sprite = Build();
        Texture = SpriteRendering.RenderToTexture(Sprite, width, height, material, 1);
    }

    public override Texture Texture { get; }

    public override Sprite Sprite { get; }

    public override int Count => shapes.Count;

    /// <summary>The shapes rendered again in white and black: one full render per fill.</summary>
    public override Rgba32[] Mask(int index)
    {
        for (int i = 0; i < shapes.Count; i++)
        {
            shapes[i].color = i == index ? Color.white : Color.black;
        }
        return SpriteRendering.RenderToTexture(Build(), width, height, material, 1).GetPixels32();
    }

    private Sprite Build() => PageSprites.Build(shapes, pixelsPerUnit, page);
}
