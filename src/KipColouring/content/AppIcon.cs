using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;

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

    /// <summary>The icon at <paramref name="size"/> pixels square, or none when its document is not there.</summary>
    public static Texture? Render(int size) =>
        ContentFolder.Has(svgPath)
            ? SpriteRendering.RenderToTexture(VectorContent.FromFile(svgPath), size, size, Material.Default, antiAliasing)
            : null;

    /// <summary>Writes the shipped set into <paramref name="directory"/>; the exit code of the command.</summary>
    public static int Run(string directory)
    {
        var images = new List<(int size, byte[] png)>();
        foreach (int size in sizes)
        {
            if (Render(size) is not { } icon)
            {
                DebugLog.Log($"AppIcon: no icon at {ContentFolder.PathOf(svgPath)}");
                return 1;
            }
            images.Add((size, PngCodec.Encode(icon)));
        }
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
}
