using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Content;

/// <summary>
/// The app's icon, drawn from <c>content/ui/app_icon.svg</c> at the sizes each desktop wants.
/// <c>--app-icons DIR</c> writes the shipped set: a PNG per size (window, Linux menus, the
/// macOS set), the Windows .ico and the macOS .icns.
/// </summary>
public static class AppIcon
{
    public const string argumentName = "--app-icons";
    public const string svgPath = "ui/app_icon.svg";
    public const string icoFileName = "KipColouring.ico";
    public const string icnsFileName = "KipColouring.icns";

    /// <summary>Sharp in a title bar, a task bar and the window switcher alike.</summary>
    public const int windowSize = 128;

    /// <summary>Every size shipped: the Linux icon theme's and those of the two containers.</summary>
    public static readonly IReadOnlyList<int> sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    // Smooth edges, as the menu's pictures have.
    private const int antiAliasing = 4;

    public static string PngFileName(int size) => $"kipcolouring-{size}.png";

    /// <summary>The icon at <paramref name="size"/> pixels square, or none (logged) when its document is missing or does not import.</summary>
    public static Texture? Render(int size) => SvgText() is { } text && Picture(text) is { } picture ? Render(picture, size) : null;

    /// <summary>Writes the shipped set into <paramref name="directory"/>; the exit code of the command.</summary>
    public static int Run(string directory) => SvgText() is { } text ? Run(directory, text) : 1;

    /// <summary>Writes the set drawn from <paramref name="svgText"/>; nothing at all when it does not import.</summary>
    internal static int Run(string directory, string svgText)
    {
        if (Picture(svgText) is not { } picture)
        {
            return 1;
        }
        var images = sizes.Select(size => (size, png: PngCodec.Encode(Render(picture, size)))).ToList();
        var folder = Path.GetFullPath(directory);
        FileStore.CreateDirectory(folder);
        foreach (var (size, png) in images)
        {
            FileStore.WriteAllBytes(Path.Combine(folder, PngFileName(size)), png);
        }
        FileStore.WriteAllBytes(Path.Combine(folder, icoFileName), IconFiles.Ico(images.Where(i => IconFiles.icoSizes.Contains(i.size)).ToList()));
        FileStore.WriteAllBytes(Path.Combine(folder, icnsFileName), IconFiles.Icns(images.Where(i => IconFiles.icnsTypes.ContainsKey(i.size)).ToList()));
        DebugLog.Log($"AppIcon: {images.Count} sizes, {icoFileName} and {icnsFileName} written to {folder}");
        return 0;
    }

    private static Texture Render(Sprite picture, int size) =>
        SpriteRendering.RenderToTexture(picture, size, size, Material.Default, antiAliasing);

    private static string? SvgText()
    {
        if (!ContentFolder.Has(svgPath))
        {
            DebugLog.Log($"AppIcon: no icon at {ContentFolder.PathOf(svgPath)}");
            return null;
        }
        try
        {
            return ContentFolder.Read(svgPath).text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"AppIcon: {ContentFolder.PathOf(svgPath)} cannot be read ({e.Message})");
            return null;
        }
    }

    private static Sprite? Picture(string svgText)
    {
        try
        {
            return VectorContent.ToSprite(svgText);
        }
        catch (VectorImportException e)
        {
            DebugLog.Log($"AppIcon: {ContentFolder.PathOf(svgPath)} does not import, no icon drawn ({e.Message})");
            return null;
        }
    }
}
