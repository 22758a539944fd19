using KipColouring.Content;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Content;
using KipColouring.Tests.Pages.Pdf;

namespace KipColouring.Tests.Window;

/// <summary>A PDF book of three pages (lines, a scan, lines with a title) in the real window: three cards, each colouring up to its lines.</summary>
[Collection(WindowCollection.Name)]
public sealed class BookWindowTests : IDisposable
{
    /// <summary>Four cells in a frame, the upper left one about 5 to 150 of the 300 units across and down; a title below when the frame leaves room.</summary>
    private static string Lines(int frameHeight, string title = "") => $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="300" height="300" viewBox="0 0 300 300">
          <g fill="none" stroke="black" stroke-width="6">
            <rect x="5" y="5" width="290" height="{frameHeight}"/>
            <path d="M150 5V{frameHeight + 5}M5 150H295"/>
          </g>
          <text x="60" y="285" font-family="sans-serif" font-size="24">{title}</text>
        </svg>
        """;

    private static readonly Rgba32 red = Palettes.colours[0].ToRgba32();

    private readonly AppUnderXvfb app = new();
    private readonly Platform.Storage.TemporaryFolder work = new();

    public void Dispose()
    {
        work.Dispose();
        app.Dispose();
    }

    // Which of the book's pages, after the app's own pages in the menu.
    public static TheoryData<int, string> Cards => new() { { 0, "my_book_page1" }, { 1, "my_book_page2" }, { 2, "my_book_page3" } };

    [WindowTheory("xdotool", "rsvg-convert", "img2pdf", "qpdf")]
    [MemberData(nameof(Cards))]
    public void Each_page_of_a_book_is_a_card_that_opens_fills_only_the_tapped_area_and_keeps_its_drawing(int page, string id)
    {
        var folder = Path.Combine(app.DataDirectory, OwnPages.FolderName);
        Directory.CreateDirectory(folder);
        var scan = BookMakers.FromPictures(work.Path, 0, Core.LineArtPictures.Png(Core.LineArtPictures.Grid(600, 2, line: 12), 600));
        File.WriteAllBytes(Path.Combine(folder, "book.pdf"),
            BookMakers.Joined(work.Path, BookMakers.FromSvgs(work.Path, Lines(290)), scan, BookMakers.FromSvgs(work.Path, Lines(250, "Colour me"))));
        // Back to the last menu page (115, 440), the card, the bucket (100, 487), red (1055, 160), a tap
        // in the upper left cell of the picture (480, 200), then save (1232, 58), home (1075, 664), the
        // tick (544, 360) and the card again.
        var (cardX, cardY) = AppWindowTests.CardClick(PagesCatalogue.All.Count + page);
        app.Run(frames: 1300, script: AppWindowTests.ClickHelper + "\n" + $"""
            click 115 440 1.2
            click {cardX} {cardY} 2.2
            click 100 487 0.6
            click 1055 160 0.6
            click 480 200 1
            import -window "$window" "$2/filled.png"
            click 1232 58 2
            click 1075 664 1.5
            click 544 360 3
            click {cardX} {cardY} 2.2
            import -window "$window" "$2/reopened.png"
            """);

        Assert.Contains($"DrawingMngr: page {id} built", app.log);
        foreach (var shot in new[] { app.Screenshot("filled"), app.Screenshot("reopened") })
        {
            int redPixels = 0, paperPixels = 0;
            for (int x = 360; x < 600; x++)
            {
                var p = shot.GetPixel32(x, 719 - 200);
                redPixels += AppWindowTests.Near(p, red) ? 1 : 0;
                paperPixels += p.r > 200 && p.g > 200 && p.b > 200 ? 1 : 0;
            }
            Assert.True(redPixels > 200, $"{redPixels} red pixels across the cell");
            Assert.Equal(0, paperPixels);
            // The cell to the right of the middle line is untouched.
            Assert.False(AppWindowTests.Near(shot.GetPixel32(760, 719 - 200), red));
        }
        Assert.Equal(2, app.log.Split('\n').Count(line => line.Contains($"DrawingMngr: page {id} built")));
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(Path.Combine(app.DataDirectory, $"{id}.png")), out _, out _, out var drawing));
        Assert.Contains(drawing, pixel => AppWindowTests.Near(pixel, red));
    }
}
