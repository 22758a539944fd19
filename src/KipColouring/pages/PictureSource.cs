namespace KipColouring.Pages;

/// <summary>
/// The family's file a page was made from: its name for log lines, a fingerprint of the version it
/// was listed at (so a drawing of an older version can be told apart), and how the page's lines
/// are read from it again as the page opens.
/// </summary>
public sealed class PictureSource(string fileName, string stamp, Func<PageOutline> readAgain)
{
    public string FileName { get; } = fileName;

    /// <summary>Moves on when the file has changed since it was listed.</summary>
    public string Stamp { get; set; } = stamp;

    /// <summary>Throws <see cref="Platform.Vector.VectorImportException"/> when the file no longer gives a page.</summary>
    public PageOutline ReadAgain() => readAgain();
}
