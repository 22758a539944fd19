using System.Collections.Concurrent;
using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Audio;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Scenes;

/// <summary>
/// What both scenes draw on, made once per run on first use: the pages with their previews (the
/// family's own after the app's), the synthesised music and the UI pictures. Coming back to the
/// menu rebuilds none of it. The previews, the family's own pages and the music are made off the
/// frame loop, so the menu shows before they are all ready; the folder of the family's own pages
/// is looked at again as the menu is built and as its pages turn.
/// </summary>
public static class AppContent
{
    // Made once by whichever thread asks first: the menu's icons are started on a worker.
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> icons = [];
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> patterns = [];
    private static Task<KipSvgPageConfig[]?>? catalogue;
    private static readonly Lock placing = new();
    private static (IDataFolder dataFolder, KipSvgPageConfig[] pages)? placed;
    private static Task<(List<MusicClip> map, List<MusicClip> level)>? music;

    /// <summary>
    /// The pages ready so far, the family's own joining as they are read; asks for their folder to
    /// be looked at again. No pages when the content folder is incomplete: a drawing screen without
    /// its brushes must not open.
    /// </summary>
    public static KipSvgPageConfig[] Pages(IDataFolder dataFolder) =>
        CatalogueIn(dataFolder) is { } pages ? OwnPages.After(pages, dataFolder) : [];

    /// <summary>As <see cref="Pages"/> without a new look at the folder, after waiting at most <paramref name="wait"/> for one under way.</summary>
    public static KipSvgPageConfig[] ReadyPages(IDataFolder dataFolder, TimeSpan wait)
    {
        if (CatalogueIn(dataFolder) is not { } pages)
        {
            return [];
        }
        OwnPages.WaitForReading(wait);
        return OwnPages.Ready(pages, dataFolder);
    }

    /// <summary>
    /// The app's own pages kept in the data folder, the same array each time, so the family's
    /// pages read after them are not read again; their previews are made once for every folder.
    /// </summary>
    private static KipSvgPageConfig[]? CatalogueIn(IDataFolder dataFolder)
    {
        if (Catalogue.GetAwaiter().GetResult() is not { } pages)
        {
            return null;
        }
        lock (placing)
        {
            if (placed is not { } last || last.dataFolder != dataFolder)
            {
                placed = last = (dataFolder, pages.Select(page => page.In(dataFolder)).ToArray());
            }
            return last.pages;
        }
    }

    /// <summary>
    /// The app's own pages, or null when the content folder is incomplete. Checking the folder
    /// imports the tools' documents, so it runs on a worker while the window opens.
    /// </summary>
    private static Task<KipSvgPageConfig[]?> Catalogue =>
        catalogue ??= Task.Run<KipSvgPageConfig[]?>(() => ContentCheck.IsComplete ? RenderPreviewsInBackground(PageCatalogue.Load().ToArray()) : null);

    /// <summary>The menu's and the drawing screen's tracks, synthesised on a worker thread.</summary>
    public static Task<(List<MusicClip> map, List<MusicClip> level)> Music =>
        music ??= Task.Run(() => (MusicLibrary.MenuTracks(), MusicLibrary.DrawingTracks()));

    /// <summary>
    /// Starts the music, the previews and the menu's icons on worker threads, while the caller
    /// does other work, such as opening the window.
    /// </summary>
    public static void StartMaking()
    {
        _ = Music;
        Task.Run(() =>
        {
            foreach (var name in MainMenuScene.iconNames)
            {
                Icon(name);
            }
        });
        _ = Catalogue;
    }

    public static Sprite Icon(string name) => Cached(icons, name, UiIcons.Load);

    public static Sprite Pattern(string name) => Cached(patterns, name, PatternTiles.Load);

    /// <summary>In menu order, so the first sector's cards fill first.</summary>
    private static KipSvgPageConfig[] RenderPreviewsInBackground(KipSvgPageConfig[] loaded)
    {
        Task.Run(() =>
        {
            foreach (var page in loaded)
            {
                try
                {
                    _ = page.previewSprite;
                }
                catch (Exception e)
                {
                    // The card stays empty; the page can still be opened.
                    DebugLog.Log($"AppContent: no preview for page {page.svdId}: {e.GetType().Name}: {e.Message}");
                }
            }
        });
        return loaded;
    }

    private static Sprite Cached(ConcurrentDictionary<string, Lazy<Sprite>> cache, string name, Func<string, Sprite> load) =>
        cache.GetOrAdd(name, n => new Lazy<Sprite>(() => load(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
