using KipColouring.Content;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;

namespace KipColouring.Pages;

/// <summary>
/// The app's own pages, kept in one data folder. The packaged catalogue is read once per run on a
/// worker, while the window opens, and its previews are made in menu order after it, so the first
/// cards fill first; every folder shares them.
/// </summary>
public sealed class CataloguePages : IPageSource
{
    private static readonly Lazy<Task<KipSvgPageConfig[]?>> packaged = new(() => Task.Run(ReadPackaged));

    private readonly Lazy<KipSvgPageConfig[]> placed;

    public CataloguePages(IDataFolder dataFolder) =>
        placed = new Lazy<KipSvgPageConfig[]>(() => packaged.Value.GetAwaiter().GetResult()?.Select(page => page.In(dataFolder)).ToArray() ?? []);

    /// <summary>Starts reading the catalogue, so it is ready by the time the menu asks.</summary>
    public static void StartReading() => _ = packaged.Value;

    /// <summary>
    /// Waits for the catalogue's list, which is read within the window's opening; previews come
    /// later. None when the content folder lacks what drawing needs.
    /// </summary>
    public IReadOnlyList<KipSvgPageConfig> Ready => placed.Value;

    /// <summary>The packaged catalogue does not change while the app runs.</summary>
    public void LookAgain()
    {
    }

    public bool WaitForReading(TimeSpan timeout) => packaged.Value.Wait(timeout);

    /// <summary>Checking the content folder imports the tools' documents, so this runs on a worker.</summary>
    private static KipSvgPageConfig[]? ReadPackaged()
    {
        if (!ContentCheck.IsComplete)
        {
            return null;
        }
        var pages = PageCatalogue.Load().ToArray();
        Task.Run(() => MakePreviews(pages));
        return pages;
    }

    private static void MakePreviews(KipSvgPageConfig[] pages)
    {
        foreach (var page in pages)
        {
            try
            {
                _ = page.previewSprite;
            }
            catch (Exception e)
            {
                // The card stays empty; the page can still be opened.
                DebugLog.Log($"CataloguePages: no preview for page {page.svdId}: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
