using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;
using KipColouring.Tools;

namespace KipColouring.Tests.Tools;

/// <summary>The stamp tools with brush images made to order.</summary>
public static class StampTools
{
    public const string Brush = "brush", Pencil = "pencil", Eraser = "eraser", pattern = "pattern", Rainbow = "rainbow", Glitter = "glitter";

    public static readonly IReadOnlyList<string> kinds = [Brush, Pencil, Eraser, pattern, Rainbow, Glitter];

    public static readonly TheoryData<string> all = new(kinds);

    /// <summary>The tools that change a white drawing without a pattern set.</summary>
    public static readonly TheoryData<string> paintingOnWhite = new(Brush, Pencil, Rainbow, Glitter);

    /// <summary>A tool whose brush image has the same alpha everywhere; brush, pencil and glitter paint black.</summary>
    public static StampTool Uniform(string kind, byte alpha = 255) => kind switch
    {
        Brush => new KipDrawingBrush { spriteBrush = Sprite.Whole(StampRig.Filled(1, 1, new Rgba32(0, 0, 0, alpha))), color = Color.black },
        Pencil => new KipDrawingPencil { textAssetBrush = SquareDocument(alpha), color = Color.black },
        Eraser => new KipDrawingEraser { textAssetBrush = SquareDocument(alpha) },
        pattern => new KipDrawingPatternBrush { textAssetBrush = SquareDocument(alpha) },
        Rainbow => new RainbowCrayon { textAssetBrush = SquareDocument(alpha) },
        Glitter => new GlitterBrush { textAssetBrush = SquareDocument(alpha), color = Color.black },
        _ => throw new ArgumentException(kind),
    };

    /// <summary>A brush whose size × size image is clear but for its centre pixel, so each stamp marks one pixel.</summary>
    public static KipDrawingBrush Dot(int size)
    {
        var image = StampRig.Filled(size, size, Rgba32.transparentBlack);
        var pixels = image.GetPixels32();
        pixels[size / 2 * size + size / 2] = new Rgba32(0, 0, 0, 255);
        image.SetPixels32(pixels);
        return new KipDrawingBrush { spriteBrush = Sprite.Whole(image), color = Color.black, size = size };
    }

    /// <summary>A tile sprite from pixels given row by row from the bottom row.</summary>
    public static Sprite Tile(int side, params Rgba32[] pixels)
    {
        var texture = new Texture(side, side);
        texture.SetPixels32(pixels);
        texture.Apply();
        return Sprite.Whole(texture);
    }

    public static TextResource SquareDocument(byte alpha) => new("square.svg",
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\"><rect width=\"8\" height=\"8\" fill=\"#000000{alpha:x2}\"/></svg>");
}
