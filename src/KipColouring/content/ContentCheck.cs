using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Content;

/// <summary>
/// Whether the content folder beside the app holds every file the screens and tools read, and
/// whether the tools' documents import. A download unpacked in part must not open a drawing screen
/// without its brushes: with anything wrong the menu shows no pages, and the log says once what is
/// wrong and how to mend it.
/// </summary>
public static class ContentCheck
{
    private static bool? complete;

    /// <summary>Every file the app reads by name; the pages' own documents are checked as each page loads.</summary>
    public static IEnumerable<string> RequiredFiles =>
        UiIcons.Names.Select(UiIcons.PathOf)
            .Concat(ToolDocuments)
            .Concat(MusicLibrary.menuTunes.Concat(MusicLibrary.drawingTunes).Select(MusicLibrary.PathOf))
            .Append($"{ContentFolder.PagesFolder}/{ContentFolder.CatalogueFileName}");

    /// <summary>
    /// The painting tools' documents. They are read only once a page has opened, and one that does
    /// not import would leave the child on the loading curtain, so they are tried beforehand.
    /// </summary>
    public static IEnumerable<string> ToolDocuments =>
        BrushShapes.names.Select(BrushShapes.PathOf).Concat(PatternTiles.names.Select(PatternTiles.PathOf));

    /// <summary>Checked once per run; the first answer that is false writes the one log line.</summary>
    public static bool IsComplete => complete ??= Check(ContentFolder.Root);

    public static List<string> MissingFiles(string root) =>
        RequiredFiles.Where(file => !File.Exists(Path.Combine(root, file))).ToList();

    /// <summary>The first tool document that does not import, with why; null when all do.</summary>
    public static string? FirstUnreadable(string root)
    {
        foreach (var file in ToolDocuments)
        {
            try
            {
                SvgImporter.Import(TextResource.FromFile(Path.Combine(root, file)).Text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or VectorImportException)
            {
                return $"{file} cannot be read ({e.Message})";
            }
        }
        return null;
    }

    private static bool Check(string root)
    {
        var missing = MissingFiles(root);
        var fault = missing.Count > 0 ? $"{missing[0]} is missing{More(missing.Count - 1)}" : FirstUnreadable(root);
        if (fault != null)
        {
            DebugLog.Log(Directory.Exists(root)
                ? $"ContentCheck: the content folder {root} is damaged, {fault}; no pages are shown: unpack the whole download again"
                : $"ContentCheck: there is no content folder at {root}; no pages are shown: unpack the whole download again, keeping the content folder beside the program");
        }
        return fault == null;
    }

    private static string More(int count) => count switch
    {
        0 => "",
        1 => " and one file more",
        _ => $" and {count} files more",
    };
}
