namespace KipColouring.Platform.Storage;

/// <summary>A packaged file handed over as its whole text.</summary>
public sealed class TextResource(string name, string text)
{
    /// <summary>Far beyond any document or list the app reads; a larger file is refused unread.</summary>
    public const long MaxFileBytes = 32 << 20;

    public string Name { get; } = name;
    public string Text { get; } = text;

    /// <exception cref="RefusedFileException">The file is not a regular file or is larger than <see cref="MaxFileBytes"/>.</exception>
    public static TextResource FromFile(string path) => FromBytes(Path.GetFileName(path), FileStore.ReadAllBytes(path, MaxFileBytes));

    /// <summary>A file's bytes as text: UTF-8 unless a byte order mark says otherwise.</summary>
    public static TextResource FromBytes(string name, byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
        return new(name, reader.ReadToEnd());
    }
}
