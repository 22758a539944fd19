using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Platform.Audio;
using KipColouring.Platform.Graphics;

namespace KipColouring.Scenes;

/// <summary>
/// What both scenes draw on, made once per run on first use: the pages with their previews (the
/// family's own after the app's), the synthesised music and the UI pictures. Coming back to the menu rebuilds none of it.
/// </summary>
public static class AppContent
{
    private static readonly Dictionary<string, Sprite> icons = [];
    private static readonly Dictionary<string, Sprite> patterns = [];
    private static KipSvgPageConfig[]? pages;
    private static List<MusicClip>? menuMusic;
    private static List<MusicClip>? drawingMusic;

    /// <summary>No pages when the content folder is incomplete: a drawing screen without its brushes must not open.</summary>
    public static KipSvgPageConfig[] Pages => ContentCheck.IsComplete ? OwnPages.After(pages ??= PageCatalogue.Load().ToArray()) : [];

    public static List<MusicClip> MenuMusic => menuMusic ??= MusicLibrary.MenuTracks();

    public static List<MusicClip> DrawingMusic => drawingMusic ??= MusicLibrary.DrawingTracks();

    public static Sprite Icon(string name) => Cached(icons, name, UiIcons.Load);

    public static Sprite Pattern(string name) => Cached(patterns, name, PatternTiles.Load);

    private static Sprite Cached(Dictionary<string, Sprite> cache, string name, Func<string, Sprite> load) =>
        cache.TryGetValue(name, out var sprite) ? sprite : cache[name] = load(name);
}
