using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Window;

/// <summary>
/// The window keeps its last picture and draws into it only what changed; after strokes, fills, a
/// new colour and an undo it must show exactly what drawing the whole frame anew shows (the app's
/// own screenshot at exit).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeptPictureWindowTests : IDisposable
{
    private readonly AppUnderXvfb app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Laid out for 1280 × 720 and scaled with the window's height: the cat (375, 317); a red crayon
    /// stroke across the body (530..700, 470); the bucket (100, 487) with blue (1144, 322) on the
    /// belly (640, 470); the brush (100, 233) with green (1055, 240) across the wall (420..600,
    /// 100..160); the bucket on the wall (360, 400); undo (1066, 58).
    /// </summary>
    [WindowTheory("xdotool", "import")]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void After_strokes_fills_and_an_undo_the_window_shows_the_whole_frame_drawn_anew(int width, int height)
    {
        float s = height / 720f;
        int At(float v) => (int)MathF.Round(v * s);
        app.Run(frames: 3000, screen: $"{width}x{height + 80}", script: AppWindowTests.ClickHelper + "\n" + $$"""
            xdotool windowmove --sync "$window" 0 0 windowsize --sync "$window" {{width}} {{height}}; sleep 1
            drag() { xdotool mousemove --window "$window" $1 $3 mousedown 1
                     for x in $(seq $1 {{At(12)}} $2); do xdotool mousemove --window "$window" $x $(($3 + $4 * (x - $1) / ($2 - $1))); sleep 0.04; done
                     xdotool mouseup 1; sleep 0.5; }
            click {{At(375)}} {{At(317)}} 3
            drag {{At(530)}} {{At(700)}} {{At(470)}} 0
            click {{At(100)}} {{At(487)}} 0.5; click {{At(1144)}} {{At(322)}} 0.5; click {{At(640)}} {{At(470)}} 0.5
            click {{At(100)}} {{At(233)}} 0.5; click {{At(1055)}} {{At(240)}} 0.5
            drag {{At(420)}} {{At(600)}} {{At(100)}} {{At(60)}}
            click {{At(100)}} {{At(487)}} 0.5; click {{At(360)}} {{At(400)}} 0.5
            click {{At(1066)}} {{At(58)}} 1.5
            import -window "$window" "$2/kept.png"
            kill -TERM $APP_PID
            """);

        var kept = app.Screenshot("kept");
        var drawnAnew = app.Screenshot();
        Assert.Equal((width, height), (kept.width, kept.height));
        Assert.Equal((width, height), (drawnAnew.width, drawnAnew.height));
        var differing = Enumerable.Range(0, width * height)
            .Where(i => !SameColour(kept.GetPixel32(i % width, i / width), drawnAnew.GetPixel32(i % width, i / width)))
            .ToList();
        Assert.True(differing.Count == 0,
            $"{differing.Count} pixels differ, the first at ({differing.FirstOrDefault() % width}, {height - 1 - differing.FirstOrDefault() / width}) from the top-left");
    }

    private static bool SameColour(Rgba32 a, Rgba32 b) => a.r == b.r && a.g == b.g && a.b == b.b;
}
