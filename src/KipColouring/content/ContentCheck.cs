using KipColouring.Platform.Log;

namespace KipColouring.Content;

/// <summary>
/// Whether the content folder beside the app holds every file the screens and tools read. A
/// download unpacked in part must not open a drawing screen without its brushes: with anything
/// missing the menu shows no pages, and the log says once what is wrong and how to mend it.
/// </summary>
public static class ContentCheck
{
    private static bool? complete;

    /// <summary>Every file the app reads by name; the pages' own documents are checked as each page loads.</summary>
    public static IEnumerable<string> RequiredFiles =>
        UiIcons.names.Select(name => $"ui/{name}.svg")
            .Concat(PatternTiles.names.Select(name => $"patterns/{name}.svg"))
            .Concat(BrushShapes.names.Select(name => $"brushes/{name}.svg"))
            .Concat(MusicLibrary.menuTunes.Concat(MusicLibrary.drawingTunes).Select(name => $"music/{name}.txt"))
            .Append($"pages/{PageCatalogue.fileName}");

    /// <summary>Checked once per run; the first answer that is false writes the one log line.</summary>
    public static bool IsComplete => complete ??= Check(ContentFolder.root);

    public static List<string> MissingFiles(string root) =>
        RequiredFiles.Where(file => !File.Exists(Path.Combine(root, file))).ToList();

    private static bool Check(string root)
    {
        var missing = MissingFiles(root);
        if (missing.Count > 0)
        {
            DebugLog.Log(Directory.Exists(root)
                ? $"ContentCheck: the content folder {root} is damaged, {missing[0]} is missing{More(missing.Count - 1)}; no pages are shown: unpack the whole download again"
                : $"ContentCheck: there is no content folder at {root}; no pages are shown: unpack the whole download again, keeping the content folder beside the program");
        }
        return missing.Count == 0;
    }

    private static string More(int count) => count switch
    {
        0 => "",
        1 => " and one file more",
        _ => $" and {count} files more",
    };
}
