using KipColouring.Content;
using KipColouring.Platform.Graphics;
using KipColouring.Scenes;

namespace KipColouring.Tests.Window;

/// <summary>A grown-up holds the print button in the real window and the picture comes out of the printer.</summary>
[Collection(WindowCollection.Name)]
public sealed class PrintWindowTests : IDisposable
{
    private readonly AppUnderXvfb app = new();

    public void Dispose() => app.Dispose();

    [PrinterFact]
    public void Holding_print_for_two_seconds_prints_the_coloured_picture_centred_on_one_page()
    {
        var since = DateTime.UtcNow;
        // The cat (375, 317); the bucket (100, 487) fills the belly (640, 470) with its first
        // colour; print (1149, 664) is held for two and a half seconds.
        app.Run(frames: 3000, script: AppWindowTests.ClickHelper + "\n" + """
            click 375 317 3
            click 100 487 0.5; click 640 470 1
            xdotool mousemove --window "$window" 1149 664 mousedown 1; sleep 2.5; xdotool mouseup 1
            for i in $(seq 100); do grep -q "went to the printer\|could not be printed" "$2/log.txt" && break; sleep 0.2; done
            kill -TERM $APP_PID
            """);

        Assert.Single(app.log.Split('\n'), line => line.Contains("went to the printer"));
        var pdf = PrintedPages.WaitForPdf(since, TimeSpan.FromSeconds(30));
        Assert.True(pdf != null, "no PDF came out of the printer");
        var page = PrintedPages.Rasterise(pdf, 40);
        // A4 portrait, a square picture across its width inside the margins, in the middle.
        Assert.InRange(page.width / (float)page.height, 0.69f, 0.72f);
        var corner = page.GetPixel32(3, 3);
        Assert.True(corner.r > 240 && corner.g > 240 && corner.b > 240, $"the margin is {corner}");
        var pixels = page.GetPixels32();
        var fill = Palettes.colours[DrawingScene.tools.Single(tool => tool.Name == "bucket").StartColour].ToRgba32();
        int filled = pixels.Count(p => Math.Abs(p.r - fill.r) + Math.Abs(p.g - fill.g) + Math.Abs(p.b - fill.b) < 40);
        int black = pixels.Count(p => p.r < 60 && p.g < 60 && p.b < 60);
        Assert.True(filled > 200, $"the belly's colour is on the page ({filled} pixels)");
        Assert.True(black > 1000, $"the lines are on the page ({black} pixels)");
        var middle = page.GetPixel32(page.width / 2, page.height / 2);
        Assert.False(middle.r > 240 && middle.g > 240 && middle.b > 240 && IsRowWhite(page, page.height / 2), "the picture is in the middle of the page");
        File.Delete(pdf);
    }

    private static bool IsRowWhite(Texture page, int y) =>
        Enumerable.Range(0, page.width).All(x => page.GetPixel32(x, y) is { r: > 240, g: > 240, b: > 240 });
}
