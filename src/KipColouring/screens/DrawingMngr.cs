using System.Diagnostics;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Ui;
using KipColouring.Platform.Vector;
using KipColouring.Services;
using KipColouring.Tools;

namespace KipColouring.Screens;

/// <summary>
/// Runs the drawing screen: sizes the drawing from the screen, hands the tools and the chosen
/// page to the surface, and drives the tool bar, the buttons and the three sliding panels (drawing
/// panel, save question, loading curtain).
/// </summary>
public sealed partial class DrawingMngr : Component, MenuAnimCallBack
{
    public enum DrawingToolTypes
    {
        Crayon = 0,
        Pencil = 1,
        Brush = 2,
        PaintBucket = 3,
        PatternBrush = 4,
        Eraser = 5,
        RainbowCrayon = 6,
        GlitterBrush = 7,
    }

    public enum DrawingStates
    {
        None = 0,
        Drawing = 1,
        SaveQuestion = 2,
        Loading = 3,
    }

    public const int tagAnimSave = 23444;
    public const int tagAnimSaveQuestionSave = 23445;
    public const int tagAnimSaveQuestionHome = 23446;
    public const float sizeMaxPercentage = 0.15f;
    public const float leftSpacePercentage = 0.12f;
    public const float rightSpacePercentage = 0.30f;
    public const float drawingWidthPercentage = 0.58f;
    public const float drawingHeightPercentage = 0.9f;
    public const int maxUndoCount = 5;

    // Past this a side of the drawing costs more memory and time than the screen shows.
    private const float LargestDrawingSide = KipSvgPage.LargestDrawingSide;

    public KipSvgDrawing? kipSvgDrawing;
    public MenuAnim? menuAnimDrawing;
    public MenuAnim? menuAnimLoading;
    public MenuAnim? menuAnimSaveQuestion;
    public UiButton? buttonUndo;
    public UiImage? imagePattern;
    public UiImage? imagePatternMask;
    public SceneObject? goCanvasColorSel, goCanvasPatternSel, goCanvasPatternBgColorSel;
    private float unselectedToolLeftMargin;
    /// <summary>The tools in tool-bar order; the first is the one the screen opens with.</summary>
    public ToolSlot[] toolSlots = [];
    public UiImage? imageSound;
    public Sprite? spriteSoundOn, spriteSoundOff;
    public ButtonColorProperty[] buttonToolColors = [];
    public ButtonPatternProperty[] buttonToolPatterns = [];
    public ButtonColorProperty[] buttonToolPatternBgColors = [];
    private KipSvgPageConfig? kipSvgPageConfig;
    private DrawingStates drawingState;
    private DrawingToolTypes drawingToolType;
    private float drawingSize;
    private int colorIndexPatternBrushBg = 0;
    private int patternIndex = 0;
    private static readonly Color drawingBackground = Color.white;
    private bool isUndoAvailable;

    public DrawingStates State => drawingState;
    public DrawingToolTypes SelectedTool => drawingToolType;
    public float DrawingSize => drawingSize;
    public float UnselectedToolLeftMargin => unselectedToolLeftMargin;

    /// <summary>Sizes the drawing box from the screen and zooms the camera to match, before any set-up of the scene.</summary>
    public override void Awake()
    {
        (drawingSize, float zoom) = DrawingBox(screen.width, screen.height);
        MainCamera.OrthographicSize = zoom * KipSvgPage.orginalOrtographicSize;
    }

    /// <summary>The side of the square the drawing is fitted into on a screen of this size, and the camera's zoom for it.</summary>
    public static (float side, float zoom) DrawingBox(float width, float height)
    {
        float r = KipSvgUtil.spriteScreenRatio;
        float h = height * drawingHeightPercentage * r;
        float w = width * drawingWidthPercentage * r;
        float ratio = w / h;
        float k = 1;
        if (h > LargestDrawingSide && h > w)
        {
            w = w / h * LargestDrawingSide;
            k = LargestDrawingSide / h;
            h = LargestDrawingSide;
        }
        if (w > LargestDrawingSide && w > h)
        {
            h = LargestDrawingSide / ratio;
            k = LargestDrawingSide / w;
            w = LargestDrawingSide;
        }
        return (MathF.Min(w, h), k);
    }

    /// <summary>Starts building the page on a worker, at the size this screen will give it.</summary>
    public static void StartBuilding(KipSvgPageConfig page, int screenWidth, int screenHeight)
    {
        float side = DrawingBox(screenWidth, screenHeight).side;
        _ = PageAhead.Start(page, side, side, Material.Default, drawingBackground, screenHeight);
    }

    public override void Start()
    {
        if (SoundMngr.IsSoundEnabled())
        {
            SoundMngr.StartLevelMusic();
        }
        UpdateSoundImages();
        kipSvgPageConfig = US.ins?.kipSvgPageConfig;
        isUndoAvailable = false;
        buttonUndo?.GameObject.SetActive(false);
        MeasureToolMargin();
        if (kipSvgPageConfig == null)
        {
            DebugLog.Log("nulll");
            return;
        }
        var surface = Surface;
        surface.isTouchAllowed = () => IsIdleIn(DrawingStates.Drawing);
        ListenToStrokes(surface);
        long buildStart = Stopwatch.GetTimestamp();
        if (!TryOpening(kipSvgPageConfig, () => surface.InitKipSvgDriving(kipSvgPageConfig, drawingSize, drawingSize, Tools(), false, drawingBackground, maxUndoCount)))
        {
            return;
        }
        // A page that failed to build leaves the surface without a page: nothing to size, but the
        // panels still come up so that the child can go home.
        if (surface.IsInitCompleted)
        {
            foreach (var slot in toolSlots)
            {
                if (slot.row.StartSize is { } share)
                {
                    slot.tool.SetSizeImmediate(GetSize(share));
                }
            }
        }
        // A choice goes to the selected tool, so each tool with a palette is selected to take its
        // first one; the first tool last, as it is the one the screen opens with.
        foreach (var slot in toolSlots.Skip(1).Concat(toolSlots.Take(1)).Where(slot => slot.row.Palette != PaletteKind.None))
        {
            SelectTool(slot.row.type);
            ApplyChoice(slot);
        }
        if (!TryOpening(kipSvgPageConfig, () => Array.ForEach(toolSlots, slot => slot.tool.DrawImages())))
        {
            return;
        }
        DebugLog.Log($"DrawingMngr: page {kipSvgPageConfig.svdId} built with its tools in {Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds:F0} ms");

        if (US.ins is { isFreshCopy: true } settings)
        {
            // One undoable step, as the clear button's: the kept drawing is replaced only by a keep.
            settings.isFreshCopy = false;
            surface.ClearDrawing();
        }
        StartCheer(surface);

        menuAnimDrawing?.GameObject.SetActive(false);
        menuAnimLoading?.GameObject.SetActive(false);
        menuAnimSaveQuestion?.GameObject.SetActive(false);
        surface.GameObject.SetActive(true);
        drawingState = DrawingStates.None;
        ChangeDrawingState(DrawingStates.Drawing, -1);
        StartDesktop();
    }

    /// <summary>
    /// A step of opening the page: building it on the surface, or drawing the tools for it.
    /// Whatever the step throws, the child goes back to the menu rather than wait behind the
    /// loading curtain for a page that never comes.
    /// </summary>
    private static bool TryOpening(KipSvgPageConfig config, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            string file = config.source is { } source ? $" ({source.FileName})" : "";
            DebugLog.Log($"DrawingMngr: page {config.svdId}{file} could not be opened, back to the menu: {e.GetType().Name}: {e.Message}");
            US.ins?.LoadMainMenu();
            return false;
        }
    }

    public override void Update()
    {
        if (kipSvgDrawing != null && kipSvgDrawing.isUndoAvailable != isUndoAvailable)
        {
            isUndoAvailable = kipSvgDrawing.isUndoAvailable;
            buttonUndo?.GameObject.SetActive(isUndoAvailable);
        }
        UpdateDesktop();
        UpdatePrint();
        UpdateCheer();
    }

    /// <summary>What every tool-bar button does.</summary>
    public void OnBtnSetTool(DrawingToolTypes type)
    {
        if (IsIdleIn(DrawingStates.Drawing))
        {
            SelectTool(type);
        }
    }

    public void OnBtnSetToolCrayon() => OnBtnSetTool(DrawingToolTypes.Crayon);

    public void OnBtnSetToolPencil() => OnBtnSetTool(DrawingToolTypes.Pencil);

    public void OnBtnSetToolBrush() => OnBtnSetTool(DrawingToolTypes.Brush);

    public void OnBtnSetToolPaintBucket() => OnBtnSetTool(DrawingToolTypes.PaintBucket);

    public void OnBtnSetToolPatternBrush() => OnBtnSetTool(DrawingToolTypes.PatternBrush);

    public void OnBtnSetToolEraser() => OnBtnSetTool(DrawingToolTypes.Eraser);

    /// <summary>Pops when a change was taken back; with nothing to undo it stays quiet.</summary>
    public void BtnUndoClick()
    {
        if (IsIdleIn(DrawingStates.Drawing) && kipSvgDrawing?.kipSvgPage is { } page)
        {
            int version = page.DrawingTexture.Version;
            kipSvgDrawing.UndoDrawing();
            if (page.DrawingTexture.Version != version)
            {
                SoundMngr.PlayEffect(SoundMngr.Effect.Pop);
            }
        }
    }

    public void BtnClearClick()
    {
        if (IsIdleIn(DrawingStates.Drawing) && kipSvgDrawing != null)
        {
            kipSvgDrawing.ClearDrawing();
            SoundMngr.PlayEffect(SoundMngr.Effect.Whoosh);
            DebugLog.Log($"DrawingMngr: cleared the drawing of {kipSvgPageConfig?.svdId}");
        }
    }

    public void OnBtnSaveClick()
    {
        if (IsIdleIn(DrawingStates.Drawing))
        {
            ChangeDrawingState(DrawingStates.Loading, tagAnimSave);
        }
    }

    public void BtnHomeClick()
    {
        if (IsIdleIn(DrawingStates.Drawing))
        {
            ChangeDrawingState(DrawingStates.SaveQuestion, -1);
        }
    }

    public void BtnSaveQuestionSaveClick()
    {
        if (IsIdleIn(DrawingStates.SaveQuestion))
        {
            ChangeDrawingState(DrawingStates.Loading, tagAnimSaveQuestionSave);
        }
    }

    public void BtnSaveQuestionHomeClick()
    {
        if (IsIdleIn(DrawingStates.SaveQuestion))
        {
            isLeavingWithoutSaving = true;
            ChangeDrawingState(DrawingStates.Loading, tagAnimSaveQuestionHome);
        }
    }

    public void OnBtnSoundClick()
    {
        if (IsIdleIn(DrawingStates.Drawing) && SoundMngr.ToggleLevelMusic())
        {
            UpdateSoundImages();
        }
    }

    public void SelectTool(DrawingToolTypes drawingToolTypeNew)
    {
        var slot = SlotOf(drawingToolTypeNew);
        var palette = slot?.row.Palette ?? PaletteKind.None;
        if (palette == PaletteKind.Colours)
        {
            PaletteButton.MarkSelected(buttonToolColors, ColourIndexOf(drawingToolTypeNew));
        }
        else if (palette == PaletteKind.Patterns)
        {
            PaletteButton.MarkSelected(buttonToolPatterns, patternIndex);
        }
        else if (slot == null)
        {
            DebugLog.Log("DrawingMngr:SelectTool missing implementation for : " + drawingToolTypeNew);
        }
        drawingToolType = drawingToolTypeNew;
        if (slot != null)
        {
            kipSvgDrawing?.SetDrawingTool(slot.tool);
        }
        goCanvasColorSel?.SetActive(palette == PaletteKind.Colours);
        goCanvasPatternSel?.SetActive(palette == PaletteKind.Patterns);
        goCanvasPatternBgColorSel?.SetActive(palette == PaletteKind.Patterns);
        ApplyLeftMargins();
        PlaceDrawing();
    }

    public void SetLeftMargin(UiImage? img, DrawingToolTypes t)
    {
        if (img == null)
        {
            return;
        }
        var rect = img.RectTransform;
        rect.OffsetMin = new Vec2(t == drawingToolType ? 1 : unselectedToolLeftMargin, rect.OffsetMin.y);
    }

    public int GetSize(float sizePercentage) =>
        (int)MathF.Max(RegionHeight * sizePercentage * sizeMaxPercentage, 1.0f);

    public float GetSizePercentage(int size) => size / (RegionHeight * sizeMaxPercentage);

    public void ChangeDrawingState(DrawingStates drawingStateNew, int tagAnim)
    {
        PanelOf(drawingState)?.StartAnim(MenuAnim.MenuAnimTypes.CenterToLeft, null, -1);
        var incoming = PanelOf(drawingStateNew);
        if (drawingStateNew == DrawingStates.Loading)
        {
            incoming?.StartAnim(MenuAnim.MenuAnimTypes.RightToCenter, this, tagAnim);
        }
        else
        {
            incoming?.StartAnim(MenuAnim.MenuAnimTypes.RightToCenter, null, -1);
        }
        kipSvgDrawing?.GameObject.SetActive(drawingStateNew == DrawingStates.Drawing);
        drawingState = drawingStateNew;
    }

    public void UpdateSoundImages()
    {
        imageSound?.sprite = US.ins is { bMusic: true } ? spriteSoundOn : spriteSoundOff;
    }

    /// <summary>
    /// The curtain covers the screen. A save that fails keeps the child on the drawing, with the
    /// drawing still in memory, whatever the button promised, and the save button crossed out.
    /// </summary>
    public void MenuAnimFinished(int iTag)
    {
        switch (iTag)
        {
            case tagAnimSave:
                SaveIfBuilt();
                ChangeDrawingState(DrawingStates.Drawing, -1);
                break;
            case tagAnimSaveQuestionSave:
                if (SaveIfBuilt())
                {
                    US.ins?.LoadMainMenu();
                }
                else
                {
                    ChangeDrawingState(DrawingStates.Drawing, -1);
                }
                break;
            case tagAnimSaveQuestionHome:
                US.ins?.LoadMainMenu();
                break;
        }
    }

    private KipSvgDrawing Surface => kipSvgDrawing ?? throw new InvalidOperationException("the drawing screen has no drawing surface");

    private float RegionHeight => kipSvgDrawing?.kipSvgPage?.regionHeight ?? 1;

    /// <summary>Unselected tools start 35 % of an icon's width further right than the selected one.</summary>
    private void MeasureToolMargin() =>
        unselectedToolLeftMargin = 0.35f * (toolSlots.FirstOrDefault()?.tint.RectTransform.Rect.width ?? 0);

    private List<KipDrawingTool> Tools() => toolSlots.Select(slot => slot.tool).ToList();

    /// <summary>True when the page exists and was saved; a page that never built has nothing to save.</summary>
    private bool SaveIfBuilt()
    {
        if (kipSvgDrawing?.kipSvgPage is not { } page)
        {
            return true;
        }
        bool saved = page.SaveDrawing();
        ShowSaveResult(saved);
        if (saved)
        {
            SoundMngr.PlayEffect(SoundMngr.Effect.Chime);
            MarkSaved();
            DebugLog.Log($"DrawingMngr: kept the drawing of {kipSvgPageConfig?.svdId}");
        }
        else
        {
            DebugLog.Log($"DrawingMngr: the drawing of {kipSvgPageConfig?.svdId} was not saved; it stays on the screen");
        }
        return saved;
    }

    /// <summary>Buttons act only in their own state and never while a panel is sliding.</summary>
    private bool IsIdleIn(DrawingStates state) =>
        drawingState == state
        && menuAnimDrawing is not { IsAnimating: true }
        && menuAnimLoading is not { IsAnimating: true }
        && menuAnimSaveQuestion is not { IsAnimating: true };

    private MenuAnim? PanelOf(DrawingStates state) => state switch
    {
        DrawingStates.Drawing => menuAnimDrawing,
        DrawingStates.SaveQuestion => menuAnimSaveQuestion,
        DrawingStates.Loading => menuAnimLoading,
        _ => null,
    };

    private void ApplyLeftMargins()
    {
        foreach (var slot in toolSlots)
        {
            foreach (var picture in slot.pictures)
            {
                SetLeftMargin(picture, slot.row.type);
            }
        }
    }

    /// <summary>Centred, or moved sideways for a tool whose palettes need the room (the pattern brush's sit between the tool bar and the page).</summary>
    private void PlaceDrawing()
    {
        if (kipSvgDrawing == null)
        {
            return;
        }
        var t = kipSvgDrawing.Transform;
        float x = (SlotOf(drawingToolType)?.row.DrawingShift ?? 0) * (2 * MainCamera.HalfExtents.x);
        t.Position = new Vec3(x, t.Position.y, t.Position.z);
    }
}
