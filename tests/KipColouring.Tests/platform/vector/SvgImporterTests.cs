/*
 * Pins down how SvgImporter turns SVG markup into geometries: their order, bounds, colours and
 * gradients, and the options kept with the scene. Most tests pass a document body to Geometries,
 * which imports and tessellates it, then look at the bounds or colour of what comes back. Those
 * bounds are in document units with y growing downwards, since no sprite or texture is built here.
 * Tests about the scene itself call the importer directly.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using static KipColouring.Tests.Platform.Vector.VectorFixtures;

namespace KipColouring.Tests.Platform.Vector;

public class SvgImporterTests
{
    [Fact]
    public void Each_fill_and_each_stroke_is_a_geometry_in_drawing_order()
    {
        // Three elements give four geometries, because the circle yields its fill and then its
        // stroke. List order is painting order, so later entries cover earlier ones.
        var geometries = Geometries("""
            <rect x="0" y="0" width="10" height="10" fill="#ff0000"/>
            <circle cx="50" cy="50" r="10" fill="#00ff00" stroke="#0000ff" stroke-width="2"/>
            <path d="M 60 60 L 90 60 L 90 90 Z" fill="#ffff00"/>
            """);

        Assert.Equal(
            [Bytes(255, 0, 0), Bytes(0, 255, 0), Bytes(0, 0, 255), Bytes(255, 255, 0)],
            geometries.Select(g => g.color.ToRgba32()));
    }

    [Fact]
    public void A_stroke_becomes_its_outline()
    {
        var line = Assert.Single(Geometries("""<line x1="10" y1="50" x2="90" y2="50" stroke="black" stroke-width="4"/>"""));

        // Half of the width of 4 lies on each side of y = 50, giving 48 to 52. The default butt
        // caps add nothing to the length, so x still runs from 10 to 90.
        AssertRect(new RectF(10, 48, 80, 4), line.Bounds);
    }

    /// <summary>
    /// In the second case the inner translate moves x from 5 to 6, the scale makes the corner (12,
    /// 10) and the size 20 by 10, and the outer translate gives (22, 30). In the third, rotating by
    /// 90 degrees sends (x, y) to (-y, x), so a 10 by 20 rectangle spans x from -20 to 0. The last
    /// two cases scale a view box by 2 before placing it.
    /// </summary>
    [Theory]
    [InlineData("""<g transform="translate(10,20)"><rect width="10" height="5"/></g>""", 10, 20, 10, 5)]
    [InlineData("""<g transform="translate(10,20)"><g transform="scale(2)"><rect x="5" y="5" width="10" height="5" transform="translate(1,0)"/></g></g>""", 22, 30, 20, 10)]
    [InlineData("""<rect width="10" height="20" transform="rotate(90)"/>""", -20, 0, 20, 10)]
    [InlineData("""<defs><rect id="r" width="4" height="2"/></defs><use href="#r" x="30" y="40"/>""", 30, 40, 4, 2)]
    [InlineData("""<defs><symbol id="s" viewBox="0 0 10 10"><rect width="10" height="10"/></symbol></defs><use href="#s" x="50" y="50" width="20" height="20"/>""", 50, 50, 20, 20)]
    [InlineData("""<svg x="10" y="10" width="40" height="40" viewBox="0 0 20 20"><rect x="5" y="5" width="10" height="10"/></svg>""", 20, 20, 20, 20)]
    public void Transforms_are_applied_to_the_path(string body, float x, float y, float width, float height)
    {
        var geometry = Assert.Single(Geometries(body));

        AssertRect(new RectF(x, y, width, height), geometry.Bounds);
    }

    [Fact]
    public void The_view_box_scales_into_document_units()
    {
        var scene = SvgImporter.Import("""
            <svg xmlns="http://www.w3.org/2000/svg" width="100" height="50" viewBox="0 0 200 100">
              <rect x="20" y="10" width="100" height="50" fill="red"/>
            </svg>
            """);

        // A view box of 200 by 100 shown at 100 by 50 halves every number: x 20 becomes 10 and
        // width 100 becomes 50.
        AssertRect(new RectF(10, 5, 50, 25), scene.Bounds);
    }

    [Fact]
    public void Scene_bounds_are_the_union_of_the_geometries()
    {
        var scene = SvgImporter.Import(Document("""
            <rect x="10" y="20" width="5" height="5" fill="red"/>
            <rect x="60" y="5" width="20" height="10" fill="blue"/>
            """));

        // The rectangles span x from 10 to 80 and y from 5 to 25 together, hence a width of 70 and
        // a height of 20.
        AssertRect(new RectF(10, 5, 70, 20), scene.Bounds);
    }

    /// <summary>
    /// Opacities multiply: a group at 0.5 around a fill at 0.5 gives 0.25.
    /// </summary>
    [Theory]
    [InlineData("""<rect width="10" height="10" fill="red" fill-opacity="0.5"/>""", 0.5f)]
    [InlineData("""<g opacity="0.5"><rect width="10" height="10" fill="red" fill-opacity="0.5"/></g>""", 0.25f)]
    [InlineData("""<rect width="10" height="10" fill="red" opacity="0.5"/>""", 0.5f)]
    public void Opacity_folds_into_the_colour_alpha(string body, float alpha)
    {
        var geometry = Assert.Single(Geometries(body));

        Assert.Equal(alpha, geometry.color.a, 0.01f);
        // Red stays at 1, so the colour is not premultiplied by its alpha.
        Assert.Equal(1, geometry.color.r);
    }

    [Fact]
    public void A_gradient_fill_is_kept_until_a_colour_is_set()
    {
        var geometry = Assert.Single(Geometries("""
            <defs><linearGradient id="g"><stop offset="0" stop-color="#ff0000"/><stop offset="1" stop-color="#0000ff"/></linearGradient></defs>
            <rect width="10" height="10" fill="url(#g)"/>
            """));

        Assert.True(geometry.IsGradient);
        // While the gradient is in place, color reports its first stop.
        Assert.Equal(Bytes(255, 0, 0), geometry.color.ToRgba32());

        // Assigning a colour replaces the gradient, so code that recolours a geometry needs no
        // separate step to clear it.
        geometry.color = Color.white;

        Assert.False(geometry.IsGradient);
        Assert.Equal(Color.white, geometry.color);
    }

    [Fact]
    public void Each_tessellation_gives_fresh_geometries()
    {
        var scene = SvgImporter.Import(Document("""<rect width="10" height="10" fill="red"/>"""));
        var first = scene.Tessellate(tessellation);

        // Changes the first result in place; the second tessellation must still see the scene's
        // own red.
        first[0].color = Color.black;
        var second = scene.Tessellate(tessellation);

        Assert.NotSame(first[0], second[0]);
        Assert.Equal(Bytes(255, 0, 0), second[0].color.ToRgba32());
    }

    [Fact]
    public void Mask_content_is_not_a_shape()
    {
        var geometry = Assert.Single(Geometries("""
            <defs><mask id="m"><rect width="50" height="50" fill="white"/></mask></defs>
            <rect width="100" height="100" fill="#123456" mask="url(#m)"/>
            """));

        // The one geometry is the masked rectangle in its own colour; the white rectangle inside
        // the mask adds no entry.
        Assert.Equal(Bytes(0x12, 0x34, 0x56), geometry.color.ToRgba32());
    }

    [Fact]
    public void Options_are_kept_with_the_scene()
    {
        var options = new SvgImportOptions(PreserveViewport: true, Dpi: 96, PixelsPerUnit: 2, WindowWidth: 640, WindowHeight: 480);

        // The scene keeps the very object it was given. Without one, it holds options equal in
        // value to those written out below.
        Assert.Same(options, SvgImporter.Import(Document("""<rect width="1" height="1"/>"""), options).ImportOptions);
        Assert.Equal(new SvgImportOptions(false, 0, 1, 0, 0), SvgImporter.Import(Document("""<rect width="1" height="1"/>""")).ImportOptions);
    }

    /// <summary>
    /// Compares edges and sizes within 0.01, since curves and transforms leave small floating-point
    /// errors.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.xMin, actual.xMin, 0.01f);
        Assert.Equal(expected.yMin, actual.yMin, 0.01f);
        Assert.Equal(expected.width, actual.width, 0.01f);
        Assert.Equal(expected.height, actual.height, 0.01f);
    }
}
