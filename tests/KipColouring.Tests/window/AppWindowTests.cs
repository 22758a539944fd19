using KipColouring.Content;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Window;

/// <summary>
/// The app in a real 1280 × 720 window: what a person would see, read back from the app's own
/// screenshot (rows from the bottom, like every texture of ours).
/// </summary>
[Collection(WindowCollection.name)]
public sealed class AppWindowTests : IDisposable
{
    // Waits for the menu's first frame; clicks count from the window's top-left, as xdotool does.
    private const string clickHelper = """
        window=$(timeout 30 xdotool search --sync --name '^KipColouring$' | head -n 1)
        for i in $(seq 150); do grep -q "first frame shown" "$2/log.txt" 2>/dev/null && break; sleep 0.2; done
        sleep 1
        click() { xdotool mousemove --window "$window" $1 $2 mousedown 1 sleep 0.15 mouseup 1; sleep ${3:-1}; }
        """;

    private static readonly Rgba32 red = Palettes.colors[0].ToRgba32();

    private readonly AppUnderXvfb app = new();

    public void Dispose() => app.Dispose();

    [WindowFact]
    public void The_window_opens_on_the_menu_with_six_white_preview_cards()
    {
        app.Run(frames: 150);

        var shot = app.Screenshot();
        Assert.Equal((1280, 720), (shot.width, shot.height));
        foreach (var (x, y) in SlotCorners())
        {
            Assert.True(Near(shot.GetPixel32(x, y), new Rgba32(255, 255, 255, 255)), $"card at {x},{y} is {shot.GetPixel32(x, y)}");
        }
        Assert.Contains("Program: first frame shown", app.log);
    }

    [WindowFact("xdotool")]
    public void A_stroke_saved_on_the_drawing_screen_shows_in_its_menu_slot()
    {
        // Open the first page (375, 317), drag the red crayon across the cat's face, save (1232, 58),
        // home (1075, 664) and the question's cross (736, 360): home without saving again.
        app.Run(frames: 1800, script: clickHelper + "\n" + """
            click 375 317 2
            xdotool mousemove --window "$window" 560 300 mousedown 1
            for x in 580 600 620 640 660 680 700; do xdotool mousemove --window "$window" $x 320; sleep 0.05; done
            xdotool mouseup 1; sleep 0.5
            click 1232 58 2
            click 1075 664 1.5
            click 736 360 3
            """);

        Assert.Contains("DrawingMngr: page cat built", app.log);
        Assert.True(File.Exists(Path.Combine(app.dataDirectory, "cat_icon.png")), "no icon was saved");
        var shot = app.Screenshot();
        int redInFirstSlot = 0;
        for (int y = 410; y < 520; y++)
        {
            for (int x = 260; x < 490; x++)
            {
                redInFirstSlot += Near(shot.GetPixel32(x, y), red) ? 1 : 0;
            }
        }
        Assert.True(redInFirstSlot > 30, $"{redInFirstSlot} red pixels in the first slot");
    }

    [WindowFact("xdotool")]
    public void A_picture_of_the_family_s_own_shows_after_the_app_s_pages_and_fills_up_to_its_lines()
    {
        var folder = Path.Combine(app.dataDirectory, OwnPages.folderName);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "four.png"), Core.LineArtPictures.Png(Core.LineArtPictures.Grid(400, 2, line: 8), 400));
        // Back to the last menu page (115, 440), its first slot, the bucket (100, 420), red (1055, 160),
        // and a tap in the upper left cell of the picture (480, 200).
        app.Run(frames: 650, script: clickHelper + "\n" + """
            click 115 440 1.2
            click 375 317 2.2
            click 100 420 0.6
            click 1055 160 0.6
            click 480 200 1
            """);

        Assert.Contains("DrawingMngr: page my_four built", app.log);
        var shot = app.Screenshot();
        int redPixels = 0, paperPixels = 0;
        // Across the cell at the height of the tap, from the frame to the middle line: fill or ink only.
        for (int x = 335; x < 625; x++)
        {
            var p = shot.GetPixel32(x, 719 - 200);
            redPixels += Near(p, red) ? 1 : 0;
            paperPixels += p.r > 200 && p.g > 200 && p.b > 200 ? 1 : 0;
        }
        Assert.True(redPixels > 250, $"{redPixels} red pixels across the cell");
        Assert.Equal(0, paperPixels);
    }

    /// <summary>A point inside each card's white border, bottom-left origin.</summary>
    private static IEnumerable<(int x, int y)> SlotCorners()
    {
        foreach (int row in new[] { 0, 1 })
        {
            foreach (int column in new[] { 0, 1, 2 })
            {
                float left = (0.19f + column * 0.62f / 3 + 0.62f / 3 * 0.05f) * 1280;
                float top = (0.73f - row * 0.34f - 0.34f * 0.05f) * 720;
                yield return ((int)left + 4, (int)top - 4);
            }
        }
    }

    private static bool Near(Rgba32 a, Rgba32 b) =>
        Math.Abs(a.r - b.r) <= 8 && Math.Abs(a.g - b.g) <= 8 && Math.Abs(a.b - b.b) <= 8;
}
