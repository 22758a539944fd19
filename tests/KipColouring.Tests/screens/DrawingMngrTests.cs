/*
 * Drives the whole drawing screen through a rig and checks its layout, tool selection, saving,
 * leaving, undo, closing and resizing. A test usually makes a stroke, keeps the pixels that Stroke
 * returns, acts through button clicks, keys or direct handler calls, and compares the live drawing
 * or the saved file with those pixels. Time matters: Step and Run stop in the middle of a panel
 * animation, while Settle lets the screen come to rest before the final checks. The layout limits
 * and tool size factor come from DrawingMngr itself through the static using, so those tests
 * follow its constants.
 */
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Ui;
using KipColouring.Screens;
using KipColouring.Services;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tests.Platform.Storage;
using KipColouring.Tests.Scenes;
using KipColouring.Tests.Services;
using KipColouring.Tools;
using static KipColouring.Screens.DrawingMngr;

namespace KipColouring.Tests.Screens;

/// <summary>
/// The tests read and write US.ins, which is one static instance. xUnit does not run classes of the
/// same collection in parallel, so they cannot disturb each other's page or music setting.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class DrawingMngrTests
{
    public enum Tap
    {
        Clear,
        Undo,
        Eraser,
        PatternBrush,
        Home,
        Save,
        Sound,
        Colour5,
    }

    public enum Before
    {
        Nothing,
        Stroke,
        StrokeThenSave,
    }

    /// <summary>
    /// The rows work out as a box of 0.58 of the screen width by 0.9 of its height, with the
    /// smaller side as the drawing size. For 1280 by 720 that is 742.4 by 648. For 1920 by 1080 it
    /// is 1113.6 by 972, whose width passes 1024, so both sides shrink by 1024 / 1113.6 = 0.91954
    /// to 1024 by 893.79, and the camera size goes from 10 to 9.1954 by the same factor.
    /// </summary>
    public static TheoryData<int, int, float, float> screens => new()
    {
        { 1920, 1080, 893.79f, 9.1954f },
        { 1024, 768, 593.92f, 10f },
        { 1280, 720, 648f, 10f },
    };

    [Theory]
    [MemberData(nameof(screens))]
    public void The_drawing_box_and_the_camera_follow_the_screen_and_no_side_passes_1024(
        int width, int height, float drawingSize, float orthographicSize)
    {
        using var rig = new DrawingScreenRig(width, height);

        Assert.Equal(drawingSize, rig.Mngr.DrawingSize, 0.01f);
        Assert.Equal(orthographicSize, rig.App.engine.MainCamera.OrthographicSize, 0.0001f);
        Assert.Equal(drawingSize, rig.surface.kipSvgPage!.regionHeight, 0.01f);
    }

    /// <summary>
    /// The columns are view port width and height, the expected region height, then the sizes of
    /// crayon, pencil, brush, pattern brush and eraser. A 108 by 100 page is limited by its width,
    /// so its height is 648 * 100 / 108 = 600. The sizes are cut down to whole pixels: the crayon's
    /// 0.35 of a largest size of 90 is 31.5 and becomes 31.
    /// </summary>
    public static TheoryData<float, float, float, int, int, int, int, int> RegionHeights => new()
    {
        { 108, 100, 600, 31, 9, 54, 18, 27 },
        { 100, 100, 648, 34, 9, 58, 19, 29 },
    };

    [Theory]
    [MemberData(nameof(RegionHeights))]
    public void Tool_sizes_are_shares_of_the_page_height(float viewPortWidth, float viewPortHeight, float regionHeight,
        int crayon, int pencil, int brush, int pattern, int eraser)
    {
        using var rig = new DrawingScreenRig(page: PageFixture.Config(id: "sized_page", viewPortWidth: viewPortWidth, viewPortHeight: viewPortHeight));
        var mngr = rig.Mngr;
        Assert.Equal(regionHeight, rig.surface.kipSvgPage!.regionHeight);

        Assert.Equal([crayon, pencil, brush, pattern, eraser],
            new[] { mngr.toolCrayon!.size, mngr.toolPencil!.size, mngr.toolBrush!.size, mngr.toolPatternBrush!.size, mngr.toolEraser!.size });
        // A size never falls below one pixel, even for a share of zero, so a tool can still leave
        // a mark.
        Assert.Equal(1, mngr.GetSize(0));
        Assert.Equal(1, mngr.GetSize(0.001f));

        float onePixel = mngr.GetSizePercentage(1);
        Assert.Equal(1 / (regionHeight * sizeMaxPercentage), onePixel, 1e-6f);
        foreach (var (share, size) in new[] { (0.35f, crayon), (0.1f, pencil), (0.6f, brush), (0.2f, pattern), (0.3f, eraser) })
        {
            float back = mngr.GetSizePercentage(size);
            // Cutting to whole pixels loses less than one pixel, so the share read back may be
            // lower than the one put in by at most onePixel. At height 600 the crayon's 31 gives
            // 31 / 90 = 0.344, which is between 0.339 and 0.35.
            Assert.InRange(back, share - onePixel, share + 1e-6f);
        }
    }

    [Fact]
    public void After_start_the_crayon_is_selected_on_a_centred_drawing_and_undo_follows_the_surface()
    {
        using var rig = new DrawingScreenRig();
        var mngr = rig.Mngr;

        Assert.Equal(DrawingStates.Drawing, rig.Mngr.State);
        Assert.Equal(DrawingToolTypes.Crayon, mngr.SelectedTool);
        Assert.True(mngr.goCanvasColorSel!.ActiveSelf);
        Assert.False(mngr.goCanvasPatternSel!.ActiveSelf);
        Assert.False(mngr.goCanvasPatternBgColorSel!.ActiveSelf);
        Assert.Equal(0, rig.surface.Transform.Position.x);
        Assert.True(rig.surface.GameObject.ActiveSelf);
        Assert.False(mngr.buttonUndo!.GameObject.ActiveSelf);

        rig.Stroke();
        // The undo button follows the surface during a frame update, so one step has to pass after
        // the stroke before it shows.
        rig.App.Step();
        Assert.True(mngr.buttonUndo.GameObject.ActiveSelf);
        rig.App.Click("Undo");
        Assert.False(mngr.buttonUndo.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_pattern_brush_moves_the_drawing_left_by_nine_percent_of_the_visible_width()
    {
        using var rig = new DrawingScreenRig();
        var mngr = rig.Mngr;
        var camera = rig.App.engine.MainCamera;

        rig.App.Click("pattern");

        Assert.Equal(DrawingToolTypes.PatternBrush, mngr.SelectedTool);
        // Twice the orthographic size times the aspect is the visible width in world units. With a
        // camera size of 10 on a 1280 by 720 screen that is 35.56, and nine percent of it moves
        // the drawing to -3.2.
        Assert.Equal(-0.09f * 2 * camera.OrthographicSize * camera.Aspect, rig.surface.Transform.Position.x, 1e-5f);
        Assert.False(mngr.goCanvasColorSel!.ActiveSelf);
        Assert.True(mngr.goCanvasPatternSel!.ActiveSelf);
        Assert.True(mngr.goCanvasPatternBgColorSel!.ActiveSelf);
    }

    /// <summary>
    /// The last column tells whether the colour palette shows for the tool. It stays hidden for the
    /// eraser and the rainbow crayon, neither of which paints in a chosen colour.
    /// </summary>
    public static TheoryData<string, DrawingToolTypes, bool> OtherTools => new()
    {
        { "crayon", DrawingToolTypes.Crayon, true },
        { "pencil", DrawingToolTypes.Pencil, true },
        { "brush", DrawingToolTypes.Brush, true },
        { "bucket", DrawingToolTypes.PaintBucket, true },
        { "eraser", DrawingToolTypes.Eraser, false },
        { "rainbow", DrawingToolTypes.RainbowCrayon, false },
        { "glitter", DrawingToolTypes.GlitterBrush, true },
    };

    [Theory]
    [MemberData(nameof(OtherTools))]
    public void Leaving_the_pattern_brush_centres_the_drawing_and_pushes_out_the_chosen_icon(
        string button, DrawingToolTypes tool, bool colourPaletteShown)
    {
        using var rig = new DrawingScreenRig();
        var mngr = rig.Mngr;
        rig.App.Click("pattern");

        rig.App.Click(button);

        Assert.Equal(tool, mngr.SelectedTool);
        Assert.Equal(0, rig.surface.Transform.Position.x);
        Assert.Equal(colourPaletteShown, mngr.goCanvasColorSel!.ActiveSelf);
        Assert.False(mngr.goCanvasPatternSel!.ActiveSelf);
        Assert.False(mngr.goCanvasPatternBgColorSel!.ActiveSelf);
        // The chosen icon has a left offset of 1, so the margin of the others must be larger, or
        // the loop below could not tell chosen from unchosen.
        Assert.True(mngr.UnselectedToolLeftMargin > 1);
        foreach (var (image, owner) in ToolBarImages(mngr))
        {
            Assert.Equal(owner == tool ? 1 : mngr.UnselectedToolLeftMargin, image.RectTransform.OffsetMin.x);
        }
    }

    [Fact]
    public void The_rainbow_and_glitter_buttons_paint_with_those_tools_and_the_glitter_takes_the_chosen_colour()
    {
        using var rig = new DrawingScreenRig();
        var mngr = rig.Mngr;

        rig.App.Click("rainbow");
        var rainbow = rig.Stroke();
        Assert.Contains(RainbowCrayon.ColourAt(0), rainbow);
        Assert.True(rainbow.Distinct().Count() > 10, "the colour changes along the stroke");

        rig.App.Click("glitter");
        var chosen = mngr.buttonToolColors[5];
        rig.ClickEntry(chosen.imageBg);
        // A fixed seed makes the glitter the same on each run, and it has to be set before the
        // stroke starts.
        mngr.toolGlitterBrush!.nextSeed = () => 3;
        var glitter = rig.Stroke();
        Assert.Equal(chosen.color, mngr.toolGlitterBrush.color);
        Assert.Equal(chosen.color, mngr.toolSlots.Single(slot => slot.tool == mngr.toolGlitterBrush).tint.color);
        Assert.Contains(chosen.color.ToRgba32(), glitter);
        // Each of the two strokes is a single undo step, whichever tool made it.
        Assert.Equal(2, rig.surface.UndoCount);
    }

    [Fact]
    public void Save_covers_the_screen_writes_the_drawing_and_its_icon_then_comes_back_to_the_drawing()
    {
        using var rig = new DrawingScreenRig();
        var stroke = rig.Stroke();

        rig.App.Click("Save");
        Assert.Equal(DrawingStates.Loading, rig.Mngr.State);
        Assert.True(rig.Mngr.menuAnimLoading!.GameObject.ActiveSelf);
        Assert.False(rig.surface.GameObject.ActiveSelf);

        // Nothing is on disk after 0.3 seconds, while the curtain still covers the screen. By 0.45
        // seconds both files exist and the state is Drawing again, although the loading panel goes
        // inactive only once the screen has settled.
        rig.App.Run(0.3f);
        Assert.False(File.Exists(rig.DrawingFile));
        rig.App.Run(0.15f);
        Assert.True(File.Exists(rig.IconFile));
        Assert.Equal(stroke, DrawingScreenRig.SavedPixels(rig.DrawingFile));
        Assert.Equal(DrawingStates.Drawing, rig.Mngr.State);

        rig.App.Settle();
        Assert.False(rig.Mngr.menuAnimLoading.GameObject.ActiveSelf);
        Assert.True(rig.Mngr.menuAnimDrawing!.GameObject.ActiveSelf);
        Assert.True(rig.surface.GameObject.ActiveSelf);
        Assert.Equal(stroke, rig.Drawing.GetPixels32());
    }

    [Fact]
    public void Keeping_and_clearing_a_drawing_each_leave_a_line_in_the_log()
    {
        using var rig = new DrawingScreenRig();
        // Collects only log lines that contain this text, so lines about other things do not upset
        // the exact comparison at the end. The order in the list is the order in which the lines
        // were written.
        using var log = new LoggedLines($"the drawing of {rig.Page.svdId}");
        rig.Stroke();

        rig.App.Click("Save");
        rig.App.Settle();
        rig.App.Click("Clear");
        rig.App.Settle();

        Assert.Equal([$"DrawingMngr: kept the drawing of {rig.Page.svdId}", $"DrawingMngr: cleared the drawing of {rig.Page.svdId}"], log.All);
    }

    [Theory]
    [InlineData("HomeWithoutSaving", false)]
    [InlineData("SaveAndHome", true)]
    public void The_save_question_goes_to_the_menu_saving_only_when_asked(string answer, bool saves)
    {
        using var rig = new DrawingScreenRig();
        var stroke = rig.Stroke();

        rig.App.Click("Home");
        rig.App.Settle();
        Assert.Equal(DrawingStates.SaveQuestion, rig.Mngr.State);
        Assert.False(rig.surface.GameObject.ActiveSelf);
        rig.App.Click(answer);
        rig.App.Settle();

        Assert.Equal(US.MainMenuScene, rig.App.engine.ActiveSceneName);
        Assert.Null(rig.App.Drawing);
        // A null argument means that no drawing may have been kept, which is the case for leaving
        // without saving.
        rig.AssertKept(saves ? stroke : null);
    }

    [Fact]
    public void Taps_at_the_buttons_while_the_curtain_slides_in_are_lost()
    {
        using var rig = new DrawingScreenRig();
        var stroke = rig.Stroke();

        rig.App.Click("Save");
        // One frame puts the curtain in motion, so the next two clicks land during the slide. Had
        // either worked, the pixels or the selected tool would differ after settling.
        rig.App.Step();
        rig.App.Click("Clear");
        rig.App.Click("eraser");
        rig.App.Settle();

        Assert.Equal(DrawingStates.Drawing, rig.Mngr.State);
        Assert.Equal(DrawingToolTypes.Crayon, rig.Mngr.SelectedTool);
        Assert.Equal(stroke, rig.Drawing.GetPixels32());
        Assert.Equal(stroke, DrawingScreenRig.SavedPixels(rig.DrawingFile));
    }

    [Theory]
    [InlineData(Tap.Clear, false)]
    [InlineData(Tap.Undo, false)]
    [InlineData(Tap.Eraser, false)]
    [InlineData(Tap.PatternBrush, false)]
    [InlineData(Tap.Home, false)]
    [InlineData(Tap.Save, false)]
    [InlineData(Tap.Sound, false)]
    [InlineData(Tap.Colour5, false)]
    [InlineData(Tap.Clear, true)]
    [InlineData(Tap.Eraser, true)]
    [InlineData(Tap.Home, true)]
    public void A_button_handler_reached_while_the_curtain_slides_changes_nothing(Tap tap, bool curtainLeaving)
    {
        using var rig = new DrawingScreenRig();
        var mngr = rig.Mngr;
        var stroke = rig.Stroke();
        bool music = US.ins!.bMusic;

        rig.App.Click("Save");
        // One frame after the click the curtain is still coming in. After 0.45 seconds the state
        // is already Drawing while the curtain is leaving, so a handler that looked at the state
        // alone would let the tap through.
        rig.App.Run(curtainLeaving ? 0.45f : AppRig.Frame);
        Assert.True(mngr.menuAnimLoading!.IsAnimating);
        // Calls the handler directly instead of clicking, so the tap reaches it even where the
        // screen would swallow a click. The handler's own check is what is tested.
        Press(mngr, tap);
        rig.App.Settle();

        Assert.Equal(DrawingStates.Drawing, mngr.State);
        Assert.Equal(DrawingToolTypes.Crayon, mngr.SelectedTool);
        Assert.Equal(0, mngr.ColourIndexOf(DrawingToolTypes.Crayon));
        Assert.Equal(music, US.ins.bMusic);
        Assert.Equal(stroke, rig.Drawing.GetPixels32());
        Assert.Equal(stroke, DrawingScreenRig.SavedPixels(rig.DrawingFile));
        Assert.True(mngr.buttonUndo!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_that_cannot_be_written_is_logged_and_keeps_the_child_on_the_drawing(bool fromTheQuestion)
    {
        using var rig = new DrawingScreenRig(page: PageFixture.Config(id: "unwritable_page"));
        var mngr = rig.Mngr;
        var stroke = rig.Stroke();
        // A directory at the path of the drawing makes writing a file there fail. It also has to
        // stay empty, because the plain Directory.Delete further down throws on a directory with
        // content.
        Directory.CreateDirectory(rig.DrawingFile);
        using var log = new LoggedLines("the drawing of unwritable_page was not saved");

        if (fromTheQuestion)
        {
            rig.App.Click("Home");
            rig.App.Settle();
            rig.App.Click("SaveAndHome");
        }
        else
        {
            rig.App.Click("Save");
        }
        rig.App.Settle();

        Assert.Single(log.All);
        Assert.Equal(US.DrawingScene, rig.App.engine.ActiveSceneName);
        Assert.Same(mngr, rig.App.Drawing);
        Assert.Equal(DrawingStates.Drawing, mngr.State);
        Assert.True(rig.surface.GameObject.ActiveSelf);
        Assert.Equal(stroke, rig.Drawing.GetPixels32());
        // The icon must not appear without its drawing, and the changes stay marked as unsaved so
        // that a later save can still keep them.
        Assert.False(File.Exists(rig.IconFile));
        Assert.True(mngr.HasUnsavedChanges);

        // With the obstacle gone the same stroke can be saved, which shows that the failed attempt
        // lost nothing and left the Save button working.
        Directory.Delete(rig.DrawingFile);
        rig.App.Click("Save");
        rig.App.Settle();
        Assert.Equal(stroke, DrawingScreenRig.SavedPixels(rig.DrawingFile));
        Assert.False(mngr.HasUnsavedChanges);
    }

    [Fact]
    public void A_page_that_does_not_build_still_brings_up_the_panels_and_lets_the_child_go_home()
    {
        using var app = new AppRig();
        using var faults = new LoggedLines("SceneEngine: ");
        using var log = new LoggedLines("broken_page");
        US.ins!.kipSvgPageConfig = new KipSvgPageConfig
        {
            svdId = "broken_page",
            regionTextAsset = new TextResource("r.svg", "not svg"),
            outlineTextAsset = new TextResource("o.svg", PageFixture.outline),
            viewPortWidth = 100,
            viewPortHeight = 100,
        };
        US.ins.LoadDrawingScene();
        app.Settle();

        var mngr = app.Drawing!;
        Assert.False(mngr.kipSvgDrawing!.IsInitCompleted);
        Assert.Null(mngr.kipSvgDrawing.kipSvgPage);
        Assert.NotEmpty(log.All);
        Assert.Equal(DrawingStates.Drawing, mngr.State);
        Assert.True(mngr.menuAnimDrawing!.GameObject.ActiveSelf);

        // Each of these buttons acts on a page that is null, and the screen must still be in the
        // Drawing state afterwards.
        app.Click("brush");
        app.Click("pattern");
        app.Click("Clear");
        app.Click("Save");
        app.Settle();
        Assert.Equal(DrawingStates.Drawing, mngr.State);

        app.Click("Home");
        app.Settle();
        app.Click("HomeWithoutSaving");
        app.Settle();

        Assert.Equal(US.MainMenuScene, app.engine.ActiveSceneName);
        // Only SceneEngine lines that name one of these components fail the test; lines about
        // other components are let through. A button added to the clicks above needs its own entry
        // here.
        string[] drawingScreenParts = ["DrawingMngr on", "KipSvgDrawing on", "MenuAnim on", "UiButton on brush", "UiButton on pattern",
            "UiButton on Clear", "UiButton on Save", "UiButton on Home"];
        Assert.DoesNotContain(faults.All, line => drawingScreenParts.Any(part => line.Contains("SceneEngine: " + part)));
        Assert.False(File.Exists(app.DataFile("broken_page.png")));
    }

    /// <summary>
    /// Each row gives the keys held down while Z is pressed and whether that undoes the stroke.
    /// </summary>
    public static TheoryData<Key[], bool> UndoKeys => new()
    {
        { [Key.Control], true },
        { [], false },
    };

    [Theory]
    [MemberData(nameof(UndoKeys))]
    public void Z_undoes_only_with_control_held(Key[] held, bool undoes)
    {
        using var rig = new DrawingScreenRig();
        var blank = rig.Drawing.GetPixels32();
        var stroke = rig.Stroke();

        rig.App.Backend.PressKey(Key.Z, held);
        rig.App.Step();

        Assert.Equal(undoes ? blank : stroke, rig.Drawing.GetPixels32());
    }

    [Fact]
    public void Escape_asks_the_save_question_and_escape_again_goes_back_to_the_drawing()
    {
        using var rig = new DrawingScreenRig();
        var stroke = rig.Stroke();

        rig.App.Backend.PressKey(Key.Escape);
        rig.App.Step();
        Assert.Equal(DrawingStates.SaveQuestion, rig.Mngr.State);
        rig.App.Settle();
        Assert.True(rig.Mngr.menuAnimSaveQuestion!.GameObject.ActiveSelf);

        rig.App.Backend.PressKey(Key.Escape);
        rig.App.Step();
        rig.App.Settle();

        Assert.Equal(US.DrawingScene, rig.App.engine.ActiveSceneName);
        Assert.Equal(DrawingStates.Drawing, rig.Mngr.State);
        Assert.False(rig.Mngr.menuAnimSaveQuestion.GameObject.ActiveSelf);
        Assert.True(rig.surface.GameObject.ActiveSelf);
        Assert.Equal(stroke, rig.Drawing.GetPixels32());
        // Neither opening the question nor backing out of it with Escape writes a file.
        Assert.False(File.Exists(rig.DrawingFile));
    }

    [Theory]
    [InlineData(Before.Nothing, false)]
    [InlineData(Before.Stroke, true)]
    [InlineData(Before.StrokeThenSave, false)]
    public void Closing_the_app_keeps_unsaved_changes_and_writes_nothing_else(Before before, bool writes)
    {
        using var rig = new DrawingScreenRig();
        var pixels = rig.Drawing.GetPixels32();
        if (before != Before.Nothing)
        {
            pixels = rig.Stroke();
        }
        if (before == Before.StrokeThenSave)
        {
            rig.App.Click("Save");
            rig.App.Settle();
            // The saved files are removed so that anything written by Quit would show up. With no
            // change since the save, nothing may come back.
            File.Delete(rig.DrawingFile);
            File.Delete(rig.IconFile);
        }

        rig.App.engine.Quit();

        rig.AssertKept(writes ? pixels : null);
    }

    [Fact]
    public void Closing_the_app_while_leaving_without_saving_writes_nothing()
    {
        using var rig = new DrawingScreenRig();
        rig.Stroke();
        rig.App.Click("Home");
        rig.App.Settle();

        rig.App.Click("HomeWithoutSaving");
        // Quit comes straight after the click, without letting the screen settle. The stroke is
        // still unsaved then, and closing normally keeps unsaved changes, so the choice not to
        // save has to win over that.
        rig.App.engine.Quit();

        rig.AssertKept(null);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 1280)]
    [InlineData(2560, 720)]
    [InlineData(640, 360)]
    [InlineData(1000, 1000)]
    public void After_a_resize_the_page_fills_its_box_on_the_new_screen(int width, int height)
    {
        using var rig = new DrawingScreenRig();

        rig.App.Backend.width = width;
        rig.App.Backend.height = height;
        rig.App.Step(2);

        var camera = rig.App.engine.MainCamera;
        var bounds = rig.surface.spriteRendererOutline!.WorldBounds;
        var lowerLeft = camera.WorldToScreenPoint(new Vec3(bounds.xMin, bounds.yMin, 0));
        var upperRight = camera.WorldToScreenPoint(new Vec3(bounds.xMax, bounds.yMax, 0));
        // Each share is the page's size on screen divided by the most it may take up in that
        // direction. Both must stay at or below 1, apart from rounding, and the larger must reach
        // 1, so the page touches one limit without passing the other.
        float heightShare = (upperRight.y - lowerLeft.y) / (drawingHeightPercentage * height);
        float widthShare = (upperRight.x - lowerLeft.x) / (drawingWidthPercentage * width);

        Assert.InRange(heightShare, 0, 1.001f);
        Assert.InRange(widthShare, 0, 1.001f);
        Assert.Equal(1, MathF.Max(heightShare, widthShare), 0.01f);
        Assert.Equal(width / 2f, (lowerLeft.x + upperRight.x) / 2, 0.5f);
    }

    /// <summary>
    /// Pairs each toolbar picture with the tool it belongs to, as a tool can have several that must
    /// move together. Tools kept in toolSlots are added from their own rows, so a new slot is
    /// covered without a change here.
    /// </summary>
    private static IEnumerable<(UiImage image, DrawingToolTypes tool)> ToolBarImages(DrawingMngr mngr) =>
    [
        (mngr.imageCrayonWhite!, DrawingToolTypes.Crayon), (mngr.imageCrayonOutline!, DrawingToolTypes.Crayon),
        (mngr.imagePencilWhite!, DrawingToolTypes.Pencil), (mngr.imagePencilOutline!, DrawingToolTypes.Pencil),
        (mngr.imageBrushWhite!, DrawingToolTypes.Brush), (mngr.imageBrushOutline!, DrawingToolTypes.Brush),
        (mngr.imagePaintBucketWhite!, DrawingToolTypes.PaintBucket), (mngr.imagePaintBucketOutline!, DrawingToolTypes.PaintBucket),
        (mngr.imagePatternMask!, DrawingToolTypes.PatternBrush), (mngr.imagePatternWhiteBg!, DrawingToolTypes.PatternBrush),
        (mngr.imagePatternOutline!, DrawingToolTypes.PatternBrush), (mngr.imageEraser!, DrawingToolTypes.Eraser),
        .. mngr.toolSlots.SelectMany(slot => slot.pictures.Select(picture => (picture, slot.row.type))),
    ];

    /// <summary>
    /// Maps a Tap to the public handler of its button, passing by the hit test and any panel in
    /// front. A new Tap value needs a case here, because an unmatched one would do nothing and the
    /// test would pass without testing it.
    /// </summary>
    private static void Press(DrawingMngr mngr, Tap tap)
    {
        switch (tap)
        {
            case Tap.Clear: mngr.BtnClearClick(); break;
            case Tap.Undo: mngr.BtnUndoClick(); break;
            case Tap.Eraser: mngr.OnBtnSetToolEraser(); break;
            case Tap.PatternBrush: mngr.OnBtnSetToolPatternBrush(); break;
            case Tap.Home: mngr.BtnHomeClick(); break;
            case Tap.Save: mngr.OnBtnSaveClick(); break;
            case Tap.Sound: mngr.OnBtnSoundClick(); break;
            case Tap.Colour5: mngr.OnBtnBrushColorClick(5); break;
        }
    }
}
