using KipColouring.Platform.Storage;

namespace KipColouring.Tests.Window;

/// <summary>
/// Where the real window opens on screens of several sizes, read back with xwininfo (no window
/// manager runs, so the window is exactly where the app put it), and what it remembers.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowOnScreenTests : IDisposable
{
    // geometry NAME writes the window's position and size into the scratch folder; measure does once the menu shows, then stops the app.
    private const string GeometryHelper = AppWindowTests.ClickHelper + "\n" + """
        scratch=$3
        geometry() { xwininfo -id "$window" | awk '/Absolute upper-left X/ {x=$4} /Absolute upper-left Y/ {y=$4} /Width:/ {w=$2} /Height:/ {h=$2} END {print x, y, w, h}' > "$scratch/${1:-geometry}.txt"; }
        """;
    private const string Measure = GeometryHelper + "\ngeometry\nkill -TERM $APP_PID\n";

    private readonly AppUnderXvfb app = new() { RememberedWindow = null };

    public void Dispose() => app.Dispose();

    public static TheoryData<string, string> FirstWindows => new()
    {
        // 85 % of 3840 × 2160 is 3264 × 1836, already 16:9.
        { "3840x2160", "288 162 3264 1836" },
        // 85 % of the height would allow 1209 wide; 85 % of the width, 1088, is the tighter.
        { "1280x800", "96 94 1088 612" },
    };

    [WindowTheory("xdotool", "xwininfo")]
    [MemberData(nameof(FirstWindows))]
    public void The_first_window_is_the_largest_16_by_9_within_85_percent_of_the_screen_centred(string screen, string geometry)
    {
        app.Run(frames: 3000, script: Measure, screen: screen);

        Assert.Equal(geometry, Geometry());
        var shot = app.Screenshot();
        Assert.Equal(geometry.Split(' ')[2..], new[] { shot.width.ToString(), shot.height.ToString() });
        Assert.Equal(Placement(geometry), WindowFile.Read(Path.Combine(app.DataDirectory, WindowFile.FileName)));
    }

    [WindowFact("xdotool", "xwininfo", "xprop")]
    public void The_first_window_keeps_off_the_panels_a_window_manager_publishes()
    {
        // A top panel of 100 pixels: the work area is 1280 × 700 from y = 100; 85 % of 700 is 595
        // high, 1057 wide, which whole steps of 16 make 1056 × 594.
        app.Run(frames: 3000, script: Measure, before: """xprop -root -f _NET_WORKAREA 32c -set _NET_WORKAREA "0, 100, 1280, 700" """);

        Assert.Equal("112 153 1056 594", Geometry());
    }

    public static TheoryData<string, string> RememberedWindows => new()
    {
        { "100 50 900 506", "100 50 900 506" },
        // Left on a monitor that is gone: its size comes back, centred on the screen there is.
        { "5000 4000 1280 720", "0 40 1280 720" },
        // Larger than this screen (a monitor swapped for a smaller one): no larger than the screen.
        { "10 20 1600 900", "0 0 1280 800" },
        // Hanging over the screen's right edge: pushed back onto it.
        { "600 300 1000 600", "280 200 1000 600" },
    };

    [WindowTheory("xdotool", "xwininfo")]
    [MemberData(nameof(RememberedWindows))]
    public void A_remembered_window_opens_where_it_was_unless_that_is_off_every_monitor(string remembered, string geometry)
    {
        app.RememberedWindow = Placement(remembered);

        app.Run(frames: 3000, script: Measure);

        Assert.Equal(geometry, Geometry());
    }

    [WindowFact("xdotool", "xwininfo")]
    public void A_window_moved_resized_and_made_full_screen_opens_so_again_and_leaves_full_screen_to_where_it_was()
    {
        // F11 is held a moment, as a finger holds it: Raylib sees a key only if it is down when a frame polls.
        app.Run(frames: 3000, script: AppWindowTests.ClickHelper + "\n" + """
            xdotool windowsize "$window" 1000 600 windowmove "$window" 30 40; sleep 1
            xdotool windowfocus --sync "$window"; xdotool keydown F11; sleep 0.2; xdotool keyup F11; sleep 1
            kill -TERM $APP_PID
            """);
        Assert.Equal(new WindowPlacement(30, 40, 1000, 600, FullScreen: true), WindowFile.Read(Path.Combine(app.DataDirectory, WindowFile.FileName)));

        app.Run(frames: 3000, script: GeometryHelper + "\n" + """
            geometry full
            xdotool windowfocus --sync "$window"; xdotool keydown F11; sleep 0.2; xdotool keyup F11; sleep 1
            geometry
            kill -TERM $APP_PID
            """);

        Assert.Equal("0 0 1280 800", File.ReadAllText(Path.Combine(app.ScratchDirectory, "full.txt")).Trim());
        Assert.Equal("30 40 1000 600", Geometry());
    }

    private string Geometry() => File.ReadAllText(Path.Combine(app.ScratchDirectory, "geometry.txt")).Trim();

    private static WindowPlacement Placement(string geometry)
    {
        var n = geometry.Split(' ').Select(int.Parse).ToArray();
        return new WindowPlacement(n[0], n[1], n[2], n[3], FullScreen: false);
    }
}
