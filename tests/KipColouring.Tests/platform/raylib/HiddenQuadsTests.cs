/*
 * Builds short lists of quads in drawing order, lets HiddenQuads.Remove edit each list in place,
 * and compares what is left. Later entries are drawn over earlier ones, so a quad can only be
 * hidden by one further on in the list. The cases change the covering quad's rectangle, tint and
 * texture one at a time, each by the least that stops it from hiding.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Raylib;

namespace KipColouring.Tests.Platform.Raylib;

/// <summary>A quad is left out only when a later one replaces every pixel it would draw.</summary>
public class HiddenQuadsTests
{
    private static readonly Rgba32 white = new(255, 255, 255, 255);
    private static readonly WindowRect page = new(100, 40, 300, 140);

    public sealed record Cover(string Why, (int left, int top, int right, int bottom) Rect, byte TintAlpha, bool SeeThroughPixel, bool Hides);

    public static TheoryData<Cover> Covers() =>
    [
        // The drawing over the region layer: the same rectangle, opaque.
        new("same rectangle, opaque", (100, 40, 300, 140), 255, false, true),
        new("larger, opaque", (90, 30, 310, 150), 255, false, true),
        new("one column short", (101, 40, 300, 140), 255, false, false),
        new("faded", (100, 40, 300, 140), 254, false, false),
        new("one pixel to see through", (100, 40, 300, 140), 255, true, false),
    ];

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_quad_under_a_later_one_is_left_out_only_when_that_one_covers_it_opaquely(Cover cover)
    {
        var texture = new Texture(4, 4);
        texture.Fill(white);
        if (cover.SeeThroughPixel)
        {
            // Alpha 254 in one of the sixteen pixels is enough to keep the quad below. It is set
            // after Fill, which would overwrite it, and before Apply.
            texture.PixelsInPlace[13] = new Rgba32(255, 255, 255, 254);
        }
        texture.Apply();
        var below = new Quad(new Texture(4, 4), new RectF(0, 0, 4, 4), page, white);
        var (left, top, right, bottom) = cover.Rect;
        var above = new Quad(texture, new RectF(0, 0, 4, 4), new WindowRect(left, top, right, bottom), new Rgba32(255, 255, 255, cover.TintAlpha));
        // This covers the same rectangle and comes last, yet removes nothing: its texture was
        // never filled, so covering alone is not enough.
        var outline = new Quad(new Texture(4, 4), new RectF(0, 0, 4, 4), page, white);
        List<Quad> quads = [below, above, outline];

        HiddenQuads.Remove(quads);

        Assert.Equal(cover.Hides ? [above, outline] : [below, above, outline], quads);
    }

    [Fact]
    public void A_quad_over_an_opaque_one_stays()
    {
        var opaque = new Texture(2, 2);
        opaque.Fill(white);
        opaque.Apply();
        var under = new Quad(opaque, new RectF(0, 0, 2, 2), page, white);
        // A flat opaque quad wholly inside the first. The larger one would cover it, but comes
        // earlier in the list and so is drawn beneath it.
        var over = new Quad(null, default, new WindowRect(150, 50, 160, 60), white);
        List<Quad> quads = [under, over];

        HiddenQuads.Remove(quads);

        Assert.Equal([under, over], quads);
    }
}
