using KipColouring.Platform.Storage;

namespace KipColouring.Content;

/// <summary>Packaged content is copied beside the app, so it is found from the app's own folder.</summary>
internal static class ContentFolder
{
    /// <summary>The app's own pages: the catalogue, and a folder of documents per page.</summary>
    public const string PagesFolder = "pages";
    public const string CatalogueFileName = "catalogue.txt";

    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    public static string PathOf(string relativePath) => Path.Combine(Root, relativePath);

    public static bool Has(string relativePath) => File.Exists(PathOf(relativePath));

    public static TextResource Read(string relativePath) => TextResource.FromFile(PathOf(relativePath));
}
