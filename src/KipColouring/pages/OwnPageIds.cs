using System.Text.Encodings.Web;
using System.Text.Json;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;

namespace KipColouring.Pages;

/// <summary>
/// The page id of each of the family's pictures, by file name, given once and then kept for good in
/// a table in the data folder. A drawing saves under its page's id, so it stays with its picture
/// whatever other files come, go or are renamed; a file put back under its name gets its drawing
/// back, and an id once given, even to a file since removed, is never given to another.
/// </summary>
public sealed class OwnPageIds
{
    public const string FileName = "page-ids.json";

    /// <summary>Keeps the pages' saved files apart from every other file of the data directory.</summary>
    public const string Prefix = "my_";

    private const int MaxNameLength = 48;
    private const long MaxTableBytes = 8 * 1024 * 1024;

    private static readonly JsonSerializerOptions format = new()
    {
        WriteIndented = true,
        // File names as a parent reads them, accents and all.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string path;
    private readonly Dictionary<string, string> idsByFile;
    private readonly PageIdSet used = new();
    // A table that is there but cannot be read is left as it is, for someone to mend.
    private readonly bool keep;
    private bool changed;

    private OwnPageIds(string path, Dictionary<string, string?> saved, bool keep, IEnumerable<string> taken)
    {
        this.path = path;
        this.keep = keep;
        foreach (var id in taken)
        {
            used.TryAdd(id);
        }
        idsByFile = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, id) in saved)
        {
            // Only a hand-edited table holds such entries; their files are given ids as new files are.
            if ((id == null ? "it gives no id" : Reserve(id)) is { } problem)
            {
                DebugLog.Log($"OwnPageIds: {file} is given a new id in {path}: {problem}");
                changed = true;
            }
            else
            {
                idsByFile.Add(file, id!);
            }
        }
    }

    /// <summary>Null when the saved id is one of the family's and shares no saved file with another page's; otherwise why not.</summary>
    private string? Reserve(string id) =>
        id.StartsWith(Prefix, StringComparison.Ordinal) ? used.TryAdd(id) : $"\"{id}\" does not begin with \"{Prefix}\"";

    /// <summary>
    /// The table of the pictures folder <paramref name="picturesFolder"/>, kept in the data folder
    /// that holds it; the ids in <paramref name="taken"/> belong to other pages.
    /// </summary>
    public static OwnPageIds Open(IEnumerable<string> taken, string picturesFolder)
    {
        var dataFolder = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(picturesFolder))) ?? picturesFolder;
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var saved = JsonSerializer.Deserialize<Dictionary<string, string?>>(FileStore.ReadAllBytes(path, MaxTableBytes), format)
                ?? throw new JsonException("it holds no table");
            return new OwnPageIds(path, saved, keep: false, taken);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // No table yet: ids are given in file-name order, as before there was one, so drawings made then keep theirs.
            return new OwnPageIds(path, [], keep: false, taken);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            DebugLog.Log($"OwnPageIds: cannot read {path}, so the family's pictures get ids for this time only: {e.Message}");
            return new OwnPageIds(path, [], keep: true, taken);
        }
    }

    /// <summary>
    /// The file's id: the one it was given before, else its name made safe, with "-2", "-3"… after
    /// it when that would share saved files with another page's, present or gone.
    /// </summary>
    public string Take(string file) => Take(file, Path.GetFileNameWithoutExtension(file));

    /// <summary>
    /// The id of page <paramref name="number"/> of a book, kept like a file's under a name no file
    /// can have (a file name holds no '/'), so it stays with the book and the page number.
    /// </summary>
    public string TakePage(string book, int number) => Take($"{book}/{number}", $"{Path.GetFileNameWithoutExtension(book)}_page{number}");

    private string Take(string file, string name)
    {
        if (idsByFile.TryGetValue(file, out var known))
        {
            return known;
        }
        var safe = new string(name.Select(c => char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '_').ToArray());
        var stem = Prefix + (safe.Length > MaxNameLength ? safe[..MaxNameLength] : safe);
        var id = stem;
        for (int n = 2; used.TryAdd(id) != null; n++)
        {
            id = $"{stem}-{n}";
        }
        if (id != stem)
        {
            DebugLog.Log($"OwnPageIds: {file} saves its drawing as {id}, as {stem} is another page's");
        }
        idsByFile.Add(file, id);
        changed = true;
        return id;
    }

    /// <summary>Writes the table when it has new ids; a failure is logged, and the ids hold until the app ends.</summary>
    public void Save()
    {
        if (!changed || keep)
        {
            return;
        }
        try
        {
            FileStore.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(idsByFile, format));
            changed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"OwnPageIds: could not write {path}, so new pictures' ids hold only until the app ends: {e.Message}");
        }
    }
}
