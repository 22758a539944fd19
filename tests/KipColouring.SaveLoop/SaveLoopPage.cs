using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

/// <summary>The page the save loop saves, and how a save's count is told by its colour.</summary>
public static class SaveLoopPage
{
    public const string id = "save_loop";

    private const string Document = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" width="100" height="100">
          <rect x="0" y="0" width="100" height="100" fill="#000000" fill-opacity="0.01"/>
          <rect x="45" y="0" width="10" height="100" fill="#000000"/>
        </svg>
        """;

    public static KipSvgPageConfig Config() => new()
    {
        svdId = id,
        regionTextAsset = new TextResource("regions.svg", Document),
        outlineTextAsset = new TextResource("outline.svg", Document),
        previewSprite = Sprite.Whole(new Texture(40, 40)),
        viewPortWidth = 100,
        viewPortHeight = 100,
    };

    /// <summary>Up to 65535 saves; blue is never 255, so the white of a blank page counts as no save.</summary>
    public static Rgba32 ColourOf(int count) => new((byte)(count & 0xFF), (byte)(count >> 8), 7, 255);

    public static int CountOf(Rgba32 pixel) => pixel.b == 7 ? pixel.r | (pixel.g << 8) : 0;
}
