using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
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

    /// <summary>
    /// A picture of the content folder. One that is not there shows as nothing (the content check
    /// has said why); one that does not import is logged and shows as nothing, so the screen still opens.
    /// </summary>
    public static Sprite FromFile(string relativePath)
    {
        if (ContentFolder.Has(relativePath))
        {
            try
            {
                return ToSprite(ContentFolder.Read(relativePath).Text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or VectorImportException)
            {
                DebugLog.Log($"VectorContent: {relativePath} cannot be shown, left blank: {e.Message}");
            }
        }
        return Sprite.Whole(new Texture(1, 1));
    }
}
