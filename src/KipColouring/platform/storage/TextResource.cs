namespace KipColouring.Platform.Storage;

/// <summary>A packaged file handed over as its whole text.</summary>
public sealed class TextResource(string name, string text)
{
    /// <summary>Far beyond any document or list the app reads; a larger file is refused unread.</summary>
    public const long maxFileBytes = 32 << 20;

    public string name { get; } = name;
    public string text { get; } = text;

    /// <exception cref="RefusedFileException">The file is not a regular file or is larger than <see cref="maxFileBytes"/>.</exception>
    public static TextResource FromFile(string path) => FromBytes(Path.GetFileName(path), FileStore.ReadAllBytes(path, maxFileBytes));

    /// <summary>A file's bytes as text: UTF-8 unless a byte order mark says otherwise.</summary>
    public static TextResource FromBytes(string name, byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
        return new(name, reader.ReadToEnd());
    }
}
