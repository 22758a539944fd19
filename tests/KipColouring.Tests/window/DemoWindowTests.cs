/*
 * Runs the demo scene for a set number of frames and judges it by the pixels of the screenshot and
 * by the log. Each test calls Run on the shared app field first, since Screenshot and log are read
 * from that run. Shapes are located by colour: Find counts the pixels that Near accepts and
 * averages their positions, so the tests check size and place without comparing a stored image.
 */
using KipColouring.Demo;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Window;

/// <summary>
/// The demo scene in a real window: what a person would see, read back from the app's own
/// screenshot (rows from the bottom, like every texture of ours).
/// </summary>
[Collection(WindowCollection.name)]
public sealed class DemoWindowTests : IDisposable
{
    private static readonly Rgba32 petal = new(0xE8, 0x33, 0x6B, 255);
    private static readonly Rgba32 stem = new(0x3B, 0xA5, 0x5C, 255);
    private static readonly Rgba32 buttonBlue = new(0x2E, 0x7D, 0xD1, 255);

    private readonly AppUnderXvfb app = new();

    [WindowFact]
    public void The_window_shows_the_flower_upright_and_the_button_bottom_right()
    {
        app.Run(frames: 90);

        var shot = app.Screenshot();
        Assert.Equal((1280, 720), (shot.width, shot.height));
        Assert.True(Near(shot.GetPixel32(5, 5), DemoScene.skies[0].ToRgba32()), $"sky is {shot.GetPixel32(5, 5)}");

        var petals = Find(shot, petal);
        var stems = Find(shot, stem);
        Assert.True(petals.count > 20000, $"{petals.count} petal pixels");
        Assert.True(stems.count > 2000, $"{stems.count} stem pixels");
        // Row 360 is half of 720 and y grows upwards, so a picture flipped vertically fails here.
        Assert.True(petals.mean.y > 360 && stems.mean.y < 360, $"petals at {petals.mean}, stem at {stems.mean}");
        Assert.InRange(petals.mean.x, 620, 660);

        var blue = Find(shot, buttonBlue);
        Assert.True(blue.count > 5000, $"{blue.count} button pixels");
        // A centre 100 px from the right edge is x = 1280 - 100 = 1180, with 10 px allowed either
        // way.
        Assert.InRange(blue.mean.x, 1170, 1190);
        Assert.InRange(blue.mean.y, 90, 110);
    }

    [WindowFact("xdotool")]
    public void Clicking_the_button_changes_the_sky()
    {
        // The button's centre is 100 px from the window's right and bottom edges; xdotool counts from the top.
        app.Run(frames: 360, script: """
            window=$(timeout 30 xdotool search --sync --name '^KipColouring$' | head -n 1)
            xdotool mousemove --window "$window" 1180 620 mousedown 1 sleep 0.2 mouseup 1
            """);

        var shot = app.Screenshot();
        Assert.True(Near(shot.GetPixel32(5, 5), DemoScene.skies[1].ToRgba32()), $"sky is {shot.GetPixel32(5, 5)}");
        Assert.Contains("Demo: button clicked", app.log);
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Alpha is ignored. A petal's red of 232 matches 230 to 234.
    /// </summary>
    private static bool Near(Rgba32 a, Rgba32 b) =>
        Math.Abs(a.r - b.r) <= 2 && Math.Abs(a.g - b.g) <= 2 && Math.Abs(a.b - b.b) <= 2;

    private static (int count, Vec2 mean) Find(Texture shot, Rgba32 colour)
    {
        int count = 0;
        // Doubles keep these sums exact: 20,000 pixels near x = 640 already add up to 12.8
        // million, and float skips integers above 16,777,216.
        double sumX = 0, sumY = 0;
        for (int y = 0; y < shot.height; y++)
        {
            for (int x = 0; x < shot.width; x++)
            {
                if (Near(shot.GetPixel32(x, y), colour))
                {
                    count++;
                    sumX += x;
                    sumY += y;
                }
            }
        }
        // With no match the division would give NaN, so the mean is zero.
        return count == 0 ? (0, Vec2.zero) : (count, new Vec2((float)(sumX / count), (float)(sumY / count)));
    }
}
