/*
 * Renders the brush shapes at 40 x 40 pixels and judges them by alpha alone. The theory loads each
 * name in BrushShapes.names, while the two facts look at the soft brush and the crayon directly.
 * All of them go through Alpha, which gives one byte per pixel, row after row, so pixel (x, y) is
 * at y * size + x.
 */
using KipColouring.Content;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Content;

public class BrushesTests
{
    // About the crayon's size on a phone's page.
    private const int size = 40;

    public static TheoryData<string> Names => new(BrushShapes.names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Brush_fills_its_square_around_an_opaque_middle(string name)
    {
        var brush = BrushShapes.Load(name);
        var bounds = SvgImporter.Import(brush.Text).Bounds;
        var alpha = Alpha(brush.Text);

        Assert.Equal(bounds.width, bounds.height);
        Assert.Equal(255, alpha[(size / 2) * size + size / 2]);
        Assert.True(alpha.Count(a => a > 0) > size * size / 2, $"{name} covers too little of its square");
    }

    [Fact]
    public void Soft_brush_fades_from_its_middle_to_nothing_at_the_edge()
    {
        var alpha = Alpha(BrushShapes.SoftBrush.Text);
        // Takes the 20 pixels from the middle, x = 20, to the edge, x = 39. Comparing them with
        // their own descending order lets alpha stay level but not rise.
        var alongRadius = Enumerable.Range(size / 2, size / 2).Select(x => alpha[(size / 2) * size + x]).ToList();

        Assert.Equal(alongRadius.OrderDescending(), alongRadius);
        Assert.Contains(alongRadius, a => a is > 64 and < 192);
        Assert.True(alongRadius[^1] < 16, $"the edge keeps alpha {alongRadius[^1]}");
    }

    [Fact]
    public void Crayon_lets_specks_of_paper_show_inside_its_shape()
    {
        var alpha = Alpha(BrushShapes.Crayon.Text);
        int holes = 0;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                // Only holes within a third of the side count, about 13.3 pixels from the centre,
                // so the empty corners outside the shape are not taken for specks.
                if (dx * dx + dy * dy < size * size / 9f && alpha[y * size + x] == 0)
                {
                    holes++;
                }
            }
        }

        Assert.True(holes >= 10, $"only {holes} holes in the middle of the crayon");
    }

    private static byte[] Alpha(string svgText) =>
        SpriteRendering.RenderToTexture(VectorContent.ToSprite(svgText), size, size, Material.Default, 1)
            .GetPixels32().Select(p => p.a).ToArray();
}
