using KipColouring.Content;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Content;

namespace KipColouring.Tests.Window;

/// <summary>
/// The app in a real 1280 × 720 window: what a person would see, read back from the app's own
/// screenshot (rows from the bottom, like every texture of ours).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AppWindowTests : IDisposable
{
    // Waits for the menu's first frame; clicks count from the window's top-left, as xdotool does.
    internal const string ClickHelper = """
        window=$(timeout 30 xdotool search --sync --name '^KipColouring$' | head -n 1)
        for i in $(seq 150); do grep -q "first frame shown" "$2/log.txt" 2>/dev/null && break; sleep 0.2; done
        sleep 1
        click() { xdotool mousemove --window "$window" $1 $2 mousedown 1 sleep 0.15 mouseup 1; sleep ${3:-1}; }
        """;

    private static readonly Rgba32 white = new(255, 255, 255, 255);
    private static readonly Rgba32 red = Palettes.colours[0].ToRgba32();
    private static readonly Rgba32 green = Palettes.colours[3].ToRgba32();
    private static readonly Rgba32 blue = Palettes.colours[7].ToRgba32();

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

    [WindowFact("xdotool", "import", "python3")]
    public void A_child_s_whole_visit_colours_inside_the_lines_undoes_saves_and_keeps_the_drawing_when_the_window_is_closed()
    {
        // On the cat (slot 375, 317): the bucket (100, 487) fills the belly (640, 470) blue (1144, 322);
        // the crayon (85, 78) drags green (1055, 240) from the body's left (530, 470) across the belly
        // to the body's right; undo (1066, 58); save (1232, 58), home (1075, 664), the question's
        // cross (736, 360). The cat again: a red crayon stroke on the rug (420..520, 600), then the
        // window is closed as its close button does.
        app.Run(frames: 3000, script: ClickHelper + "\n" + """
            data="$2"
            shot() { import -window "$window" "$data/$1.png"; }
            drag() { xdotool mousemove --window "$window" $1 $3 mousedown 1
                     for x in $(seq $1 15 $2); do xdotool mousemove --window "$window" $x $3; sleep 0.05; done
                     xdotool mouseup 1; sleep 1; }
            click 375 317 3
            click 100 487 0.5; click 1144 322 0.5; click 640 470 1
            click 85 78 0.5; click 1055 240 0.5
            drag 530 700 470
            shot stroke
            click 1066 58 1
            shot undone
            click 1232 58 2; click 1075 664 1.5; click 736 360 3
            shot menu
            click 375 317 3
            drag 420 520 600
            python3 "$(dirname "$0")/window/close_window.py" "$window"
            """);

        Assert.Contains("DrawingMngr: page cat built", app.log);
        var stroke = app.Screenshot("stroke");
        Assert.True(Near(Pixel(stroke, 640, 470), blue), "the bucket filled the belly");
        Assert.True(Near(Pixel(stroke, 560, 420), white), "the bucket stayed out of the body");
        Assert.True(CountNear(stroke, 520, 560, 460, 480, green) > 100, "the crayon coloured the body");
        Assert.Equal(0, CountNear(stroke, 590, 690, 440, 500, green));

        var undone = app.Screenshot("undone");
        Assert.Equal(0, CountNear(undone, 520, 560, 460, 480, green));
        Assert.True(Near(Pixel(undone, 640, 470), blue), "undo kept the fill");

        var menu = app.Screenshot("menu");
        Assert.True(CountNear(menu, 340, 410, 330, 380, blue) > 300, "the first slot shows the saved icon");
        Assert.Equal(0, CountNear(menu, 540, 740, 215, 415, blue));
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(Path.Combine(app.DataDirectory, "cat_icon.png")), out _, out _, out _));

        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(Path.Combine(app.DataDirectory, "cat.png")), out _, out _, out var drawing));
        // The drawing screen starts each visit with the red crayon.
        Assert.True(drawing.Count(pixel => Near(pixel, red)) > 100, "the stroke drawn before the window was closed was saved");
        Assert.Contains(drawing, pixel => Near(pixel, blue));

        // One finished picture per visit, the last written before the app exited.
        var finished = Directory.GetFiles(app.PicturesDirectory, "cat_*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, finished.Length);
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(finished[1]), out int width, out _, out var last));
        Assert.Equal(FinishedPicture.VectorLongSide, width);
        Assert.True(last.Count(pixel => Near(pixel, red)) > 100, "the finished picture of the closed visit holds its stroke");
    }

    [WindowFact("xdotool")]
    public void A_log_out_s_request_to_stop_saves_the_drawing_first()
    {
        // The cat (375, 317), a bucket (100, 487) tap on the belly (640, 470), then SIGTERM.
        app.Run(frames: 3000, script: ClickHelper + "\n" + """
            click 375 317 3
            click 100 487 0.5; click 640 470 1
            kill -TERM $APP_PID
            """);

        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(Path.Combine(app.DataDirectory, "cat.png")), out _, out _, out var drawing));
        Assert.Contains(drawing, pixel => !Near(pixel, white));
    }

    // xdotool's click sends the press and the release together, as a tap does: on the cat's card
    // (375, 317), then with the red crayon on the white belly (640, 470).
    internal const string TapScript = ClickHelper + "\n" + """
        tap() { xdotool mousemove --window "$window" $1 $2 click 1; sleep $3; }
        tap 375 317 0
        # A slow start (Wine compiling the page's code) must not send the second tap into the curtain's slide.
        for i in $(seq 150); do grep -q "page cat built" "$2/log.txt" 2>/dev/null && break; sleep 0.2; done
        sleep 2
        tap 640 470 1
        import -window "$window" "$2/tapped.png"
        """;

    [WindowFact("xdotool", "import")]
    public void Clicks_whose_press_and_release_come_in_one_go_open_the_picture_and_paint_a_dot()
    {
        app.Run(frames: 3000, script: TapScript + "\nkill -TERM $APP_PID");

        AssertTapped(app);
    }

    internal static void AssertTapped(AppUnderXvfb app)
    {
        Assert.Contains("DrawingMngr: page cat built", app.log);
        var shot = app.Screenshot("tapped");
        Assert.True(CountNear(shot, 620, 660, 450, 490, red) > 20, "the tap painted a red dot on the belly");
    }

    private static Rgba32 Pixel(Texture shot, int x, int yFromTop) => shot.GetPixel32(x, shot.height - 1 - yFromTop);

    private static int CountNear(Texture shot, int left, int right, int top, int bottom, Rgba32 colour)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                count += Near(Pixel(shot, x, y), colour) ? 1 : 0;
            }
        }
        return count;
    }

    [WindowFact("xdotool")]
    public void A_picture_of_the_family_s_own_shows_after_the_app_s_pages_and_fills_up_to_its_lines()
    {
        var folder = Path.Combine(app.DataDirectory, OwnPages.FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "four.png"), Core.LineArtPictures.Png(Core.LineArtPictures.Grid(400, 2, line: 8), 400));
        // Back to the last menu page (115, 440), the card after the app's pages, the bucket (100, 487),
        // red (1055, 160), and a tap in the upper left cell of the picture (480, 200).
        var (cardX, cardY) = CardClick(PagesCatalogue.All.Count);
        app.Run(frames: 650, script: ClickHelper + "\n" + $"""
            click 115 440 1.2
            click {cardX} {cardY} 2.2
            click 100 487 0.6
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

    /// <summary>The middle of the card that shows the menu's entry at this index, top-left origin, once its menu page is shown.</summary>
    internal static (int x, int y) CardClick(int index) => (375 + index % 6 % 3 * 265, 317 + index % 6 / 3 * 245);

    /// <summary>A point inside each card's white border, bottom-left origin.</summary>
    internal static IEnumerable<(int x, int y)> SlotCorners()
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

    internal static bool Near(Rgba32 a, Rgba32 b) =>
        Math.Abs(a.r - b.r) <= 8 && Math.Abs(a.g - b.g) <= 8 && Math.Abs(a.b - b.b) <= 8;
}
