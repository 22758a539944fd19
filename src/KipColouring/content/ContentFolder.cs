using KipColouring.Platform.Storage;

namespace KipColouring.Content;

/// <summary>Packaged content is copied beside the app, so it is found from the app's own folder.</summary>
internal static class ContentFolder
{
    public static string root => Path.Combine(AppContext.BaseDirectory, "content");

    public static string PathOf(string relativePath) => Path.Combine(root, relativePath);

    public static bool Has(string relativePath) => File.Exists(PathOf(relativePath));

    public static TextResource Read(string relativePath) => TextResource.FromFile(PathOf(relativePath));
}
