namespace KipColouring.Platform.Storage;

/// <summary>A packaged file handed over as its whole text.</summary>
public sealed class TextResource(string name, string text)
{
    public string name { get; } = name;
    public string text { get; } = text;

    public static TextResource FromFile(string path) => new(Path.GetFileName(path), File.ReadAllText(path));
}
