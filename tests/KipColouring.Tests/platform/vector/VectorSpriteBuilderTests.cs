/*
 * Checks how vector geometries become a sprite: the space it covers, its independence from later
 * changes to its input, and its refusal of an empty list. The tests parse small SVG bodies, build
 * a sprite from them, then read its properties or the pixels it renders.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using static KipColouring.Tests.Platform.Vector.VectorFixtures;

namespace KipColouring.Tests.Platform.Vector;

public class VectorSpriteBuilderTests
{
    [Fact]
    public void A_sprite_spans_the_bounds_of_its_geometries()
    {
        var geometries = Geometries("""
            <rect x="10" y="20" width="30" height="10" fill="red"/>
            <rect x="40" y="40" width="10" height="20" fill="blue"/>
            """);

        var sprite = VectorSpriteBuilder.Build(geometries, 2, new Vec2(0.5f, 0.5f), 64, flipY: true);

        Assert.Null(sprite.texture);
        // The rectangles together reach from x 10 to 50 and y 20 to 60, so 40 by 40. Divided by 2
        // and centred on the pivot, that gives 20 by 20 starting at -10.
        Assert.Equal(new RectF(10, 20, 40, 40), sprite.Vector!.Bounds);
        Assert.True(sprite.Vector.FlipY);
        Assert.Equal(new RectF(-10, -10, 20, 20), sprite.Bounds);
    }

    [Fact]
    public void Recolouring_geometries_after_building_leaves_the_sprite_as_it_was()
    {
        var geometries = Geometries("""<rect width="100" height="100" fill="#ff0000"/>""");
        var sprite = SpriteOf(geometries);

        // Changes the caller's own geometry after the build; a sprite that still read from it
        // would render white.
        geometries[0].color = Color.white;

        var texture = SpriteRendering.RenderToTexture(sprite, 2, 2, Material.Default, 1);
        Assert.All(texture.GetPixels32(), p => Assert.Equal(Bytes(255, 0, 0), p));
    }

    [Fact]
    public void A_sprite_needs_a_geometry()
    {
        Assert.Throws<ArgumentException>(() => SpriteOf([]));
    }
}
