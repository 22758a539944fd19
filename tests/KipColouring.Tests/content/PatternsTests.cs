/*
 * Renders every pattern tile at 54 x 54 pixels and checks that it is a 100 x 100 square with fully
 * opaque or fully clear pixels, that it repeats without a seam, and that its colours show on each
 * pattern background. Render supplies the pixels row by row.
 */
using KipColouring.Content;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Content;

public class PatternsTests
{
    // Not a divisor of the tiles' design grid, so shape edges fall between pixels as they will on a page.
    private const int size = 54;

    public static TheoryData<string> Names => new(PatternTiles.names);

    [Fact]
    public void There_are_at_least_eight_patterns()
    {
        Assert.True(PatternTiles.All.Count >= 8);
        // A name listed twice, or one without a tile of its own in All, makes these counts differ.
        Assert.Equal(PatternTiles.names.Distinct().Count(), PatternTiles.All.Count);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Tile_is_one_square_repeat_of_coloured_shapes_on_a_clear_ground(string name)
    {
        var bounds = SvgImporter.Import(PatternTiles.Text(name)).Bounds;
        var pixels = Render(name);

        Assert.Equal(new RectF(0, 0, 100, 100), bounds);
        Assert.Contains(pixels, p => p.a == 255);
        Assert.Contains(pixels, p => p.a == 0);
        Assert.All(pixels, p => Assert.True(p.a is 0 or 255, "an exact tile has no half-covered pixels"));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Tile_edges_carry_on_at_the_opposite_edge_without_a_seam(string name)
    {
        var pixels = Render(name);
        Rgba32 At(int x, int y) => pixels[y * size + x];
        // Counts the rows in which columns a and b differ; RowChange does the same for two rows.
        // The result runs from 0 to 54.
        int ColumnChange(int a, int b) => Enumerable.Range(0, size).Count(y => At(a, y) != At(b, y));
        int RowChange(int a, int b) => Enumerable.Range(0, size).Count(x => At(x, a) != At(x, b));
        // Runs from 0 to 52, so that x + 1 stops at the last column, 53.
        var inside = Enumerable.Range(0, size - 1);

        // Across the seam the picture may change no more than it does between any two neighbours inside.
        Assert.InRange(ColumnChange(size - 1, 0), 0, inside.Max(x => ColumnChange(x, x + 1)));
        Assert.InRange(RowChange(size - 1, 0), 0, inside.Max(y => RowChange(y, y + 1)));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Pattern_stands_out_on_every_background(string name)
    {
        // Clear pixels are left out because the background shows through them. Distinct cuts 2916
        // pixels down to the few colours worth comparing.
        var shapeColours = Render(name).Where(p => p.a == 255).Distinct().ToList();

        foreach (var background in Palettes.patternBackgrounds.Select(c => c.ToRgba32()))
        {
            Assert.All(shapeColours, c => Assert.True(PalettesTests.Distance(c, background) >= 150, $"{c} is hard to see on {background}"));
        }
    }

    private static Rgba32[] Render(string name) =>
        SpriteRendering.RenderToTexture(PatternTiles.Load(name), size, size, Material.Default, 1).GetPixels32();
}
