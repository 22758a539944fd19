/*
 * Checks how an imported SVG is split into visible areas, the pieces that each have one colour and
 * one outline. Each test writes a small drawing, passes it through Areas and compares the count,
 * bounds and colours of what comes back. The expected bounds follow from the drawing's own
 * numbers, with half a stroke's width added on each side. Paint order is varied because it must
 * not change the result.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using static KipColouring.Tests.Platform.Vector.SvgImporterTests;
using static KipColouring.Tests.Platform.Vector.VectorFixtures;

namespace KipColouring.Tests.Platform.Vector;

public class VisibleAreasTests
{
    private static List<VectorGeometry> Areas(string body) => SvgImporter.Import(Document(body)).TessellateVisibleAreas(tessellation);

    [Theory]
    [InlineData("")]
    [InlineData("""paint-order="normal" """)]
    [InlineData("""paint-order="fill stroke" """)]
    [InlineData("""paint-order="markers" """)]
    // The stroke is painted before the fill in these.
    [InlineData("""paint-order="stroke" """)]
    [InlineData("""paint-order="stroke fill markers" """)]
    [InlineData("""paint-order="markers stroke" """)]
    [InlineData("""style="paint-order: stroke" """)]
    public void A_shape_s_stroke_joins_its_fill_whatever_the_paint_order(string order)
    {
        // The circle's stroke adds 4 to its radius of 20, so the area runs from 50 - 24 = 26 and
        // is 48 wide. The unfilled rectangle's stroke adds 1 on each side, so 80 to 90 becomes 79
        // to 91. With the white background that makes three areas.
        var areas = Areas($"""
            <rect width="100" height="100" fill="#fff"/>
            <circle cx="50" cy="50" r="20" fill="#f00" stroke="#000" stroke-width="8" {order}/>
            <rect x="80" y="80" width="10" height="10" fill="none" stroke="#00f" stroke-width="2" {order}/>
            """);

        Assert.Equal(3, areas.Count);
        // The fill's colour over the fill and the whole stroke band.
        Assert.Equal(Bytes(255, 0, 0), areas[1].color.ToRgba32());
        AssertRect(new RectF(26, 26, 48, 48), areas[1].Bounds);
        // A stroke with no fill is an area of its own, next to the shape before it.
        AssertRect(new RectF(79, 79, 12, 12), areas[2].Bounds);
    }

    [Theory]
    [InlineData("")]
    [InlineData("""paint-order="stroke" """)]
    public void Each_letter_of_text_placed_letter_by_letter_is_one_area_with_its_outline(string order)
    {
        // The x list gives each H its own position. The {0} takes the stroke attributes, so the
        // plain and the outlined text differ in nothing else, and the plain letters' bounds serve
        // as the measure whatever font the machine supplies.
        const string text = """<text x="5 40 75" y="60" font-size="30" font-family="sans-serif" fill="#f00" {0}>HHH</text>""";
        var letters = Areas(string.Format(text, ""));
        var outlined = Areas(string.Format(text, $"""stroke="#000" stroke-width="2" {order}"""));

        Assert.Equal(3, letters.Count);
        Assert.Equal(3, outlined.Count);
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(Bytes(255, 0, 0), outlined[k].color.ToRgba32());
            // The square-cornered letter grown by half the stroke's width all round.
            var letter = letters[k].Bounds;
            AssertRect(new RectF(letter.xMin - 1, letter.yMin - 1, letter.width + 2, letter.height + 2), outlined[k].Bounds);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("""paint-order="stroke" """)]
    public void Each_copy_of_a_used_shape_is_one_area_with_its_own_stroke(string order)
    {
        // A radius of 10 plus half of the stroke's 4 gives 12, so the copy at x 20 starts at 8 and
        // the one at x 60 starts at 48, each 24 wide.
        var areas = Areas($"""
            <defs><circle id="c" r="10" fill="#f00" stroke="#000" stroke-width="4" {order}/></defs>
            <use href="#c" x="20" y="20"/><use href="#c" x="60" y="20"/>
            """);

        Assert.Equal(2, areas.Count);
        AssertRect(new RectF(8, 8, 24, 24), areas[0].Bounds);
        AssertRect(new RectF(48, 8, 24, 24), areas[1].Bounds);
    }

    [Theory]
    [InlineData("""<rect width="100" height="100" fill="#f00" mask="url(#m)"/>""", 1f)]
    [InlineData("""<rect width="100" height="100" fill="#f00" fill-opacity="0.5" mask="url(#m)"/>""", 0.5f)]
    // The masked shape's opacity makes a layer around the mask; the mask's white stays white.
    [InlineData("""<rect width="100" height="100" fill="#f00" opacity="0.5" mask="url(#m)"/>""", 0.5f)]
    [InlineData("""<g opacity="0.5"><rect width="100" height="100" fill="#f00" mask="url(#m)"/></g>""", 0.5f)]
    [InlineData("""<g opacity="0.5" mask="url(#m)"><rect width="100" height="100" fill="#f00" opacity="0.5"/></g>""", 0.25f)]
    public void A_mask_of_white_shapes_cuts_the_area_whatever_the_opacity_of_what_it_masks(string masked, float alpha)
    {
        // The mask leaves the top left 50 by 50 of the square. Opacities on nested elements
        // multiply, so a group at 0.5 around a shape at 0.5 gives 0.25.
        var area = Assert.Single(Areas($"""<defs><mask id="m"><rect width="50" height="50" fill="white"/></mask></defs>{masked}"""));

        AssertRect(new RectF(0, 0, 50, 50), area.Bounds);
        // The last argument is a tolerance, as an alpha stored in a byte cannot hold 0.5 exactly.
        Assert.Equal(alpha, area.color.a, 0.01f);
    }
}
