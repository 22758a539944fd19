namespace KipColouring.Tests.Window;

/// <summary>The Windows build in a real window, run by Wine: the Windows calls it makes are Wine's.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowsBuildTests(PublishedBuild build) : IClassFixture<PublishedBuild>, IDisposable
{
    private readonly AppUnderXvfb app = new();

    public void Dispose() => app.Dispose();

    [WindowFact("xdotool", "import", "wine")]
    public void Clicks_whose_press_and_release_come_in_one_go_open_the_picture_and_paint_a_dot()
    {
        // Wine hands the press and release that come together to the window as one message each,
        // within one poll, as Windows does with a tap; the app ends by itself after the taps.
        app.RunUnderWine(build.WindowsProgram, frames: 1500, script: AppWindowTests.TapScript);

        AppWindowTests.AssertTapped(app);
    }
}
