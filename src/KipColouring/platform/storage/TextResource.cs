namespace KipColouring.Platform.Storage;

/// <summary>A packaged file handed over as its whole text.</summary>
public sealed class TextResource(string name, string text)
{
    /// <summary>Far beyond any document or list the app reads; a larger file is refused unread.</summary>
    public const long maxFileBytes = 32 << 20;

    public string name { get; } = name;
    public string text { get; } = text;

    /// <exception cref="RefusedFileException">The file is not a regular file or is larger than <see cref="maxFileBytes"/>.</exception>
    public static TextResource FromFile(string path)
    {
        using var reader = new StreamReader(new MemoryStream(FileStore.ReadAllBytes(path, maxFileBytes)), detectEncodingFromByteOrderMarks: true);
        return new(Path.GetFileName(path), reader.ReadToEnd());
    }
}
