using KipColouring.Platform.Storage;

namespace KipColouring.Content;

/// <summary>Packaged content is copied beside the app, so it is found from the app's own folder.</summary>
internal static class ContentFolder
{
    /// <summary>The app's own pages: the catalogue, and a folder of documents per page.</summary>
    public const string pagesFolder = "pages";
    public const string catalogueFileName = "catalogue.txt";

    public static string root => Path.Combine(AppContext.BaseDirectory, "content");

    public static string PathOf(string relativePath) => Path.Combine(root, relativePath);

    public static bool Has(string relativePath) => File.Exists(PathOf(relativePath));

    public static TextResource Read(string relativePath) => TextResource.FromFile(PathOf(relativePath));
}
