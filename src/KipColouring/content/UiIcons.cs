using KipColouring.Platform.Vector;

namespace KipColouring.Content;

/// <summary>
/// The screens' pictures. Each tool comes in two parts of one size: "_tint", drawn white so a tint
/// gives it the tool's colour, and "_outline", drawn over it. Nothing holds text: children cannot read.
/// </summary>
public static class UiIcons
{
    public static readonly IReadOnlyList<string> tools = ["crayon", "pencil", "brush", "rainbow", "glitter", "pattern", "bucket", "eraser"];

    /// <summary>
    /// "answer_yes" keeps the picture and leaves; "answer_no" leaves without keeping it;
    /// "save_failed" stands in for "save" while the picture could not be kept; "fresh_copy", held,
    /// starts a kept page afresh; "print", held, prints the picture.
    /// </summary>
    public static readonly IReadOnlyList<string> buttons =
        ["button", "undo", "clear", "save", "save_failed", "home", "sound_on", "sound_off", "previous", "next", "answer_yes", "answer_no",
            "fresh_copy", "print"];

    public static readonly IReadOnlyList<string> pictures = ["menu_background", "title", "loading"];

    public static IEnumerable<string> Names =>
        tools.SelectMany(tool => new[] { Tint(tool), Outline(tool) }).Concat(buttons).Concat(pictures);

    public static string Tint(string tool) => tool + "_tint";

    public static string Outline(string tool) => tool + "_outline";

    public static string Text(string name) => ContentFolder.Read(PathOf(name)).Text;

    public static Sprite Load(string name) => VectorContent.FromFile(PathOf(name));

    internal static string PathOf(string name) => $"ui/{name}.svg";
}
