using KipColouring.Platform.Vector;

namespace KipColouring.Content;

/// <summary>
/// The pattern brush's tiles: one repeat each, coloured shapes on a transparent ground, so the
/// chosen background colour shows between them.
/// </summary>
public static class PatternTiles
{
    public static readonly IReadOnlyList<string> names =
        ["stripes", "dots", "stars", "hearts", "checks", "waves", "zigzag", "scales", "flowers"];

    public static IReadOnlyList<(string name, string svgText)> All => names.Select(name => (name, Text(name))).ToList();

    public static string Text(string name) => ContentFolder.Read(PathOf(name)).Text;

    public static Sprite Load(string name) => VectorContent.FromFile(PathOf(name));

    internal static string PathOf(string name) => $"patterns/{name}.svg";
}
