/*
 * Carries SVG markup through the steps the vector tests share: Document wraps a body, Geometries
 * imports and tessellates it, and SpriteOf builds a centred sprite from the result.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Platform.Vector;

internal static class VectorFixtures
{
    public static readonly TessellationOptions tessellation = new(100, 0.5f, 0.1f, 0.01f);

    /// <summary>
    /// The view box equals the size, so one user unit is one document unit and expected coordinates
    /// can be read straight from the markup.
    /// </summary>
    public static string Document(string body, int width = 100, int height = 100) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="{width}" height="{height}" viewBox="0 0 {width} {height}">{body}</svg>""";

    public static List<VectorGeometry> Geometries(string body, int width = 100, int height = 100) =>
        SvgImporter.Import(Document(body, width, height)).Tessellate(tessellation);

    public static Sprite SpriteOf(IReadOnlyList<VectorGeometry> geometries, bool flipY = true) =>
        VectorSpriteBuilder.Build(geometries, 1, new Vec2(0.5f, 0.5f), 128, flipY);

    public static Sprite SpriteOf(string body, int width = 100, int height = 100, bool flipY = true) =>
        SpriteOf(Geometries(body, width, height), flipY);

    public static Rgba32 Bytes(byte r, byte g, byte b, byte a = 255) => new(r, g, b, a);
}
