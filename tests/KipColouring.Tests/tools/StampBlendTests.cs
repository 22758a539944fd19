using KipColouring.Platform.Graphics;
using KipColouring.Tools;
using static KipColouring.Tests.Tools.StampTools;

namespace KipColouring.Tests.Tools;

public class StampBlendTests
{
    private static Rgba32 Px(byte r, byte g, byte b, byte a = 255) => new(r, g, b, a);

    private static readonly Rgba32 black = Px(0, 0, 0), white = Px(255, 255, 255), red = Px(255, 0, 0),
        blue = Px(0, 0, 255), grey127 = Px(127, 127, 127), clear = Px(0, 0, 0, 0), tinted = Px(10, 20, 30, 200);

    /// <summary>
    /// Tool, brush alpha, opacity, paint (the tool colour; the tile pixel for the pattern brush),
    /// pattern background, the pixel at the touch-down, the pixel under the stamp, the result.
    /// </summary>
    public static readonly TheoryData<string, byte, float, Rgba32, Rgba32, Rgba32, Rgba32, Rgba32> cases = new()
    {
        // Brush: half opacity builds up over black, 127 then 190.
        { Brush, 255, 0.5f, white, white, black, black, grey127 },
        { Brush, 255, 0.5f, white, white, black, grey127, Px(190, 190, 190) },
        // Brush: black at half brush alpha over white.
        { Brush, 128, 1f, black, white, white, white, grey127 },
        // Brush: a full-alpha brush pixel lifts a clear pixel's alpha by one.
        { Brush, 255, 1f, red, white, clear, clear, Px(255, 0, 0, 1) },
        // Brush: alpha 0 leaves the pixel.
        { Brush, 0, 1f, black, white, white, white, white },
        // Brush: an opacity above 1 paints as 1 instead of wrapping.
        { Brush, 255, 2f, white, white, black, black, white },
        // Pencil: 127 and it stays 127 under a second stamp of the stroke.
        { Pencil, 255, 0.5f, white, white, black, black, grey127 },
        { Pencil, 255, 0.5f, white, white, black, grey127, grey127 },
        // Pencil: the next stroke starts from 127 and gives 190.
        { Pencil, 255, 0.5f, white, white, grey127, grey127, Px(190, 190, 190) },
        // Pencil: any alpha paints in full, opaque.
        { Pencil, 1, 1f, red, white, tinted, tinted, red },
        { Pencil, 0, 1f, red, white, tinted, tinted, tinted },
        // Eraser: opaque white whatever the colour and opacity.
        { Eraser, 255, 0f, red, white, red, red, white },
        // Eraser: black at alpha 128, then a second stamp.
        { Eraser, 128, 1f, red, white, black, black, Px(128, 128, 128, 191) },
        { Eraser, 128, 1f, red, white, black, Px(128, 128, 128, 191), Px(191, 191, 191, 159) },
        // Pattern: a transparent tile pixel shows the white background, opaque.
        { pattern, 255, 1f, clear, white, red, red, white },
        // Pattern: an opaque black tile pixel; the brush alpha does not matter.
        { pattern, 0, 1f, black, white, red, red, black },
        // Pattern: a clear background lets the touch-down pixel through, its alpha too.
        { pattern, 255, 1f, clear, clear, tinted, tinted, tinted },
        { pattern, 255, 1f, blue, clear, tinted, tinted, blue },
        // Pattern: opacity 0 keeps the colour, the alpha still comes from tile and background.
        { pattern, 255, 0f, blue, white, tinted, tinted, Px(10, 20, 30, 255) },
        // Pattern: mixed over the touch-down pixel, so a second stamp does not build up.
        { pattern, 255, 0.5f, white, white, black, grey127, grey127 },
    };

    [Theory]
    [MemberData(nameof(cases))]
    public void A_stamp_blends_its_pixel_as_its_tool_does(string kind, byte brushAlpha, float opacity,
        Rgba32 paint, Rgba32 background, Rgba32 start, Rgba32 current, Rgba32 expected)
    {
        using var rig = new StampRig(1, 1, start);
        var tool = rig.Init(Uniform(kind, brushAlpha));
        tool.spacing = 0.5f;
        tool.SetOpacity(opacity);
        tool.SetColor(paint.ToColor());
        tool.SetPattern(Tile(1, paint), 1 / 200f);
        tool.SetPatternBackgroundColor(background.ToColor());

        rig.Begin(tool, 0, 0);
        if (current == start)
        {
            tool.OnTouchEnd(new Vec2(0, 0));
        }
        else
        {
            // One step: the first stamp alone. Then a stamp half a pixel on, over the same pixel.
            tool.OnTouchMove(new Vec2(0.5f, 0));
            Assert.Equal(current, rig.Pixel(0, 0));
            tool.OnTouchMove(new Vec2(1, 0));
        }

        Assert.Equal(expected, rig.Pixel(0, 0));
    }
}
