using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Vector;

namespace KipColouring.Content;

/// <summary>
/// The app's icon, drawn from <c>content/ui/app_icon.svg</c> at the sizes each desktop wants.
/// </summary>
public static class AppIcon
{
    public const string SvgPath = "ui/app_icon.svg";

    /// <summary>Sharp in a title bar, a task bar and the window switcher alike.</summary>
    public const int WindowSize = 128;

    // Smooth edges, as the menu's pictures have.
    private const int AntiAliasing = 4;

    /// <summary>The icon at <paramref name="size"/> pixels square, or none (logged) when its document is missing or does not import.</summary>
    public static Texture? Render(int size) => SvgText() is { } text && Picture(text) is { } picture ? Render(picture, size) : null;

    public static Texture Render(Sprite picture, int size) =>
        SpriteRendering.RenderToTexture(picture, size, size, Material.Default, AntiAliasing);

    /// <summary>The icon's document, or none (logged) when it is missing or cannot be read.</summary>
    public static string? SvgText()
    {
        if (!ContentFolder.Has(SvgPath))
        {
            DebugLog.Log($"AppIcon: no icon at {ContentFolder.PathOf(SvgPath)}");
            return null;
        }
        try
        {
            return ContentFolder.Read(SvgPath).Text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"AppIcon: {ContentFolder.PathOf(SvgPath)} cannot be read ({e.Message})");
            return null;
        }
    }

    /// <summary>The icon drawn from <paramref name="svgText"/>, or none (logged) when it does not import.</summary>
    public static Sprite? Picture(string svgText)
    {
        try
        {
            return VectorContent.ToSprite(svgText);
        }
        catch (VectorImportException e)
        {
            DebugLog.Log($"AppIcon: {ContentFolder.PathOf(SvgPath)} does not import, no icon drawn ({e.Message})");
            return null;
        }
    }
}
