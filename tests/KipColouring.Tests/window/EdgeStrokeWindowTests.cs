using KipColouring.Content;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Window;

/// <summary>A crayon stroke a child begins just left of the picture, in windows of two sizes.</summary>
[Collection(WindowCollection.Name)]
public sealed class EdgeStrokeWindowTests : IDisposable
{
    private static readonly Rgba32 red = Palettes.colours[0].ToRgba32();

    private readonly AppUnderXvfb app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Laid out for 1280 × 720 and scaled with the window's height: the cat's card (375, 317);
    /// its picture spans 316..964 across, its frame's line 316..326. The red crayon, chosen when
    /// the page opens, drags along row 200 from 16 pixels left of the frame through the wall,
    /// the window's lower panes and the cat's head.
    /// </summary>
    [WindowTheory("xdotool", "import")]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_crayon_stroke_begun_just_off_the_picture_colours_only_the_wall_it_begins_beside(int width, int height)
    {
        float s = height / 720f;
        int At(float v) => (int)MathF.Round(v * s);
        app.Run(frames: 1500, screen: $"{width}x{height + 80}", script: AppWindowTests.ClickHelper + "\n" + $"""
            xdotool windowmove --sync "$window" 0 0 windowsize --sync "$window" {width} {height}; sleep 1
            click {At(375)} {At(317)} 3
            xdotool mousemove --window "$window" {At(300)} {At(200)} mousedown 1
            for x in $(seq {At(300)} {At(15)} {At(760)}); do xdotool mousemove --window "$window" $x {At(200)}; sleep 0.05; done
            xdotool mouseup 1; sleep 1
            import -window "$window" "$2/stroke.png"
            """);

        var shot = app.Screenshot("stroke");
        Assert.Equal((width, height), (shot.width, shot.height));
        int Red(int left, int right, int top, int bottom) =>
            CountNear(shot, At(left), At(right), At(top), At(bottom), red);
        Assert.True(Red(330, 366, 190, 210) > At(20) * At(10), "the wall beside the frame is red");
        Assert.Equal(0, Red(385, 445, 200, 212));
        Assert.Equal(0, Red(460, 515, 200, 212));
        Assert.Equal(0, Red(580, 740, 190, 210));
    }

    private static int CountNear(Texture shot, int left, int right, int top, int bottom, Rgba32 colour)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                count += AppWindowTests.Near(shot.GetPixel32(x, shot.height - 1 - y), colour) ? 1 : 0;
            }
        }
        return count;
    }
}
