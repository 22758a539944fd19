using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using static KipColouring.Tests.Platform.Vector.SvgImporterTests;
using static KipColouring.Tests.Platform.Vector.VectorFixtures;

namespace KipColouring.Tests.Platform.Vector;

public class VisibleAreasTests
{
    private static List<VectorGeometry> Areas(string body) => SvgImporter.Import(Document(body)).TessellateVisibleAreas(tessellation);

    [Theory]
    [InlineData("""<rect width="100" height="100" fill="#f00" mask="url(#m)"/>""", 1f)]
    [InlineData("""<rect width="100" height="100" fill="#f00" fill-opacity="0.5" mask="url(#m)"/>""", 0.5f)]
    // The masked shape's opacity makes a layer around the mask; the mask's white stays white.
    [InlineData("""<rect width="100" height="100" fill="#f00" opacity="0.5" mask="url(#m)"/>""", 0.5f)]
    [InlineData("""<g opacity="0.5"><rect width="100" height="100" fill="#f00" mask="url(#m)"/></g>""", 0.5f)]
    [InlineData("""<g opacity="0.5" mask="url(#m)"><rect width="100" height="100" fill="#f00" opacity="0.5"/></g>""", 0.25f)]
    public void A_mask_of_white_shapes_cuts_the_area_whatever_the_opacity_of_what_it_masks(string masked, float alpha)
    {
        var area = Assert.Single(Areas($"""<defs><mask id="m"><rect width="50" height="50" fill="white"/></mask></defs>{masked}"""));

        AssertRect(new RectF(0, 0, 50, 50), area.bounds);
        Assert.Equal(alpha, area.color.a, 0.01f);
    }
}
