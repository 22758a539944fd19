using KipColouring.Platform.Storage;

namespace KipColouring.Content;

/// <summary>
/// The stamp tools' brush documents. Each fills its square; the tools read only the alpha, as coverage.
/// Any of them serves the pattern brush, whose stamp is the whole square.
/// </summary>
public static class BrushShapes
{
    public static readonly IReadOnlyList<string> names = ["crayon", "pencil", "soft", "eraser"];

    /// <summary>A ragged waxy blob with specks of paper showing through.</summary>
    public static TextResource Crayon => Load("crayon");

    /// <summary>A small hard dot.</summary>
    public static TextResource Pencil => Load("pencil");

    /// <summary>Opaque in the middle, fading to nothing at the edge.</summary>
    public static TextResource SoftBrush => Load("soft");

    /// <summary>A solid rounded block.</summary>
    public static TextResource Eraser => Load("eraser");

    public static TextResource Load(string name) => ContentFolder.Read(PathOf(name));

    internal static string PathOf(string name) => $"brushes/{name}.svg";
}
