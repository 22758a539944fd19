using KipColouring.Content;
using KipColouring.Platform.Storage;

namespace KipColouring.Pages;

/// <summary>
/// The app's own pages, kept in one data folder. The packaged catalogue is read once per run on a
/// worker, while the window opens, and the previews of the menu's first page side by side after
/// it; the rest are made in menu order once the menu shows (<see cref="StartMakingPreviews"/>), so
/// a longer catalogue does not make the window open later. Every folder shares them.
/// </summary>
public sealed class CataloguePages : IPageSource
{
    private static readonly Lazy<Task<KipSvgPageConfig[]?>> packaged = new(() => Task.Run(ReadPackaged));

    private readonly Lazy<KipSvgPageConfig[]> placed;

    public CataloguePages(IDataFolder dataFolder) =>
        placed = new Lazy<KipSvgPageConfig[]>(() => packaged.Value.GetAwaiter().GetResult()?.Select(page => page.In(dataFolder)).ToArray() ?? []);

    /// <summary>
    /// Starts reading the catalogue, so it is ready by the time the menu asks, and then making the
    /// previews of its first <paramref name="firstPreviews"/> pages, which the menu opens on.
    /// </summary>
    public static void StartReading(int firstPreviews) => packaged.Value.ContinueWith(read =>
    {
        foreach (var page in (read.Result ?? []).Take(firstPreviews))
        {
            Task.Run(page.MakePreview);
        }
    }, TaskContinuationOptions.OnlyOnRanToCompletion);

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
        return PageCatalogue.Load().ToArray();
    }

    /// <summary>Makes every preview not made yet, in menu order, on a worker, once the catalogue is read.</summary>
    public static void StartMakingPreviews() => packaged.Value.ContinueWith(read =>
    {
        foreach (var page in read.Result ?? [])
        {
            page.MakePreview();
        }
    }, TaskContinuationOptions.OnlyOnRanToCompletion);
}
