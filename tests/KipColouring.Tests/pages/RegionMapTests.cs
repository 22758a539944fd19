/*
 * Tests the command that writes the regions found in a picture, or in one page of a book, as a PNG
 * map. RegionMap.Command takes the option, the picture, the output path and perhaps a page number;
 * it gives 0 when the map is written, 2 when it refuses, and null when the arguments are not for
 * it. Mapped runs it and counts the colours of the map, which is the number of regions. Pictures
 * and maps are kept in a temporary folder that goes with each test.
 */
using KipColouring.Pages;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages.LineArt;
using KipColouring.Tests.Pages.Pdf;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Pages;

public sealed class RegionMapTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_map_holds_each_region_the_app_finds_in_its_own_colour_at_the_size_it_is_found_at()
    {
        const int side = FamilyPictures.Side;
        string picture = Path.Combine(folder.Path, "seeds.png"), map = Path.Combine(folder.Path, "map.png");
        File.WriteAllBytes(picture, LineArtPictures.Png(FamilyPictures.Seeds(), side));

        Assert.Equal(0, RegionMap.Command([RegionMap.Option, picture, map]));

        var written = PictureDecoder.TryDecode(File.ReadAllBytes(map), out _)!;
        Assert.Equal((side, side), (written.width, written.height));
        var colours = written.GetPixels32();
        Assert.Equal(22, colours.Distinct().Count());
        // A region's index is r + 256 * g, so index 21 is r 21, g 0. With 22 different colours and
        // none at 22 or above, the indices are exactly 0 to 21.
        Assert.All(colours, c => Assert.True(c.b == 0 && c.a == 255 && c.r + 256 * c.g < 22));
    }

    /// <summary>Two cells in a frame, and the same frame cut into four.</summary>
    private const string TwoCells = """
        <svg xmlns="http://www.w3.org/2000/svg" width="300" height="300" viewBox="0 0 300 300">
          <rect x="10" y="10" width="280" height="280" fill="none" stroke="black" stroke-width="6"/>
          <path d="M150 10V290" stroke="black" stroke-width="6"/>
        </svg>
        """;

    private const string FourCells = """
        <svg xmlns="http://www.w3.org/2000/svg" width="300" height="300" viewBox="0 0 300 300">
          <rect x="10" y="10" width="280" height="280" fill="none" stroke="black" stroke-width="6"/>
          <path d="M150 10V290M10 150H290" stroke="black" stroke-width="6"/>
        </svg>
        """;

    [Fact]
    public void A_book_s_page_is_mapped_as_the_drawing_it_was_made_from()
    {
        string book = Path.Combine(folder.Path, "book.pdf"), svg = Path.Combine(folder.Path, "four.svg");
        // One page for each drawing, in the order given: page 1 has two cells and page 2 has four.
        File.WriteAllBytes(book, BookMakers.FromSvgs(folder.Path, TwoCells, FourCells));
        File.WriteAllText(svg, FourCells);

        int first = Mapped([RegionMap.Option, book, Map("first")]);
        int second = Mapped([RegionMap.Option, book, Map("second"), RegionMap.PageOption, "2"]);

        // Without a page option the first page is meant.
        Assert.Equal(Mapped([RegionMap.Option, book, Map("one"), RegionMap.PageOption, "1"]), first);
        Assert.Equal(Mapped([RegionMap.Option, svg, Map("svg")]), second);
        // Four cells less two. What lies round the frame is in both maps and drops out of the
        // difference.
        Assert.Equal(2, second - first);
    }

    [Theory]
    [InlineData("book.pdf", "3")]
    [InlineData("book.pdf", "0")]
    [InlineData("book.pdf", "two")]
    [InlineData("four.svg", "1")]
    public void A_page_the_picture_does_not_have_is_refused_with_no_file_written(string picture, string page)
    {
        File.WriteAllBytes(Path.Combine(folder.Path, "book.pdf"), BookMakers.FromSvgs(folder.Path, TwoCells, FourCells));
        File.WriteAllText(Path.Combine(folder.Path, "four.svg"), FourCells);

        Assert.Equal(2, RegionMap.Command([RegionMap.Option, Path.Combine(folder.Path, picture), Map("refused"), RegionMap.PageOption, page]));
        Assert.False(File.Exists(Map("refused")));
    }

    private string Map(string name) => Path.Combine(folder.Path, name + ".png");

    /// <summary>How many regions the map that <paramref name="args"/> writes holds.</summary>
    private static int Mapped(string[] args)
    {
        // The output path has to be the third argument, because the map is read back from args[2].
        Assert.Equal(0, RegionMap.Command(args));
        return PictureDecoder.TryDecode(File.ReadAllBytes(args[2]), out _)!.GetPixels32().Distinct().Count();
    }

    [Theory]
    [InlineData("missing.png", true)]
    [InlineData("seeds.png", false)]
    public void A_map_that_cannot_be_made_is_refused_with_no_file_written(string picture, bool withOutput)
    {
        string map = Path.Combine(folder.Path, "map.png");
        // The second case leaves out the output path, so the command has nowhere to write.
        string[] args = withOutput ? [RegionMap.Option, Path.Combine(folder.Path, picture), map] : [RegionMap.Option, Path.Combine(folder.Path, picture)];

        Assert.Equal(2, RegionMap.Command(args));
        Assert.False(File.Exists(map));
    }

    [Fact]
    public void Other_command_lines_are_left_to_the_app()
    {
        // Null, unlike 0 or 2, means that the app should go on and start as usual.
        Assert.Null(RegionMap.Command(["--frames", "3"]));
        Assert.Null(RegionMap.Command([]));
    }
}
