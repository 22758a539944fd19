/*
 * Presses keys on a headless backend and counts the screenshots that ScrShoot asks for as the
 * engine steps.
 */
using KipColouring.Platform.Engine;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Input;
using KipColouring.Services;

namespace KipColouring.Tests.Services;

public class ScrShootTests
{
    [Fact]
    public void Each_press_of_R_writes_the_one_screenshot_file_once()
    {
        var backend = new HeadlessBackend();
        var engine = new SceneEngine(backend);
        engine.CreateObject("screenshots").AddComponent<ScrShoot>();

        backend.PressKey(Key.R);
        // Several frames follow a single press, so a request repeated on every frame would show up
        // as extra entries.
        for (int frame = 0; frame < 5; frame++)
        {
            engine.Step(0.02f);
        }
        Assert.Equal(["Screenshot.png"], backend.ScreenshotsRequested);

        // Escape arrives in the same frame and must neither add a screenshot nor hide the R press.
        backend.PressKey(Key.Escape);
        backend.PressKey(Key.R);
        engine.Step(0.02f);
        engine.Step(0.02f);
        Assert.Equal(["Screenshot.png", "Screenshot.png"], backend.ScreenshotsRequested);
    }
}
