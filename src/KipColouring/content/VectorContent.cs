using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Content;

/// <summary>Our SVG content as vector sprites: a hundred document units to a world unit, centred.</summary>
internal static class VectorContent
{
    public static Sprite ToSprite(string svgText)
    {
        var scene = SvgImporter.Import(svgText);
        return VectorSpriteBuilder.Build(scene.Tessellate(TessellationOptions.Standard), 100, new Vec2(0.5f, 0.5f), 128, flipY: true);
    }
}
