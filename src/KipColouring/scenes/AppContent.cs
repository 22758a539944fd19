using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Platform.Audio;
using KipColouring.Platform.Graphics;

namespace KipColouring.Scenes;

/// <summary>
/// What both scenes draw on, made once per run on first use: the pages with their previews, the
/// synthesised music and the UI pictures. Coming back to the menu rebuilds none of it.
/// </summary>
public static class AppContent
{
    private static readonly Dictionary<string, Sprite> icons = [];
    private static readonly Dictionary<string, Sprite> patterns = [];
    private static KipSvgPageConfig[]? pages;
    private static List<MusicClip>? menuMusic;
    private static List<MusicClip>? drawingMusic;

    /// <summary>Where the pages come from; tests point it at pages of their own before the first use.</summary>
    public static Func<IEnumerable<KipSvgPageConfig>> loadPages { get; set; } = () => PageCatalogue.Load();

    public static KipSvgPageConfig[] Pages => pages ??= loadPages().ToArray();

    public static List<MusicClip> MenuMusic => menuMusic ??= MusicLibrary.MenuTracks();

    public static List<MusicClip> DrawingMusic => drawingMusic ??= MusicLibrary.DrawingTracks();

    public static Sprite Icon(string name)
    {
        if (!icons.TryGetValue(name, out var sprite))
        {
            sprite = UiIcons.Load(name);
            icons.Add(name, sprite);
        }
        return sprite;
    }

    public static Sprite Pattern(string name)
    {
        if (!patterns.TryGetValue(name, out var sprite))
        {
            sprite = PatternTiles.Load(name);
            patterns.Add(name, sprite);
        }
        return sprite;
    }

    /// <summary>Forgets the pages, so the next use loads them again through <see cref="loadPages"/>.</summary>
    public static void ReloadPages() => pages = null;
}
