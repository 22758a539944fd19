/*
 * Measures the active buttons of the menu and the drawing screen at several window sizes, and
 * again after the window changes size. Each test builds its own AppRig in a using statement,
 * because the size is a constructor argument. AssertButtons does the checking and takes a button's
 * area from HitArea, which gathers the pictures found by Images.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Ui;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Scenes;

/// <summary>Every button of both screens is big enough for a small finger and stays on screen as the window changes.</summary>
[Collection(SingletonCollection.Name)]
public sealed class SceneLayoutTests
{
    public static readonly TheoryData<int, int> screens = new() { { 1280, 720 }, { 1024, 768 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(screens))]
    public void Every_button_is_at_least_48_pixels_and_on_screen(int width, int height)
    {
        using var app = new AppRig(width, height);
        AssertButtons(app, "menu");

        app.Click("Slot0");
        app.Settle();
        AssertButtons(app, "drawing screen");
        app.Click("pattern");
        AssertButtons(app, "drawing screen with the pattern brush");
    }

    [Fact]
    public void Resizing_the_window_lays_both_screens_out_again()
    {
        using var app = new AppRig(1280, 720);
        (app.Backend.width, app.Backend.height) = (1000, 800);
        // The new size takes effect only as frames run, so step before measuring.
        app.Step(2);
        AssertButtons(app, "menu after a resize");

        app.Click("Slot0");
        app.Settle();
        (app.Backend.width, app.Backend.height) = (1600, 700);
        app.Step(2);
        AssertButtons(app, "drawing screen after a resize");
    }

    private static void AssertButtons(AppRig app, string where)
    {
        var screen = new RectF(0, 0, app.Backend.width, app.Backend.height);
        // Hidden or disabled buttons are left out, so each state that shows other buttons needs a
        // check of its own, as after the click on the pattern brush.
        var buttons = app.engine.FindComponents<UiButton>().Where(b => b.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            // Shrunk palette entries count at the size they are shown.
            var area = HitArea(button);
            // Half a pixel of slack here and at the screen edges allows for rounding: 47.6 passes
            // as 48, 47.4 fails.
            Assert.True(Math.Min(area.width, area.height) >= 47.5f, $"{where}: {button.GameObject.Name} is {area.width:F0} x {area.height:F0}");
            Assert.True(area.xMin >= -0.5f && area.yMin >= -0.5f && area.xMax <= screen.xMax + 0.5f && area.yMax <= screen.yMax + 0.5f,
                $"{where}: {button.GameObject.Name} at {area} is off the {screen.width} x {screen.height} screen");
        }
    }

    /// <summary>
    /// Joins the button's own rectangle with those of its pictures. A button hit by its pictures
    /// only starts from null, so the first picture sets the area; with no picture at all its own
    /// rectangle is used after all.
    /// </summary>
    private static RectF HitArea(UiButton button)
    {
        RectF? area = button.HitByPicturesOnly ? null : button.RectTransform.ScreenRect;
        foreach (var image in Images(button.GameObject))
        {
            area = area is { } a ? RectF.Union(a, image.DrawnRect) : image.DrawnRect;
        }
        return area ?? button.RectTransform.ScreenRect;
    }

    /// <summary>
    /// Walks the object's tree depth first, giving its own picture before those of its children at
    /// any depth.
    /// </summary>
    private static IEnumerable<UiImage> Images(KipColouring.Platform.Engine.SceneObject o)
    {
        if (o.GetComponent<UiImage>() is { } image)
        {
            yield return image;
        }
        foreach (var child in o.Children.SelectMany(Images))
        {
            yield return child;
        }
    }
}
