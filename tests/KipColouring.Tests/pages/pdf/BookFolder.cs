using KipColouring.Pages;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Pages.Pdf;

/// <summary>A data folder whose pictures folder a test drops books into, a folder to make them in, and the folder's log lines.</summary>
public sealed class BookFolder : IDisposable
{
    private readonly PageFixture data = new();
    private readonly TemporaryFolder work = new();
    private readonly LoggedLines log = new("OwnPages:");

    /// <summary>Where the books are made before they are dropped.</summary>
    public string Work => work.Path;

    public IReadOnlyList<string> Log => log.All;

    public void Drop(string name, byte[] bytes)
    {
        var folder = OwnPages.DirectoryOf(data.DataFolder);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name), bytes);
    }

    /// <summary>The folder's pages as the app lists them when it starts.</summary>
    public List<KipSvgPageConfig> Listed() => new OwnPages(data.DataFolder, () => []).Load();

    public void Dispose()
    {
        log.Dispose();
        work.Dispose();
        data.Dispose();
    }
}
