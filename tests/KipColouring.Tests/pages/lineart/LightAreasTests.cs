/*
 * Labels the light areas of pictures and of random ink, and compares them with a plain flood. The
 * flood is given the ink as LineArtInk judged it, through InkOf, so a difference points to the
 * labelling and not to the choice of ink. AssertLike then compares labels, sizes and first pixels.
 */
using KipColouring.Pages.LineArt;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Pages.LineArt;

public class LightAreasTests
{
    [Theory]
    [MemberData(nameof(StagePictures.Names), MemberType = typeof(StagePictures))]
    public void A_picture_s_light_areas_are_those_a_plain_flood_finds(string picture)
    {
        using var run = StageRun.Before(Stage.LightAreas, picture);

        LightAreas.Label(run.Page, run.Ink);

        AssertLike(PlainLightAreas.Of(InkOf(run.Ink, run.Page.Width, run.Page.Height)), run.Page, picture);
    }

    [Theory]
    [MemberData(nameof(RandomGrids.Seeds), MemberType = typeof(RandomGrids))]
    public void The_light_areas_of_random_ink_are_those_a_plain_flood_finds(int seed)
    {
        var random = new Random(seed);
        for (int k = 0; k < 5; k++)
        {
            var drawn = RandomGrids.Ink(random);
            int height = drawn.GetLength(0), width = drawn.GetLength(1);
            var pixels = new Rgba32[width * height];
            for (int i = 0; i < pixels.Length; i++)
            {
                // Ink is drawn black and paper white, but the expected areas come from ink.IsInk
                // and not from this grid.
                byte level = drawn[i / width, i % width] ? (byte)0 : (byte)255;
                pixels[i] = new Rgba32(level, level, level, 255);
            }
            var ink = LineArtInk.Of(pixels, width, height);
            using var page = new PaddedPage(width, height);

            LightAreas.Label(page, ink);

            AssertLike(PlainLightAreas.Of(InkOf(ink, width, height)), page, $"grid {k}");
        }
    }

    private static bool[,] InkOf(LineArtInk ink, int width, int height)
    {
        var grid = new bool[height, width];
        for (int i = 0; i < width * height; i++)
        {
            grid[i / width, i % width] = ink.IsInk(i);
        }
        return grid;
    }

    /// <summary>
    /// The label numbers themselves must agree, so both sides have to number the areas in the same
    /// order. Sizes are compared from label 0, first pixels from label 1; PlainGrid.At turns a page
    /// index into the form the plain flood uses.
    /// </summary>
    private static void AssertLike(PlainLightAreas.Areas plain, PaddedPage page, string what)
    {
        PlainGrid.AssertSame(plain.Labels, PlainGrid.Labels(page), what);
        Assert.Equal(plain.Sizes, Enumerable.Range(0, page.Areas.Count).Select(page.Areas.SizeOf));
        Assert.Equal(plain.Firsts.Skip(1), Enumerable.Range(1, page.Areas.Count - 1).Select(label => PlainGrid.At(page, page.Areas.FirstOf(label))));
    }
}
