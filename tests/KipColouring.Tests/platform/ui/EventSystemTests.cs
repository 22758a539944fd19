/*
 * Drives the event system with a headless backend in place of a window and a mouse. Button builds
 * objects in the scene engine, the backend queues presses and releases at points, and engine.Step
 * lets the event system see them. Other tests ask IsPointerOverUi or read rectangles directly,
 * with no step in between.
 */
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Ui;

namespace KipColouring.Tests.Platform.Ui;

public class EventSystemTests
{
    private readonly HeadlessBackend backend = new(1000, 600);
    private readonly SceneEngine engine;

    public EventSystemTests() => engine = new SceneEngine(backend);

    /// <summary>
    /// The rectangle is 100 by 100 around its centre: a button at (100, 100) covers 50 to 150 on
    /// both axes.
    /// </summary>
    private UiButton Button(string name, Vec2 centre, SceneObject? parent = null)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Place(Vec2.zero, new Vec2(100, 100), centre);
        o.AddComponent<UiImage>();
        return o.AddComponent<UiButton>();
    }

    [Fact]
    public void Press_and_release_on_the_same_button_is_one_click()
    {
        var button = Button("b", new Vec2(100, 100));
        int clicks = 0;
        button.onClick += () => clicks++;

        backend.Click(new Vec2(120, 90));
        // The first step sees the press and the second the release, and only the release completes
        // the click.
        engine.Step(0.02f);
        Assert.Equal(0, clicks);
        engine.Step(0.02f);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Release_elsewhere_is_no_click()
    {
        var button = Button("b", new Vec2(100, 100));
        int clicks = 0;
        button.onClick += () => clicks++;

        backend.PressLeft(new Vec2(100, 100));
        backend.ReleaseLeft(new Vec2(400, 400));
        engine.Step(0.02f);
        engine.Step(0.02f);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Click_goes_to_the_topmost_button_only()
    {
        var below = Button("below", new Vec2(100, 100));
        var above = Button("above", new Vec2(120, 100));
        int belowClicks = 0, aboveClicks = 0;
        below.onClick += () => belowClicks++;
        above.onClick += () => aboveClicks++;

        // The point lies in both rectangles, which span 50 to 150 and 70 to 170 across. The button
        // created later is on top.
        backend.Click(new Vec2(110, 100));
        engine.Step(0.02f);
        engine.Step(0.02f);

        Assert.Equal((0, 1), (belowClicks, aboveClicks));
    }

    [Fact]
    public void A_grouping_panel_is_not_a_target_but_its_hidden_buttons_do_not_count_either()
    {
        // The panel covers the whole screen and has an image but no button, so (100, 100), outside
        // the child button, must not count as UI.
        var panel = engine.CreateObject("panel");
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<UiImage>();
        Button("b", new Vec2(500, 300), panel);

        Assert.False(engine.EventSystem.IsPointerOverUi(new Vec2(100, 100)));
        Assert.True(engine.EventSystem.IsPointerOverUi(new Vec2(500, 300)));
        panel.SetActive(false);
        Assert.False(engine.EventSystem.IsPointerOverUi(new Vec2(500, 300)));
    }

    [Fact]
    public void Child_rectangles_follow_a_moved_panel()
    {
        var panel = engine.CreateObject("panel");
        var panelRect = panel.AddComponent<RectTransform>();
        panelRect.Stretch();
        var button = Button("b", new Vec2(500, 300), panel);
        Assert.Equal(new Vec2(500, 300), panelRect.Position);

        // The stretched panel moves 1100 to the right, and its button's centre goes from 500 to
        // 1600, which puts the left edge at 1550.
        panelRect.Position = new Vec2(1600, 300);

        Assert.Equal(new RectF(1550, 250, 100, 100), button.RectTransform.Rect);
        Assert.Equal(new Vec2(1600, 300), panelRect.Position);
    }
}
