using System.Collections.Concurrent;
using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Audio;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;
using KipColouring.Services;

namespace KipColouring.Scenes;

/// <summary>
/// What both scenes draw on, made once per run on first use: the synthesised music and sound
/// effects, the UI pictures and the brushes. Coming back to the menu rebuilds none of it. What the menu's first
/// frame shows is made while the window opens; the music, the sound effects and the previews of
/// the menu's other pages are made on workers after that frame, where they do not hold up the
/// window's opening.
/// </summary>
public static class AppContent
{
    // Made once by whichever thread asks first: the menu's icons are started on a worker.
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> icons = [];
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> patterns = [];
    private static readonly ConcurrentDictionary<string, Lazy<TextResource>> brushes = [];
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> brushSprites = [];
    private static Task<(List<MusicClip> map, List<MusicClip> level)>? music;
    private static Task<EffectClips>? effects;

    /// <summary>The menu's and the drawing screen's tracks, synthesised on a worker thread.</summary>
    public static Task<(List<MusicClip> map, List<MusicClip> level)> Music =>
        music ??= Task.Run(() => (MusicLibrary.MenuTracks(), MusicLibrary.DrawingTracks()));

    /// <summary>Every sound effect and scribble loop, synthesised on a worker thread.</summary>
    public static Task<EffectClips> Effects => effects ??= Task.Run(EffectClips.Make);

    /// <summary>
    /// Starts the catalogue of pages and the menu's icons on worker threads, while the caller does
    /// other work, such as opening the window.
    /// </summary>
    public static void StartMaking()
    {
        Task.Run(() =>
        {
            foreach (var name in MainMenuScene.iconNames)
            {
                Icon(name);
            }
        });
        CataloguePages.StartReading(MainMenuScene.SlotColumns * MainMenuScene.SlotRows);
    }

    /// <summary>
    /// Starts what waits for the menu's first frame: the music, the sound effects, every page's
    /// preview, and the drawing screen's pictures, brushes and page code, which a page's opening
    /// would otherwise wait for.
    /// </summary>
    public static void StartMakingTheRest()
    {
        _ = Music;
        _ = Effects;
        CataloguePages.StartMakingPreviews();
        Task.Run(() =>
        {
            foreach (var name in UiIcons.Names)
            {
                Icon(name);
            }
            foreach (var name in PatternTiles.names)
            {
                Pattern(name);
            }
            try
            {
                DrawingScene.Prepare();
            }
            catch (Exception e)
            {
                // Nothing is lost: the first page to open makes what was not made here.
                DebugLog.Log($"AppContent: the drawing screen could not be prepared ahead: {e.GetType().Name}: {e.Message}");
            }
        });
    }

    public static Sprite Icon(string name) => Cached(icons, name, UiIcons.Load);

    public static Sprite Pattern(string name) => Cached(patterns, name, PatternTiles.Load);

    /// <summary>A brush document of <see cref="BrushShapes"/>, read once.</summary>
    public static TextResource Brush(string name) => Cached(brushes, name, BrushShapes.Load);

    /// <summary>A brush document as a vector sprite, for the tools that stamp a sprite; shared, so only drawn.</summary>
    public static Sprite BrushSprite(string name) => Cached(brushSprites, name, n => VectorContent.ToSprite(Brush(n).Text));

    private static T Cached<T>(ConcurrentDictionary<string, Lazy<T>> cache, string name, Func<string, T> load) =>
        cache.GetOrAdd(name, n => new Lazy<T>(() => load(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
