/*
 * Slides panels on a headless engine and checks where each one starts, passes and ends, and what
 * its listener hears. NewPanel puts a RectTransform and a MenuAnim on one object, StartAnim begins
 * a slide, and nothing moves until engine.Step advances the time. A whole-number third argument to
 * StartAnim is the tag to report, while a float is the duration in seconds, so the literal's type
 * picks the overload. The nested Listener keeps the reports so the tests can check their tags,
 * their number and the panel's state at that moment.
 */
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Ui;
using KipColouring.Screens;
using KipColouring.Tests.Platform.Storage;
using static KipColouring.Screens.MenuAnim;

namespace KipColouring.Tests.Screens;

/// <summary>
/// Slides panels over a 1000 by 600 screen, whose centre (500, 300) is the resting place of each
/// slide that comes in. The outside positions lie 1.1 screens from it: 500 - 1100 = -600 and 500 +
/// 1100 = 1600 across, 300 - 660 = -360 and 300 + 660 = 960 in height. xUnit makes a new instance
/// for each test case, so no engine or panel is carried from one to the next.
/// </summary>
public class MenuAnimTests
{
    /// <summary>Records each report with where the panel was and whether it was still shown.</summary>
    private sealed class Listener : MenuAnimCallBack
    {
        public readonly List<(int tag, Vec2 at, bool shown)> calls = [];
        /// <summary>
        /// Runs after the report has been stored, so a test can start another slide from inside the
        /// callback without changing what was recorded.
        /// </summary>
        public Action<int>? onFinished;
        public Func<RectTransform>? panel;

        public void MenuAnimFinished(int iTag)
        {
            // Without a panel to ask, the position is recorded as zero and shown as false, so only
            // tests that set panel may check those two values.
            var rect = panel?.Invoke();
            calls.Add((iTag, rect?.Position ?? Vec2.zero, rect?.GameObject.ActiveSelf ?? false));
            onFinished?.Invoke(iTag);
        }
    }

    private readonly HeadlessBackend backend = new(1000, 600);
    private readonly SceneEngine engine;

    public MenuAnimTests() => engine = new SceneEngine(backend);

    private (MenuAnim anim, RectTransform rect) NewPanel(string name = "panel")
    {
        // Both components sit on the same object, so the returned rect is the one the slide moves
        // and a test can read its progress there.
        var panel = engine.CreateObject(name);
        var rect = panel.AddComponent<RectTransform>();
        rect.Stretch();
        return (panel.AddComponent<MenuAnim>(), rect);
    }

    [Theory]
    [InlineData(MenuAnimTypes.CenterToLeft, 500, 300, -600, 300, false)]
    [InlineData(MenuAnimTypes.RightToCenter, 1600, 300, 500, 300, true)]
    [InlineData(MenuAnimTypes.BottomToCenter, 500, -360, 500, 300, true)]
    [InlineData(MenuAnimTypes.CenterToTop, 500, 300, 500, 960, false)]
    [InlineData(MenuAnimTypes.CenterToRight, 500, 300, 1600, 300, false)]
    [InlineData(MenuAnimTypes.LeftToCenter, -600, 300, 500, 300, true)]
    [InlineData(MenuAnimTypes.TopToCenter, 500, 960, 500, 300, true)]
    public void Each_type_jumps_to_its_start_at_once_and_ends_at_its_end(
        MenuAnimTypes type, float startX, float startY, float endX, float endY, bool shownAtEnd)
    {
        var (anim, rect) = NewPanel();
        // Hidden first, so the check right after the start proves that StartAnim itself shows the
        // panel, before any frame has run.
        anim.GameObject.SetActive(false);

        anim.StartAnim(type, null, 7);

        Assert.True(anim.GameObject.ActiveSelf);
        Assert.Equal(new Vec2(startX, startY), rect.Position);
        // One step of half a second outlasts the default slide of about 0.4 seconds, so this
        // single frame must land exactly on the end and not overshoot it.
        engine.Step(0.5f);
        Assert.Equal(new Vec2(endX, endY), rect.Position);
        Assert.Equal(shownAtEnd, anim.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_frame_moves_the_elapsed_share_of_the_remaining_way_and_equality_ends_it()
    {
        var (anim, rect) = NewPanel();
        var listener = new Listener { panel = () => rect };

        // The float picks the overload with a duration. No tag was ever stored on this panel, so
        // the report carries -1.
        anim.StartAnim(MenuAnimTypes.RightToCenter, listener, 0.5f);
        var xs = new List<float>();
        for (int frame = 0; frame < 4; frame++)
        {
            // An eighth of a second is exact in binary, so four frames add up to exactly 0.5. From
            // 1600 the way left is 1100: a quarter of it gives 1325, half of the remaining 825
            // gives 912.5, and three quarters of the remaining 412.5 gives 603.125.
            engine.Step(0.125f);
            xs.Add(rect.Position.x);
        }

        // Shares 0.25, 0.5 and 0.75 of what is left, then the end when the time is exactly used up.
        Assert.Equal([1325f, 912.5f, 603.125f, 500f], xs);
        Assert.Equal([(-1, new Vec2(500, 300), true)], listener.calls);
    }

    [Fact]
    public void At_sixty_frames_a_second_the_slide_covers_most_of_its_way_in_half_its_24_frames()
    {
        var (anim, rect) = NewPanel();
        var listener = new Listener();

        anim.StartAnim(MenuAnimTypes.BottomToCenter, listener, 1);
        for (int frame = 0; frame < 12; frame++)
        {
            engine.Step(1 / 60f);
        }
        // The whole way is 300 + 360 = 660 units. Frame k covers k/24 of what is left, so after
        // twelve frames the share left is 23/24 × 22/24 × … × 12/24, about 0.018, and covered
        // comes to about 0.982.
        float covered = (rect.Position.y + 360) / 660;
        for (int frame = 12; frame < 23; frame++)
        {
            engine.Step(1 / 60f);
        }
        // After 23 frames the slide must still be silent. The 24th frame, at 0.4 seconds, is the
        // one that reports.
        Assert.Empty(listener.calls);
        engine.Step(1 / 60f);

        Assert.InRange(covered, 0.97f, 0.99f);
        Assert.Equal([1], listener.calls.Select(c => c.tag));
        Assert.Equal(new Vec2(500, 300), rect.Position);
    }

    [Theory]
    [InlineData(MenuAnimTypes.CenterToTop, 0.02f, 500, 960, false)]
    [InlineData(MenuAnimTypes.CenterToTop, 0.01f, 500, 960, false)]
    [InlineData(MenuAnimTypes.LeftToCenter, 0f, 500, 300, true)]
    public void A_duration_not_above_the_first_frame_ends_in_that_frame_reporting_before_the_hide(
        MenuAnimTypes type, float duration, float endX, float endY, bool shownAtEnd)
    {
        var (anim, rect) = NewPanel();
        var listener = new Listener { panel = () => rect };

        anim.StartAnim(type, listener, duration);
        engine.Step(0.02f);

        // The listener saw the panel at its end and still shown, even for CenterToTop. The hide
        // comes after the report, which is why ActiveSelf is checked separately once the step is
        // over.
        Assert.Equal([(-1, new Vec2(endX, endY), true)], listener.calls);
        Assert.Equal(shownAtEnd, anim.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_duration_start_reports_the_tag_stored_last()
    {
        var (anim, _) = NewPanel();
        var listener = new Listener();

        anim.StartAnim(MenuAnimTypes.RightToCenter, listener, 23445);
        engine.Step(0.5f);
        // This start passes a duration and no tag, so the 23445 stored by the start before it is
        // reported a second time.
        anim.StartAnim(MenuAnimTypes.CenterToLeft, listener, 0.1f);
        engine.Step(0.5f);

        Assert.Equal([23445, 23445], listener.calls.Select(c => c.tag));
    }

    [Fact]
    public void A_restart_before_the_end_reports_once_with_the_new_tag()
    {
        var (anim, rect) = NewPanel();
        var first = new Listener();
        var second = new Listener();

        anim.StartAnim(MenuAnimTypes.RightToCenter, first, 1);
        engine.Step(0.1f);
        engine.Step(0.1f);
        // The second start replaces the path, the listener and the tag of the running slide. The
        // panel jumps to the new start at once, and the first listener never hears of the slide
        // that was cut short.
        anim.StartAnim(MenuAnimTypes.TopToCenter, second, 2);
        Assert.Equal(new Vec2(500, 960), rect.Position);
        for (int frame = 0; frame < 10; frame++)
        {
            // Ten frames of 0.1 make a full second, well past the end, so a second report would
            // show up here if the slide did not stop itself.
            engine.Step(0.1f);
        }

        Assert.Empty(first.calls);
        Assert.Equal([2], second.calls.Select(c => c.tag));
        Assert.Equal(new Vec2(500, 300), rect.Position);
    }

    [Fact]
    public void Panels_started_together_report_separately_and_a_null_listener_to_nobody()
    {
        var (curtain, _) = NewPanel("curtain");
        var (question, _) = NewPanel("question");
        var (menu, menuRect) = NewPanel("menu");
        var listener = new Listener();

        curtain.StartAnim(MenuAnimTypes.BottomToCenter, listener, 32112);
        question.StartAnim(MenuAnimTypes.CenterToTop, listener, 32113);
        menu.StartAnim(MenuAnimTypes.CenterToLeft, null, -1);
        engine.Step(0.5f);
        // A further step after the slides have ended shows that none of them reports twice.
        engine.Step(0.5f);

        Assert.Equal([32112, 32113], listener.calls.Select(c => c.tag));
        Assert.Equal(new Vec2(-600, 300), menuRect.Position);
        Assert.False(menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_listener_that_slides_the_same_panel_out_again_sees_it_slide()
    {
        var (curtain, rect) = NewPanel();
        var listener = new Listener();
        // The new slide starts while the old one is still making its report. The old slide's
        // ending must therefore not stop, hide or move the panel once the callback returns.
        listener.onFinished = _ => curtain.StartAnim(MenuAnimTypes.CenterToLeft, null, -1);

        curtain.StartAnim(MenuAnimTypes.BottomToCenter, listener, 32115);
        engine.Step(0.5f);
        Assert.True(curtain.GameObject.ActiveSelf);
        engine.Step(0.1f);
        // A tenth of a second is about a quarter of the default slide, so x should be near 500 -
        // 275 = 225. The wide range only asks that the panel has left the centre.
        Assert.InRange(rect.Position.x, -600f, 499f);
        engine.Step(0.5f);

        Assert.Equal(new Vec2(-600, 300), rect.Position);
        Assert.False(curtain.GameObject.ActiveSelf);
        Assert.Single(listener.calls);
    }

    [Fact]
    public void A_new_screen_size_during_a_slide_keeps_its_end()
    {
        var (anim, rect) = NewPanel();

        anim.StartAnim(MenuAnimTypes.RightToCenter, null, -1);
        engine.Step(0.1f);
        // The end is worked out when the slide starts. Were it read again from the new size, the
        // panel would stop at (1000, 500).
        backend.width = 2000;
        backend.height = 1000;
        engine.Step(0.5f);

        Assert.Equal(new Vec2(500, 300), rect.Position);
    }

    [Fact]
    public void An_unknown_type_is_logged_and_the_rest_of_the_start_still_runs()
    {
        var (anim, rect) = NewPanel();
        var listener = new Listener();
        using var log = new LoggedLines("MenuAnim:StartAnim");
        anim.GameObject.SetActive(false);

        // The cast gives a value that no enum member has, so no path is chosen, yet the listener,
        // the tag and the timing must still be set for the report below.
        anim.StartAnim((MenuAnimTypes)42, listener, 5);
        engine.Step(0.5f);

        Assert.Equal(["MenuAnim:StartAnim : mising anim type 42"], log.All);
        Assert.Equal([5], listener.calls.Select(c => c.tag));
        // With no path set, both ends are the centre of the screen.
        Assert.Equal(new Vec2(500, 300), rect.Position);
    }
}
