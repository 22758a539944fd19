using KipColouring.Platform.Storage;

namespace KipColouring.Content;

/// <summary>Packaged content is copied beside the app, so it is found from the app's own folder.</summary>
internal static class ContentFolder
{
    public static string PathOf(string relativePath) => Path.Combine(AppContext.BaseDirectory, "content", relativePath);

    public static TextResource Read(string relativePath) => TextResource.FromFile(PathOf(relativePath));
}
