/*
 * Checks the drawing surface through a rig that pairs it with a headless engine and a recording
 * tool. Tests either call the surface directly, with drawing pixels turned into world points, or
 * queue mouse snapshots on the backend and step the engine so that input takes the full route to
 * the tool. Results are read from the drawing's pixels, the undo count, the camera or the tool's
 * list of calls. Queued input has no effect until the engine is stepped, so the number of steps in
 * a test matters.
 */
using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Pages;

namespace KipColouring.Tests.Core;

public class KipSvgDrawingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test and every theory row, so each one
    /// has its own fixture, disposed of afterwards.
    /// </summary>
    private readonly PageFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Five is the depth of the history: the sixth stroke pushes out the oldest step, so the first
    /// stroke can no longer be undone.
    /// </summary>
    [Fact]
    public void Six_strokes_then_five_undos_leave_the_first_stroke_and_no_more_undo()
    {
        var rig = new SurfaceRig(config: fixture.Page());
        for (int i = 0; i < 6; i++)
        {
            rig.Stroke(10 + i, 10);
        }
        // The expected picture is built from the final one. Each stroke paints one pixel of row
        // 10, at index y * 200 + x, so whitening columns 11 to 15 leaves only the first stroke at
        // column 10.
        var afterFirst = rig.Drawing.GetPixels32();
        for (int i = 1; i < 6; i++)
        {
            afterFirst[10 * 200 + 10 + i] = new Rgba32(255, 255, 255, 255);
        }

        for (int i = 0; i < 5; i++)
        {
            Assert.True(rig.surface.isUndoAvailable);
            rig.surface.UndoDrawing();
        }

        Assert.Equal(afterFirst, rig.Drawing.GetPixels32());
        Assert.False(rig.surface.isUndoAvailable);
        // An undo with nothing left must change nothing.
        rig.surface.UndoDrawing();
        Assert.Equal(afterFirst, rig.Drawing.GetPixels32());
    }

    /// <summary>
    /// The undone second stroke must leave no trace in the history: after the third stroke, two
    /// undos lead to the first stroke and then to blank.
    /// </summary>
    [Fact]
    public void Stroke_undo_stroke_then_undo_returns_to_the_restored_state()
    {
        var rig = new SurfaceRig(config: fixture.Page());
        var blank = rig.Drawing.GetPixels32();
        rig.Stroke(5, 5);
        var afterFirst = rig.Drawing.GetPixels32();
        rig.Stroke(10, 10);
        rig.surface.UndoDrawing();
        rig.Stroke(20, 20);

        rig.surface.UndoDrawing();
        Assert.Equal(afterFirst, rig.Drawing.GetPixels32());
        rig.surface.UndoDrawing();
        Assert.Equal(blank, rig.Drawing.GetPixels32());
    }

    [Fact]
    public void A_clear_of_a_blank_drawing_is_no_step_and_undo_brings_back_what_was_cleared()
    {
        var rig = new SurfaceRig(config: fixture.Page());
        rig.surface.ClearDrawing();
        Assert.False(rig.surface.isUndoAvailable);
        Assert.Equal(0, rig.surface.UndoCount);

        rig.Stroke(10, 10);
        var painted = rig.Drawing.GetPixels32();
        rig.surface.ClearDrawing();
        rig.surface.UndoDrawing();

        Assert.Equal(painted, rig.Drawing.GetPixels32());
    }

    [Fact]
    public void Taps_on_the_bin_again_and_again_never_push_the_drawing_out_of_the_history()
    {
        var rig = new SurfaceRig(config: fixture.Page());
        rig.Stroke(10, 10);
        rig.Stroke(20, 20);
        var painted = rig.Drawing.GetPixels32();

        for (int i = 0; i < 20; i++)
        {
            rig.surface.ClearDrawing();
        }
        // Two strokes and the first clear make three steps; the other 19 clears find a blank
        // drawing and add none. Otherwise they would fill the history and the strokes would be
        // lost.
        Assert.Equal(3, rig.surface.UndoCount);
        rig.surface.UndoDrawing();

        Assert.Equal(painted, rig.Drawing.GetPixels32());
        rig.surface.UndoDrawing();
        rig.surface.UndoDrawing();
        Assert.All(rig.Drawing.GetPixels32(), p => Assert.Equal(new Rgba32(255, 255, 255, 255), p));
        Assert.False(rig.surface.isUndoAvailable);
    }

    /// <summary>
    /// Truncation goes towards zero, so -0.5 gives 0 and -1.5 gives -1, where rounding down would
    /// give -1 and -2. The result 200 lies one past the last pixel, 199, so callers must check the
    /// range themselves.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(200f, 200f, 200, 200)]
    [InlineData(-0.5f, 10.5f, 0, 10)]
    [InlineData(-1.5f, 10.5f, -1, 10)]
    [InlineData(100.5f, 150.5f, 100, 150)]
    public void World_points_map_to_drawing_pixels_by_truncation_without_clamping(float px, float py, int x, int y)
    {
        var rig = new SurfaceRig(config: fixture.Page());

        Assert.Equal(new Vec2(x, y), rig.surface.WorldToDrawingPixel(rig.WorldAt(px, py)));
    }

    [Fact]
    public void A_touch_down_passes_the_region_under_it_and_minus_one_off_the_picture()
    {
        var rig = new SurfaceRig(config: fixture.Page());

        rig.surface.OnTouchDown(rig.WorldAt(60.5f, 140.5f));
        rig.surface.OnTouchDown(rig.WorldAt(-3.5f, 10.5f));

        Assert.Equal(["began 60,140 region 1", "began -3,10 region -1"], rig.tool.calls);
    }

    [Fact]
    public void A_mouse_tap_is_began_and_move_in_one_frame_then_end_in_the_next()
    {
        var rig = new SurfaceRig(config: fixture.Page());

        // The screen's centre falls on drawing pixel 100,100. Two steps must yield three calls,
        // because the press frame reports both the begin and a move.
        rig.backend.Click(new Vec2(640, 360));
        rig.engine.Step(1 / 60f);
        rig.engine.Step(1 / 60f);

        Assert.Equal(["began 100,100 region 0", "move 100,100", "end 100,100"], rig.tool.calls);
    }

    [Fact]
    public void With_pan_and_zoom_off_the_wheel_and_middle_button_move_nothing_and_no_touch_reaches_the_tool()
    {
        var rig = new SurfaceRig(zoomAndPan: false, config: fixture.Page());

        rig.backend.Enqueue(new() { MousePosition = new(640, 360), WheelDelta = 1 });
        rig.backend.Enqueue(new() { MousePosition = new(640, 360), MiddleButton = new(true, true, false) });
        // The button stays held while the mouse moves, which would be a pan if panning were on.
        rig.backend.Enqueue(new() { MousePosition = new(700, 400), MiddleButton = new(false, true, false) });
        for (int i = 0; i < 4; i++)
        {
            rig.engine.Step(1 / 60f);
        }

        Assert.Equal(10, rig.engine.MainCamera.OrthographicSize);
        Assert.Equal(new Vec3(0, 0, -10), rig.engine.MainCamera.Position);
        Assert.Empty(rig.tool.calls);
    }

    /// <summary>
    /// The size starts at 10 and its target stays within 1.5 to 12.5: a request of 0.5 asks for 15
    /// and gets 12.5, -0.9 asks for 1 and gets 1.5. Requests multiply the pending target, not the
    /// current size, so 0.1 twice gives 10 * 1.1 * 1.1 = 12.1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f }, 12.5f)]
    [InlineData(new[] { -0.9f }, 1.5f)]
    [InlineData(new[] { 0.1f, 0.1f }, 12.1f)]
    [InlineData(new[] { -0.5f, -0.5f }, 2.5f)]
    public void Zoom_targets_clamp_and_accumulate_while_easing(float[] requests, float target)
    {
        var rig = new SurfaceRig(zoomAndPan: true, config: fixture.Page());
        rig.engine.Step(1 / 60f);

        foreach (var request in requests)
        {
            rig.surface.SetCameraTargetOrtograpicSizePercentageDiff(request);
        }
        // Easing spreads the change over many frames; 200 steps let it settle to four decimals.
        for (int i = 0; i < 200; i++)
        {
            rig.engine.Step(1 / 60f);
        }

        Assert.Equal(target, rig.engine.MainCamera.OrthographicSize, 4);
    }

    [Fact]
    public void A_pan_request_moves_the_camera_by_exactly_minus_the_step_in_the_next_frame()
    {
        var rig = new SurfaceRig(zoomAndPan: true, config: fixture.Page());
        rig.engine.Step(1 / 60f);

        rig.surface.SetCameraTargetPosDiff(new Vec2(2, -3));
        // Requests made before the next step add up: (2,-3) and (1,0) make (3,-3), and the camera
        // moves by the opposite, (-3,3), keeping its depth of -10.
        rig.surface.SetCameraTargetPosDiff(new Vec2(1, 0));
        rig.engine.Step(1 / 60f);

        Assert.Equal(new Vec3(-3, 3, -10), rig.engine.MainCamera.Position);
    }

    [Fact]
    public void Tool_settings_before_initialisation_do_nothing()
    {
        var rig = new SurfaceRig(config: fixture.Page());
        var fresh = rig.engine.CreateObject("fresh").AddComponent<KipSvgDrawing>();

        // This second surface has had no initialisation call, so it has no tool to pass anything
        // to; the calls must return without throwing.
        fresh.SetToolColor(Color.black);
        fresh.OnTouchDown(rig.WorldAt(1, 1));
        rig.surface.SetToolColor(Color.black);

        Assert.Equal(Color.black, rig.tool.color);
        Assert.DoesNotContain(rig.tool.calls, c => c.StartsWith("began"));
    }

    [Fact]
    public void An_empty_tool_list_leaves_the_surface_ignoring_input()
    {
        var rig = new SurfaceRig(config: fixture.Page());
        // Initialising the rig's working surface again with no tools must also take it out of use,
        // so the click below reaches no tool.
        rig.surface.InitKipSvgDriving(rig.Config, 200, 200, [], false, Color.white, 5);

        rig.backend.Click(new Vec2(640, 360));
        rig.engine.Step(1 / 60f);
        rig.engine.Step(1 / 60f);

        Assert.False(rig.surface.IsInitCompleted);
        Assert.Empty(rig.tool.calls);
    }

    [Fact]
    public void Headless_end_to_end_stroke_undo_clear_save_and_rebuild()
    {
        var rig = new SurfaceRig(config: fixture.Page());
        var blank = rig.Drawing.GetPixels32();
        void MouseStroke(Vec2 at)
        {
            // Three snapshots are queued, one for each of the three steps below.
            rig.backend.PressLeft(at);
            rig.backend.HoldLeft(at);
            rig.backend.ReleaseLeft(at);
            for (int i = 0; i < 3; i++)
            {
                rig.engine.Step(1 / 60f);
            }
        }

        MouseStroke(new Vec2(640, 360));
        Assert.Equal(new Rgba32(255, 0, 0, 255), rig.Drawing.GetPixel32(100, 100));
        rig.surface.UndoDrawing();
        Assert.Equal(blank, rig.Drawing.GetPixels32());
        // A new colour tells this stroke from the undone red one.
        rig.tool.paint = new Rgba32(0, 0, 255, 255);
        MouseStroke(new Vec2(650, 370));
        var painted = rig.Drawing.GetPixels32();
        rig.surface.ClearDrawing();
        Assert.Equal(blank, rig.Drawing.GetPixels32());
        // The undo brings the painting back before saving; without it a blank drawing would be
        // saved.
        rig.surface.UndoDrawing();
        Assert.True(rig.surface.kipSvgPage!.SaveDrawing());

        // The second rig takes its page from the same fixture, so it must load what the first one
        // saved.
        var reopened = new SurfaceRig(config: fixture.Page());

        Assert.Equal(painted, reopened.Drawing.GetPixels32());
        // Guards the comparison above, which would also hold if the stroke had painted nothing.
        Assert.NotEqual(blank, painted);
    }
}
