using KipColouring.Platform.Graphics;
using KipColouring.Services;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Scenes;

/// <summary>Taps a child repeats while one screen gives way to the next.</summary>
[Collection(SingletonCollection.Name)]
public sealed class TapsAcrossScreensTests : IDisposable
{
    private readonly AppRig app = new();

    public void Dispose() => app.Dispose();

    /// <summary>The curtain covers the menu in 0.4 s and the drawing's panel slides in for 0.4 s more.</summary>
    [Fact]
    public void Taps_repeated_on_a_menu_card_while_the_screens_slide_open_its_page_and_never_paint_on_it()
    {
        var card = app.CentreOf("Slot1");

        app.ClickAt(card);
        for (int i = 0; i < 4; i++)
        {
            app.Run(0.15f);
            app.ClickAt(card);
        }
        Assert.True(app.engine.Time < 0.8f);
        app.Settle();

        Assert.Equal(US.DrawingScene, app.engine.ActiveSceneName);
        var surface = app.Drawing!.kipSvgDrawing!;
        Assert.Equal(0, surface.UndoCount);
        Assert.True(surface.kipSvgPage!.DrawingTexture.IsFilledWith(surface.kipSvgPage.color32DefaultBg));
    }

    /// <summary>The second tap lands at each frame from just before the menu is shown to well after it.</summary>
    [Theory]
    [InlineData(20)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(26)]
    [InlineData(27)]
    [InlineData(28)]
    [InlineData(30)]
    public void A_tap_on_the_tick_repeated_does_not_open_the_page_under_it(int framesLater)
    {
        app.Click("Slot0");
        app.Settle();
        app.Drag(new Vec2(640, 360), new Vec2(700, 380));
        app.Click("Home");
        app.Settle();
        var tick = app.CentreOf("SaveAndHome");

        app.ClickAt(tick);
        app.Step(framesLater);
        app.Backend.Click(tick);
        app.Settle();

        Assert.Equal(US.MainMenuScene, app.engine.ActiveSceneName);
    }

    [Fact]
    public void A_stroke_lifted_over_a_button_is_a_step_of_its_own()
    {
        app.Click("Slot0");
        app.Settle();
        var surface = app.Drawing!.kipSvgDrawing!;

        app.Drag(new Vec2(640, 360), new Vec2(700, 380), app.CentreOf("Clear"));
        app.Step();

        Assert.Equal(1, surface.UndoCount);
        Assert.True(app.engine.Find("Undo")!.ActiveSelf);
        app.Click("Undo");
        Assert.True(surface.kipSvgPage!.DrawingTexture.IsFilledWith(surface.kipSvgPage.color32DefaultBg));
    }
}
