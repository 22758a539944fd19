using KipColouring.Platform.Log;

namespace KipColouring.Platform.Storage;

/// <summary>
/// Integers by key, kept in memory and written to one small file at every change. A file that
/// cannot be read counts as no settings at all, and a write that fails keeps the value for this
/// run: settings are never worth a crash.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.txt";

    /// <summary>Hundreds of times what the app writes; a larger file is not ours to read.</summary>
    public const long MaxFileBytes = 64 << 10;

    private readonly Dictionary<string, int> values;
    // The file holds exactly the values.
    private bool isWritten;

    public SettingsStore(string filePath)
    {
        this.FilePath = filePath;
        values = Load(filePath, out isWritten);
    }

    /// <summary>The store of the app's data directory.</summary>
    public static SettingsStore InDirectory(string directory) => new(Path.Combine(directory, FileName));

    public string FilePath { get; }

    public IReadOnlyCollection<string> Keys => values.Keys.ToArray();

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => values.GetValueOrDefault(key, defaultValue);

    /// <exception cref="ArgumentException">The key is empty or holds '=' or a line break.</exception>
    public void SetInt(string key, int value)
    {
        if (SettingsFile.ProblemWithKey(key) is { } problem)
        {
            throw new ArgumentException(problem, nameof(key));
        }
        // Every scene change sets the same values again; writing them anew would only make the
        // child wait for the disk. A file that could not be written is tried again.
        if (isWritten && values.TryGetValue(key, out var held) && held == value)
        {
            return;
        }
        values[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    private static Dictionary<string, int> Load(string filePath, out bool isRead)
    {
        isRead = false;
        try
        {
            var read = SettingsFile.Parse(FileStore.ReadAllBytes(filePath, MaxFileBytes));
            isRead = true;
            return read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // The first run: nothing was saved yet.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            DebugLog.Log($"SettingsStore: {filePath} is unreadable ({e.Message}), using defaults");
        }
        return new Dictionary<string, int>(StringComparer.Ordinal);
    }

    private void Save()
    {
        try
        {
            if (Path.GetDirectoryName(FilePath) is { Length: > 0 } directory)
            {
                FileStore.CreateDirectory(directory);
            }
            FileStore.WriteAllBytes(FilePath, SettingsFile.Format(values));
            isWritten = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            isWritten = false;
            DebugLog.Log($"SettingsStore: cannot write {FilePath} ({e.Message}), the settings last until the app closes");
        }
    }
}
