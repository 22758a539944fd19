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
/// effects and the UI pictures. Coming back to the menu rebuilds none of it. The sounds are made
/// off the frame loop, so the menu shows before they are ready.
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
    /// Starts the music, the sound effects, the catalogue of pages and the menu's icons on worker threads, while the
    /// caller does other work, such as opening the window.
    /// </summary>
    public static void StartMaking()
    {
        _ = Music;
        _ = Effects;
        Task.Run(() =>
        {
            foreach (var name in MainMenuScene.iconNames)
            {
                Icon(name);
            }
        });
        CataloguePages.StartReading();
    }

    public static Sprite Icon(string name) => Cached(icons, name, UiIcons.Load);

    public static Sprite Pattern(string name) => Cached(patterns, name, PatternTiles.Load);

    private static Sprite Cached(ConcurrentDictionary<string, Lazy<Sprite>> cache, string name, Func<string, Sprite> load) =>
        cache.GetOrAdd(name, n => new Lazy<Sprite>(() => load(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
