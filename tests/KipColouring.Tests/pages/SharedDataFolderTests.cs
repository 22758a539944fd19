/*
 * Runs writers in parallel against real files in one data folder, then checks the files and what
 * was logged. Pages built from one config save to the same drawing file while a reader polls it;
 * settings stores opened on the same directory write to the same settings file. xUnit makes a new
 * instance for each test, so each has its own PageFixture, which Dispose releases.
 */
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Pages;

/// <summary>Two copies of the app on one data folder: every save succeeds and every read sees a whole file.</summary>
public sealed class SharedDataFolderTests : IDisposable
{
    private const int SavesEach = 40;
    private readonly PageFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public async Task Two_writers_and_a_reader_of_one_page_never_fail_or_tear_a_file()
    {
        var config = fixture.Page();
        var pages = new[] { PageFixture.Build(config), PageFixture.Build(config) };
        // Saves once before the reader starts, because File.ReadAllBytes throws on a missing file
        // and would fault the reader task.
        pages[0].SaveDrawing();
        using var log = new LoggedLines(config.svdId);
        int failedSaves = 0, missedReads = 0;
        using var writing = new CancellationTokenSource();

        var reader = Task.Run(() =>
        {
            while (!writing.IsCancellationRequested)
            {
                if (KipSvgPage.GetIconSprite(config) == null || !PngCodec.TryDecode(File.ReadAllBytes(KipSvgPage.GetDrawingSavePath(config)), out _, out _, out _))
                {
                    Interlocked.Increment(ref missedReads);
                }
            }
        });
        Parallel.ForEach(pages, page =>
        {
            for (int i = 0; i < SavesEach; i++)
            {
                if (!page.SaveDrawing())
                {
                    Interlocked.Increment(ref failedSaves);
                }
            }
        });
        // Both pages have finished saving once Parallel.ForEach returns. Awaiting the reader then
        // makes missedReads final and rethrows whatever the reader threw.
        writing.Cancel();
        await reader;

        Assert.Equal((0, 0), (failedSaves, missedReads));
        Assert.Empty(log.All);
        Assert.Empty(Directory.GetFiles(fixture.DataPath, "*.bad"));
        Assert.Empty(Directory.GetFiles(fixture.DataPath, "*" + AtomicFile.TemporaryExtension));
    }

    [Fact]
    public void Two_settings_writers_may_lose_an_update_but_never_spoil_the_file()
    {
        var stores = new[] { SettingsStore.InDirectory(fixture.DataPath), SettingsStore.InDirectory(fixture.DataPath) };
        using var log = new LoggedLines(SettingsStore.FileName);

        Parallel.For(0, 2, which =>
        {
            for (int i = 0; i < 200; i++)
            {
                // Each writer sets its own key, key0 or key1. The final values go unchecked, since
                // one writer may overwrite the other's update; a failed assertion in the loop
                // leaves Parallel.For as an AggregateException and fails the test.
                stores[which].SetInt($"key{which}", i);
                Assert.NotEmpty(SettingsStore.InDirectory(fixture.DataPath).Keys);
            }
        });

        Assert.Empty(log.All);
    }
}
