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
/// effects and the UI pictures. Coming back to the menu rebuilds none of it. What the menu's first
/// frame shows is made while the window opens; the music, the sound effects and the previews of
/// the menu's other pages are made on workers after that frame, where they do not hold up the
/// window's opening.
/// </summary>
public static class AppContent
{
    // Made once by whichever thread asks first: the menu's icons are started on a worker.
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> icons = [];
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> patterns = [];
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
    /// preview, and the drawing screen's pictures, which a page's opening would otherwise wait for.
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
        });
    }

    public static Sprite Icon(string name) => Cached(icons, name, UiIcons.Load);

    public static Sprite Pattern(string name) => Cached(patterns, name, PatternTiles.Load);

    private static Sprite Cached(ConcurrentDictionary<string, Lazy<Sprite>> cache, string name, Func<string, Sprite> load) =>
        cache.GetOrAdd(name, n => new Lazy<Sprite>(() => load(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
