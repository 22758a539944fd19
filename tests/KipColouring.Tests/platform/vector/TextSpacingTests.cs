/*
 * Measures spaced text against the same text unspaced, so the result does not depend on the font's
 * glyph widths.
 */
using KipColouring.Platform.Vector;
using static KipColouring.Tests.Platform.Vector.VectorFixtures;

namespace KipColouring.Tests.Platform.Vector;

public class TextSpacingTests
{
    private static float Width(string text, string spacing) =>
        SvgImporter.Import(Document($"""<text x="5" y="60" font-size="20" font-family="sans-serif" {spacing}>{text}</text>""", 200)).Bounds.width;

    /// <summary>
    /// Only gaps between letters widen the bounds: HHH has two, so 6 gives 12, and 0.5em at size 20
    /// gives 2 × 10.
    /// </summary>
    [Theory]
    [InlineData("HHH", """letter-spacing="6" """, 12)]
    [InlineData("HHH", """style="letter-spacing:0.5em" """, 20)]
    [InlineData("H H", """word-spacing="30" """, 30)]
    public void Spaced_text_is_drawn_with_its_spacing(string text, string spacing, float wider)
    {
        Assert.Equal(Width(text, "") + wider, Width(text, spacing), 0.5f);
    }
}
