using KipColouring.Content;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Authoring;

/// <summary>
/// <c>--app-icons DIR</c>: the shipped set of the app's icon, a PNG per size (window, Linux menus,
/// the macOS set), the Windows .ico and the macOS .icns.
/// </summary>
public static class AppIconFiles
{
    public const string ArgumentName = "--app-icons";
    public const string IcoFileName = "KipColouring.ico";
    public const string IcnsFileName = "KipColouring.icns";

    /// <summary>Every size shipped: the Linux icon theme's and those of the two containers.</summary>
    public static readonly IReadOnlyList<int> sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    public static string PngFileName(int size) => $"kipcolouring-{size}.png";

    /// <summary>Writes the shipped set into <paramref name="directory"/>; the exit code of the command.</summary>
    public static int Run(string directory) => AppIcon.SvgText() is { } text ? Run(directory, text) : 1;

    /// <summary>Writes the set drawn from <paramref name="svgText"/>; nothing at all when it does not import.</summary>
    internal static int Run(string directory, string svgText)
    {
        if (AppIcon.Picture(svgText) is not { } picture)
        {
            return 1;
        }
        var images = sizes.Select(size => (size, png: PngCodec.Encode(AppIcon.Render(picture, size)))).ToList();
        var folder = Path.GetFullPath(directory);
        FileStore.CreateDirectory(folder);
        foreach (var (size, png) in images)
        {
            FileStore.WriteAllBytes(Path.Combine(folder, PngFileName(size)), png);
        }
        FileStore.WriteAllBytes(Path.Combine(folder, IcoFileName), IconFiles.Ico(images.Where(i => IconFiles.icoSizes.Contains(i.size)).ToList()));
        FileStore.WriteAllBytes(Path.Combine(folder, IcnsFileName), IconFiles.Icns(images.Where(i => IconFiles.icnsTypes.ContainsKey(i.size)).ToList()));
        DebugLog.Log($"AppIcon: {images.Count} sizes, {IcoFileName} and {IcnsFileName} written to {folder}");
        return 0;
    }
}
