using KipColouring.Pages;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages.LineArt;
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
        Assert.All(colours, c => Assert.True(c.b == 0 && c.a == 255 && c.r + 256 * c.g < 22));
    }

    [Theory]
    [InlineData("missing.png", true)]
    [InlineData("seeds.png", false)]
    public void A_map_that_cannot_be_made_is_refused_with_no_file_written(string picture, bool withOutput)
    {
        string map = Path.Combine(folder.Path, "map.png");
        string[] args = withOutput ? [RegionMap.Option, Path.Combine(folder.Path, picture), map] : [RegionMap.Option, Path.Combine(folder.Path, picture)];

        Assert.Equal(2, RegionMap.Command(args));
        Assert.False(File.Exists(map));
    }

    [Fact]
    public void Other_command_lines_are_left_to_the_app()
    {
        Assert.Null(RegionMap.Command(["--frames", "3"]));
        Assert.Null(RegionMap.Command([]));
    }
}
