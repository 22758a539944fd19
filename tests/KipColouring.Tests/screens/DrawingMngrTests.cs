using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Ui;
using KipColouring.Screens;
using KipColouring.Services;
using KipColouring.Tests.Core;
using KipColouring.Tests.Platform.Storage;
using KipColouring.Tests.Scenes;
using KipColouring.Tests.Services;
using static KipColouring.Screens.DrawingMngr;

namespace KipColouring.Tests.Screens;

[Collection(SingletonCollection.name)]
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

        Assert.Equal(drawingSize, rig.mngr.DrawingSize, 0.01f);
        Assert.Equal(orthographicSize, rig.app.engine.mainCamera.orthographicSize, 0.0001f);
        Assert.Equal(drawingSize, rig.surface.kipSvgPage!.regionHeight, 0.01f);
    }

    public static TheoryData<float, float, float, int, int, int, int, int> regionHeights => new()
    {
        { 108, 100, 600, 31, 9, 54, 18, 27 },
        { 100, 100, 648, 34, 9, 58, 19, 29 },
    };

    [Theory]
    [MemberData(nameof(regionHeights))]
    public void Tool_sizes_are_shares_of_the_page_height(float viewPortWidth, float viewPortHeight, float regionHeight,
        int crayon, int pencil, int brush, int pattern, int eraser)
    {
        using var rig = new DrawingScreenRig(page: PageFixture.Config(id: "sized_page", viewPortWidth: viewPortWidth, viewPortHeight: viewPortHeight));
        var mngr = rig.mngr;
        Assert.Equal(regionHeight, rig.surface.kipSvgPage!.regionHeight);

        Assert.Equal([crayon, pencil, brush, pattern, eraser],
            new[] { mngr.toolCrayon!.size, mngr.toolPencil!.size, mngr.toolBrush!.size, mngr.toolPatternBrush!.size, mngr.toolEraser!.size });
        Assert.Equal(1, mngr.GetSize(0));
        Assert.Equal(1, mngr.GetSize(0.001f));

        float onePixel = mngr.GetSizePercentage(1);
        Assert.Equal(1 / (regionHeight * sizeMaxPercentage), onePixel, 1e-6f);
        foreach (var (share, size) in new[] { (0.35f, crayon), (0.1f, pencil), (0.6f, brush), (0.2f, pattern), (0.3f, eraser) })
        {
            float back = mngr.GetSizePercentage(size);
            Assert.InRange(back, share - onePixel, share + 1e-6f);
        }
    }

    [Fact]
    public void After_start_the_crayon_is_selected_on_a_centred_drawing_and_undo_follows_the_surface()
    {
        using var rig = new DrawingScreenRig();
        var mngr = rig.mngr;

        Assert.Equal(DrawingStates.Drawing, rig.mngr.State);
        Assert.Equal(DrawingToolTypes.Crayon, mngr.SelectedTool);
        Assert.True(mngr.goCanvasColorSel!.activeSelf);
        Assert.False(mngr.goCanvasPatternSel!.activeSelf);
        Assert.False(mngr.goCanvasPatternBgColorSel!.activeSelf);
        Assert.Equal(0, rig.surface.transform.position.x);
        Assert.True(rig.surface.gameObject.activeSelf);
        Assert.False(mngr.buttonUndo!.gameObject.activeSelf);

        rig.Stroke();
        rig.app.Step();
        Assert.True(mngr.buttonUndo.gameObject.activeSelf);
        rig.app.Click("Undo");
        Assert.False(mngr.buttonUndo.gameObject.activeSelf);
    }

    [Fact]
    public void The_pattern_brush_moves_the_drawing_left_by_nine_percent_of_the_visible_width()
    {
        using var rig = new DrawingScreenRig();
        var mngr = rig.mngr;
        var camera = rig.app.engine.mainCamera;

        rig.app.Click("pattern");

        Assert.Equal(DrawingToolTypes.PatternBrush, mngr.SelectedTool);
        Assert.Equal(-0.09f * 2 * camera.orthographicSize * camera.aspect, rig.surface.transform.position.x, 1e-5f);
        Assert.False(mngr.goCanvasColorSel!.activeSelf);
        Assert.True(mngr.goCanvasPatternSel!.activeSelf);
        Assert.True(mngr.goCanvasPatternBgColorSel!.activeSelf);
    }

    public static TheoryData<string, DrawingToolTypes, bool> otherTools => new()
    {
        { "crayon", DrawingToolTypes.Crayon, true },
        { "pencil", DrawingToolTypes.Pencil, true },
        { "brush", DrawingToolTypes.Brush, true },
        { "bucket", DrawingToolTypes.PaintBucket, true },
        { "eraser", DrawingToolTypes.Eraser, false },
    };

    [Theory]
    [MemberData(nameof(otherTools))]
    public void Leaving_the_pattern_brush_centres_the_drawing_and_pushes_out_the_chosen_icon(
        string button, DrawingToolTypes tool, bool colourPaletteShown)
    {
        using var rig = new DrawingScreenRig();
        var mngr = rig.mngr;
        rig.app.Click("pattern");

        rig.app.Click(button);

        Assert.Equal(tool, mngr.SelectedTool);
        Assert.Equal(0, rig.surface.transform.position.x);
        Assert.Equal(colourPaletteShown, mngr.goCanvasColorSel!.activeSelf);
        Assert.False(mngr.goCanvasPatternSel!.activeSelf);
        Assert.False(mngr.goCanvasPatternBgColorSel!.activeSelf);
        Assert.True(mngr.UnselectedToolLeftMargin > 1);
        foreach (var (image, owner) in ToolBarImages(mngr))
        {
            Assert.Equal(owner == tool ? 1 : mngr.UnselectedToolLeftMargin, image.rectTransform.offsetMin.x);
        }
    }

    [Fact]
    public void Save_covers_the_screen_writes_the_drawing_and_its_icon_then_comes_back_to_the_drawing()
    {
        using var rig = new DrawingScreenRig();
        var stroke = rig.Stroke();

        rig.app.Click("Save");
        Assert.Equal(DrawingStates.Loading, rig.mngr.State);
        Assert.True(rig.mngr.menuAnimLoading!.gameObject.activeSelf);
        Assert.False(rig.surface.gameObject.activeSelf);

        rig.app.Run(0.3f);
        Assert.False(File.Exists(rig.drawingFile));
        rig.app.Run(0.15f);
        Assert.True(File.Exists(rig.iconFile));
        Assert.Equal(stroke, DrawingScreenRig.SavedPixels(rig.drawingFile));
        Assert.Equal(DrawingStates.Drawing, rig.mngr.State);

        rig.app.Settle();
        Assert.False(rig.mngr.menuAnimLoading.gameObject.activeSelf);
        Assert.True(rig.mngr.menuAnimDrawing!.gameObject.activeSelf);
        Assert.True(rig.surface.gameObject.activeSelf);
        Assert.Equal(stroke, rig.drawing.GetPixels32());
    }

    [Fact]
    public void Keeping_and_clearing_a_drawing_each_leave_a_line_in_the_log()
    {
        using var rig = new DrawingScreenRig();
        using var log = new LoggedLines($"the drawing of {rig.page.svdId}");
        rig.Stroke();

        rig.app.Click("Save");
        rig.app.Settle();
        rig.app.Click("Clear");
        rig.app.Settle();

        Assert.Equal([$"DrawingMngr: kept the drawing of {rig.page.svdId}", $"DrawingMngr: cleared the drawing of {rig.page.svdId}"], log.all);
    }

    [Theory]
    [InlineData("HomeWithoutSaving", false)]
    [InlineData("SaveAndHome", true)]
    public void The_save_question_goes_to_the_menu_saving_only_when_asked(string answer, bool saves)
    {
        using var rig = new DrawingScreenRig();
        var stroke = rig.Stroke();

        rig.app.Click("Home");
        rig.app.Settle();
        Assert.Equal(DrawingStates.SaveQuestion, rig.mngr.State);
        Assert.False(rig.surface.gameObject.activeSelf);
        rig.app.Click(answer);
        rig.app.Settle();

        Assert.Equal(US.mainMenuScene, rig.app.engine.activeSceneName);
        Assert.Null(rig.app.drawing);
        rig.AssertKept(saves ? stroke : null);
    }

    [Fact]
    public void Taps_at_the_buttons_while_the_curtain_slides_in_are_lost()
    {
        using var rig = new DrawingScreenRig();
        var stroke = rig.Stroke();

        rig.app.Click("Save");
        rig.app.Step();
        rig.app.Click("Clear");
        rig.app.Click("eraser");
        rig.app.Settle();

        Assert.Equal(DrawingStates.Drawing, rig.mngr.State);
        Assert.Equal(DrawingToolTypes.Crayon, rig.mngr.SelectedTool);
        Assert.Equal(stroke, rig.drawing.GetPixels32());
        Assert.Equal(stroke, DrawingScreenRig.SavedPixels(rig.drawingFile));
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
        var mngr = rig.mngr;
        var stroke = rig.Stroke();
        bool music = US.ins!.bMusic;

        rig.app.Click("Save");
        rig.app.Run(curtainLeaving ? 0.45f : AppRig.frame);
        Assert.True(mngr.menuAnimLoading!.isAnimating);
        Press(mngr, tap);
        rig.app.Settle();

        Assert.Equal(DrawingStates.Drawing, mngr.State);
        Assert.Equal(DrawingToolTypes.Crayon, mngr.SelectedTool);
        Assert.Equal(0, mngr.ColorIndexOf(DrawingToolTypes.Crayon));
        Assert.Equal(music, US.ins.bMusic);
        Assert.Equal(stroke, rig.drawing.GetPixels32());
        Assert.Equal(stroke, DrawingScreenRig.SavedPixels(rig.drawingFile));
        Assert.True(mngr.buttonUndo!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_that_cannot_be_written_is_logged_and_keeps_the_child_on_the_drawing(bool fromTheQuestion)
    {
        using var rig = new DrawingScreenRig(page: PageFixture.Config(id: "unwritable_page"));
        var mngr = rig.mngr;
        var stroke = rig.Stroke();
        Directory.CreateDirectory(rig.drawingFile);
        using var log = new LoggedLines("the drawing of unwritable_page was not saved");

        if (fromTheQuestion)
        {
            rig.app.Click("Home");
            rig.app.Settle();
            rig.app.Click("SaveAndHome");
        }
        else
        {
            rig.app.Click("Save");
        }
        rig.app.Settle();

        Assert.Single(log.all);
        Assert.Equal(US.drawingScene, rig.app.engine.activeSceneName);
        Assert.Same(mngr, rig.app.drawing);
        Assert.Equal(DrawingStates.Drawing, mngr.State);
        Assert.True(rig.surface.gameObject.activeSelf);
        Assert.Equal(stroke, rig.drawing.GetPixels32());
        Assert.False(File.Exists(rig.iconFile));
        Assert.True(mngr.HasUnsavedChanges);

        Directory.Delete(rig.drawingFile);
        rig.app.Click("Save");
        rig.app.Settle();
        Assert.Equal(stroke, DrawingScreenRig.SavedPixels(rig.drawingFile));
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

        var mngr = app.drawing!;
        Assert.False(mngr.kipSvgDrawing!.IsInitCompleted);
        Assert.Null(mngr.kipSvgDrawing.kipSvgPage);
        Assert.NotEmpty(log.all);
        Assert.Equal(DrawingStates.Drawing, mngr.State);
        Assert.True(mngr.menuAnimDrawing!.gameObject.activeSelf);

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

        Assert.Equal(US.mainMenuScene, app.engine.activeSceneName);
        string[] drawingScreenParts = ["DrawingMngr on", "KipSvgDrawing on", "MenuAnim on", "UiButton on brush", "UiButton on pattern",
            "UiButton on Clear", "UiButton on Save", "UiButton on Home"];
        Assert.DoesNotContain(faults.all, line => drawingScreenParts.Any(part => line.Contains("SceneEngine: " + part)));
        Assert.False(File.Exists(app.DataFile("broken_page.png")));
    }

    public static TheoryData<Key[], bool> undoKeys => new()
    {
        { [Key.Control], true },
        { [], false },
    };

    [Theory]
    [MemberData(nameof(undoKeys))]
    public void Z_undoes_only_with_control_held(Key[] held, bool undoes)
    {
        using var rig = new DrawingScreenRig();
        var blank = rig.drawing.GetPixels32();
        var stroke = rig.Stroke();

        rig.app.backend.PressKey(Key.Z, held);
        rig.app.Step();

        Assert.Equal(undoes ? blank : stroke, rig.drawing.GetPixels32());
    }

    [Fact]
    public void Escape_asks_the_save_question_and_escape_again_goes_back_to_the_drawing()
    {
        using var rig = new DrawingScreenRig();
        var stroke = rig.Stroke();

        rig.app.backend.PressKey(Key.Escape);
        rig.app.Step();
        Assert.Equal(DrawingStates.SaveQuestion, rig.mngr.State);
        rig.app.Settle();
        Assert.True(rig.mngr.menuAnimSaveQuestion!.gameObject.activeSelf);

        rig.app.backend.PressKey(Key.Escape);
        rig.app.Step();
        rig.app.Settle();

        Assert.Equal(US.drawingScene, rig.app.engine.activeSceneName);
        Assert.Equal(DrawingStates.Drawing, rig.mngr.State);
        Assert.False(rig.mngr.menuAnimSaveQuestion.gameObject.activeSelf);
        Assert.True(rig.surface.gameObject.activeSelf);
        Assert.Equal(stroke, rig.drawing.GetPixels32());
        Assert.False(File.Exists(rig.drawingFile));
    }

    [Theory]
    [InlineData(Before.Nothing, false)]
    [InlineData(Before.Stroke, true)]
    [InlineData(Before.StrokeThenSave, false)]
    public void Closing_the_app_keeps_unsaved_changes_and_writes_nothing_else(Before before, bool writes)
    {
        using var rig = new DrawingScreenRig();
        var pixels = rig.drawing.GetPixels32();
        if (before != Before.Nothing)
        {
            pixels = rig.Stroke();
        }
        if (before == Before.StrokeThenSave)
        {
            rig.app.Click("Save");
            rig.app.Settle();
            File.Delete(rig.drawingFile);
            File.Delete(rig.iconFile);
        }

        rig.app.engine.Quit();

        rig.AssertKept(writes ? pixels : null);
    }

    [Fact]
    public void Closing_the_app_while_leaving_without_saving_writes_nothing()
    {
        using var rig = new DrawingScreenRig();
        rig.Stroke();
        rig.app.Click("Home");
        rig.app.Settle();

        rig.app.Click("HomeWithoutSaving");
        rig.app.engine.Quit();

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

        rig.app.backend.width = width;
        rig.app.backend.height = height;
        rig.app.Step(2);

        var camera = rig.app.engine.mainCamera;
        var bounds = rig.surface.spriteRendererOutline!.worldBounds;
        var lowerLeft = camera.WorldToScreenPoint(new Vec3(bounds.xMin, bounds.yMin, 0));
        var upperRight = camera.WorldToScreenPoint(new Vec3(bounds.xMax, bounds.yMax, 0));
        float heightShare = (upperRight.y - lowerLeft.y) / (drawingHeightPercentage * height);
        float widthShare = (upperRight.x - lowerLeft.x) / (drawingWidthPercentage * width);

        Assert.InRange(heightShare, 0, 1.001f);
        Assert.InRange(widthShare, 0, 1.001f);
        Assert.Equal(1, MathF.Max(heightShare, widthShare), 0.01f);
        Assert.Equal(width / 2f, (lowerLeft.x + upperRight.x) / 2, 0.5f);
    }

    private static IEnumerable<(UiImage image, DrawingToolTypes tool)> ToolBarImages(DrawingMngr mngr) =>
    [
        (mngr.imageCrayonWhite!, DrawingToolTypes.Crayon), (mngr.imageCrayonOutline!, DrawingToolTypes.Crayon),
        (mngr.imagePencilWhite!, DrawingToolTypes.Pencil), (mngr.imagePencilOutline!, DrawingToolTypes.Pencil),
        (mngr.imageBrushWhite!, DrawingToolTypes.Brush), (mngr.imageBrushOutline!, DrawingToolTypes.Brush),
        (mngr.imagePaintBucketWhite!, DrawingToolTypes.PaintBucket), (mngr.imagePaintBucketOutline!, DrawingToolTypes.PaintBucket),
        (mngr.imagePatternMask!, DrawingToolTypes.PatternBrush), (mngr.imagePatternWhiteBg!, DrawingToolTypes.PatternBrush),
        (mngr.imagePatternOutline!, DrawingToolTypes.PatternBrush), (mngr.imageEraser!, DrawingToolTypes.Eraser),
    ];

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
