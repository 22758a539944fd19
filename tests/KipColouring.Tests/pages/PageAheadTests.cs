/*
 * Tests PageAhead, which builds a page in the background with Start and hands it over with Take.
 * Start and Take are given the same box, material, colour and screen height here, so that only the
 * page or its file can make a difference. The state lies in PageAhead itself and is shared by the
 * process, which is why the class joins the singleton collection and does not run beside that
 * collection's other tests.
 */
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Core;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Pages;

/// <summary>The page built ahead is one for the whole process, as the singletons are.</summary>
[Collection(SingletonCollection.Name)]
public sealed class PageAheadTests : IDisposable
{
    private const int Size = 300;
    private const float Box = 200;
    private const int ScreenHeight = 720;

    private readonly PageFixture data = new();
    private readonly OwnPages own;

    public PageAheadTests() => own = new OwnPages(data.DataFolder, () => []);

    public void Dispose() => data.Dispose();

    private static byte[] Grid(int cells) => LineArtPictures.Png(LineArtPictures.Grid(Size, cells, 5), Size);

    private static KipSvgPage Take(KipSvgPageConfig page) => PageAhead.Take(page, Box, Box, Material.Default, Color.white, ScreenHeight);

    /// <summary>Built from the file as it was at the tap, then the file replaced while the curtain slid.</summary>
    [Fact]
    public async Task A_picture_replaced_while_its_page_was_built_ahead_opens_as_the_file_is_now()
    {
        var folder = OwnPages.DirectoryOf(data.DataFolder);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "mine.png");
        File.WriteAllBytes(file, Grid(2));
        var listed = Assert.Single(own.Load());
        // Waited for to the end, so the page built ahead surely holds the old picture of four
        // cells. The time limit turns a build that hangs into a failure.
        await PageAhead.Start(listed, Box, Box, Material.Default, Color.white, ScreenHeight).WaitAsync(TimeSpan.FromMinutes(1));

        File.WriteAllBytes(file, Grid(3));
        var opened = Take(listed);

        // Three by three cells. Four would mean the page built from the old file had been handed
        // over.
        Assert.Equal(9, opened.RegionCount);
    }

    [Fact]
    public async Task A_page_built_ahead_is_given_once_and_only_for_what_it_was_built_for()
    {
        var tapped = data.Page("tapped");
        var other = data.Page("other");
        var ahead = PageAhead.Start(tapped, Box, Box, Material.Default, Color.white, ScreenHeight);
        var built = await ahead.WaitAsync(TimeSpan.FromMinutes(1));

        var first = Take(tapped);
        var again = Take(tapped);

        Assert.Same(built, first);
        Assert.NotSame(first, again);
        // Not awaited, so Take is called for another page while this build may still be running.
        // The other page must come with its own three regions: background, circle and square.
        _ = PageAhead.Start(tapped, Box, Box, Material.Default, Color.white, ScreenHeight);
        Assert.Equal(3, Take(other).RegionCount);
    }
}
