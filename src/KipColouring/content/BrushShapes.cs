using System.Collections.Concurrent;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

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

    // The app's four documents, each imported once however many screens and tools stamp with it.
    private static readonly ConcurrentDictionary<string, Lazy<(RectF bounds, IReadOnlyList<VectorGeometry> shapes)>> imported = [];

    public static TextResource Load(string name) => ContentFolder.Read(PathOf(name));

    /// <summary>
    /// A brush document's shapes and their bounds, imported once per text; shared, so they are
    /// only read. Throws <see cref="VectorImportException"/> when the document does not import.
    /// </summary>
    public static (RectF bounds, IReadOnlyList<VectorGeometry> shapes) ShapesOf(TextResource brush) =>
        imported.GetOrAdd(brush.Text, text => new(() =>
        {
            var scene = SvgImporter.Import(text);
            return (scene.Bounds, scene.Tessellate(TessellationOptions.Standard));
        }, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    internal static string PathOf(string name) => $"brushes/{name}.svg";
}
