using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Printing;
using KipColouring.Platform.Ui;
using KipColouring.Platform.Vector;
using KipColouring.Screens;
using KipColouring.Services;
using KipColouring.Tools;
using static KipColouring.Scenes.UiBuilder;
using static KipColouring.Screens.DrawingMngr;

namespace KipColouring.Scenes;

/// <summary>
/// The drawing screen: the surface with its three layers, the tool bar in the left 12 % of the
/// screen, the palettes and buttons on the right, the save question and the loading curtain.
/// </summary>
public static class DrawingScene
{
    public static readonly Color paper = new(0.86f, 0.93f, 0.98f);
    public static readonly Color eraserPink = new(0.98f, 0.72f, 0.78f);

    /// <summary>
    /// The tools from the top of the tool bar down; the first is the one the screen opens with.
    /// A new tool is one row here (its pictures in the UI icons, its class in the tools); without a
    /// sound of its own it scribbles like the crayon.
    /// </summary>
    public static readonly IReadOnlyList<ToolRow> tools =
    [
        new(DrawingToolTypes.Crayon, "crayon", PaletteKind.Colours, StartSize: 0.35f, StartColour: 0,
            () => new KipDrawingPencil { textAssetBrush = AppContent.Brush("crayon") }),
        new(DrawingToolTypes.Pencil, "pencil", PaletteKind.Colours, StartSize: 0.1f, StartColour: 1,
            () => new KipDrawingPencil { textAssetBrush = AppContent.Brush("pencil") }) { Sound = ToolSound.Pencil },
        new(DrawingToolTypes.Brush, "brush", PaletteKind.Colours, StartSize: 0.6f, StartColour: 2,
            () => new KipDrawingBrush { spriteBrush = AppContent.BrushSprite("soft") }) { Sound = ToolSound.Brush },
        // The rainbow crayon makes its own colours, so it shows no palette; it sounds like the crayon.
        new(DrawingToolTypes.RainbowCrayon, "rainbow", PaletteKind.None, StartSize: 0.35f, StartColour: -1,
            () => new RainbowCrayon { textAssetBrush = AppContent.Brush("crayon") }),
        new(DrawingToolTypes.GlitterBrush, "glitter", PaletteKind.Colours, StartSize: 0.6f, StartColour: 8,
            () => new GlitterBrush { textAssetBrush = AppContent.Brush("soft") }) { Sound = ToolSound.Brush },
        new(DrawingToolTypes.PaintBucket, "bucket", PaletteKind.Colours, StartSize: null, StartColour: 3,
            () => new KipDrawingPaintBucket()) { Sound = ToolSound.Splash },
        // The pattern brush paints its whole stamp square; any brush document gives it that square.
        // Its page moves left, between the tool bar and the two pattern palettes.
        new(DrawingToolTypes.PatternBrush, "pattern", PaletteKind.Patterns, StartSize: 0.2f, StartColour: -1,
            () => new KipDrawingPatternBrush { textAssetBrush = AppContent.Brush("eraser") }) { DrawingShift = -0.09f, Sound = ToolSound.Roller },
        new(DrawingToolTypes.Eraser, "eraser", PaletteKind.None, StartSize: 0.3f, StartColour: -1,
            () => new KipDrawingEraser { textAssetBrush = AppContent.Brush("eraser") }) { Tint = eraserPink, Sound = ToolSound.Eraser },
    ];

    /// <summary>Each pattern with the share of the page's width that one repeat of it spans.</summary>
    public static readonly IReadOnlyList<(string name, float heightMultiplier)> patterns =
    [
        ("stripes", 0.06f), ("dots", 0.07f), ("stars", 0.1f), ("hearts", 0.09f), ("checks", 0.06f),
        ("waves", 0.08f), ("zigzag", 0.07f), ("scales", 0.07f), ("flowers", 0.1f),
    ];

    private static readonly Color dim = new(0.12f, 0.16f, 0.25f, 0.55f);
    private static readonly Share toolBar = new(0, 0.03f, DrawingMngr.leftSpacePercentage, 0.97f);
    private static readonly Share colourPalette = new(0.79f, 0.15f, 0.998f, 0.84f);
    private static readonly Share patternPalette = new(0.71f, 0.42f, 0.995f, 0.84f);
    private static readonly Share patternBackgroundPalette = new(0.71f, 0.15f, 0.995f, 0.40f);

    /// <summary>
    /// Makes what the screen's first build would otherwise wait for: the brushes' shapes and the
    /// patterns cut to the palette's plates and to the pattern tool's picture; and compiles the
    /// code of a page's opening on small pages nobody sees. Any thread.
    /// </summary>
    public static void Prepare()
    {
        foreach (var page in PageWarmUp.Run())
        {
            _ = new ColouredRegions(page.texture2dRegion, page.RegionCount, page.DrawingTexture, page.color32DefaultBg);
        }
        foreach (var name in BrushShapes.names)
        {
            BrushShapes.ShapesOf(AppContent.Brush(name));
        }
        _ = AppContent.BrushSprite("soft");
        var stencils = new[] { AppContent.Icon("button") }
            .Concat(tools.Where(row => row.Palette == PaletteKind.Patterns).Select(row => AppContent.Icon(UiIcons.Tint(row.Name))));
        foreach (var stencil in stencils)
        {
            foreach (var (name, _) in patterns)
            {
                SpriteMasking.Kept(AppContent.Pattern(name), stencil, UiImage.StencilTileShare);
            }
        }
    }

    public static void Build(SceneEngine engine, IPrinter printer)
    {
        engine.MainCamera.Position = new Vec3(0, 0, -10);
        engine.MainCamera.BackgroundColour = paper;

        var mngr = engine.CreateObject("DrawingMngr").AddComponent<DrawingMngr>();
        mngr.kipSvgDrawing = Surface(engine);
        mngr.printer = printer;

        var panel = SlidingPanel(engine, "DrawingPanel");
        mngr.menuAnimDrawing = panel;
        AddToolBar(panel.GameObject, mngr);
        AddButtons(panel.GameObject, mngr);
        AddPalettes(panel.GameObject, mngr);
        mngr.menuAnimSaveQuestion = SaveQuestion(engine, mngr);
        mngr.menuAnimLoading = Curtain(engine, "LoadingPanel", MainMenuScene.curtainColour, AppContent.Icon("loading"));

        engine.CreateObject("ScreenShot").AddComponent<ScrShoot>();
    }

    private static KipSvgDrawing Surface(SceneEngine engine)
    {
        var root = engine.CreateObject("Surface");
        var surface = root.AddComponent<KipSvgDrawing>();
        surface.spriteRendererRegion = Layer(root, "Region", 0);
        surface.spriteRendererDrawing = Layer(root, "Drawing", 1);
        surface.spriteRendererOutline = Layer(root, "Outline", 2);
        return surface;
    }

    private static SpriteView Layer(SceneObject root, string name, int order)
    {
        var view = root.engine.CreateObject(name, root).AddComponent<SpriteView>();
        view.SortingOrder = order;
        return view;
    }

    /// <summary>Each tool a tinted picture under its outline, pointing at the page.</summary>
    private static void AddToolBar(SceneObject panel, DrawingMngr mngr)
    {
        var bar = Group(panel, "ToolBar", toolBar);
        mngr.toolSlots = tools.Select((row, slot) => BuildSlot(bar, slot, row, mngr)).ToArray();
    }

    /// <summary>The pattern brush's picture shows its pattern, cut to the tint's shape, between the tint and the outline.</summary>
    private static ToolSlot BuildSlot(SceneObject bar, int slot, ToolRow row, DrawingMngr mngr)
    {
        var button = ToolButton(bar, slot, row.Name, () => mngr.OnBtnSetTool(row.type));
        var shape = AppContent.Icon(UiIcons.Tint(row.Name));
        var tint = ToolImage(button, "Tint", shape);
        tint.color = row.Tint;
        List<UiImage> pictures = [tint];
        if (row.Palette == PaletteKind.Patterns)
        {
            mngr.imagePatternMask = ToolImage(button, "PatternMask", shape);
            mngr.imagePatternMask.color = Color.clear;
            mngr.imagePattern = Image(mngr.imagePatternMask.GameObject, "Pattern", null, new Share(0, 0, 1, 1), new Vec2(1, 0.5f));
            mngr.imagePattern.Mask = shape;
            pictures.Add(mngr.imagePatternMask);
        }
        var outline = ToolImage(button, "Outline", AppContent.Icon(UiIcons.Outline(row.Name)));
        pictures.Add(outline);
        return new ToolSlot(row, row.Make(), tint, outline, [.. pictures]);
    }

    /// <summary>The whole slot answers, so an unselected tool's smaller picture is as easy to hit as the selected one.</summary>
    private static SceneObject ToolButton(SceneObject bar, int slot, string tool, Action onClick)
    {
        var button = ButtonArea(bar, tool, Cell(new Share(0, 0, 1, 1), 1, tools.Count, slot), onClick);
        button.HitByPicturesOnly = false;
        return button.GameObject;
    }

    /// <summary>Held against the right end of its slot, so a wider left margin shows a smaller picture.</summary>
    private static UiImage ToolImage(SceneObject button, string name, Sprite sprite) =>
        Image(button, name, sprite, new Share(0, 0, 1, 1), new Vec2(1, 0.5f));

    private static void AddButtons(SceneObject panel, DrawingMngr mngr)
    {
        mngr.buttonUndo = Button(panel, "Undo", AppContent.Icon("undo"), new Share(0.80f, 0.86f, 0.865f, 0.98f), mngr.BtnUndoClick, clicks: false);
        Button(panel, "Clear", AppContent.Icon("clear"), new Share(0.865f, 0.86f, 0.93f, 0.98f), mngr.BtnClearClick, clicks: false);
        var save = Button(panel, "Save", AppContent.Icon("save"), new Share(0.93f, 0.86f, 0.995f, 0.98f), mngr.OnBtnSaveClick);
        mngr.imageSave = PictureOf(save);
        mngr.spriteSave = AppContent.Icon("save");
        mngr.spriteSaveFailed = AppContent.Icon("save_failed");
        // The bottom row mirrors the top one: home, print (held, for grown-ups), sound.
        Button(panel, "Home", AppContent.Icon("home"), new Share(0.80f, 0.02f, 0.865f, 0.135f), mngr.BtnHomeClick);
        mngr.printGate = HoldButton(panel, "Print", AppContent.Icon("print"), new Share(0.865f, 0.02f, 0.93f, 0.135f), mngr.OnPrintHeld);
        mngr.printGate.isAllowed = () => mngr.State == DrawingStates.Drawing;
        mngr.printGate.isBusy = () => mngr.IsPrinting;
        var sound = Button(panel, "Sound", AppContent.Icon("sound_on"), new Share(0.93f, 0.02f, 0.995f, 0.135f), mngr.OnBtnSoundClick);
        mngr.imageSound = PictureOf(sound);
        mngr.spriteSoundOn = AppContent.Icon("sound_on");
        mngr.spriteSoundOff = AppContent.Icon("sound_off");
    }

    private static void AddPalettes(SceneObject panel, DrawingMngr mngr)
    {
        var plate = AppContent.Icon("button");
        var colours = Group(panel, "ColourPalette", colourPalette);
        mngr.goCanvasColorSel = colours;
        mngr.buttonToolColors = ColourButtons(colours, Palettes.colours, 3, 6, plate, mngr.OnBtnBrushColorClick);

        var patternGroup = Group(panel, "PatternPalette", patternPalette);
        mngr.goCanvasPatternSel = patternGroup;
        var patternButtons = new ButtonPatternProperty[patterns.Count];
        for (int i = 0; i < patternButtons.Length; i++)
        {
            int index = i;
            var button = ButtonArea(patternGroup, patterns[i].name, Cell(new Share(0, 0, 1, 1), 3, 3, i), () => mngr.OnBtnSetBrushPatternClick(index));
            var entry = button.GameObject.AddComponent<ButtonPatternProperty>();
            entry.imageBg = Image(button.GameObject, "Background", plate, new Share(0.05f, 0.05f, 0.95f, 0.95f));
            entry.imagePattern = Image(button.GameObject, "Pattern", AppContent.Pattern(patterns[i].name), new Share(0.05f, 0.05f, 0.95f, 0.95f));
            entry.imagePattern.Mask = plate;
            entry.patternDrawingHeightMultiplier = patterns[i].heightMultiplier;
            entry.TintBackground();
            patternButtons[i] = entry;
        }
        mngr.buttonToolPatterns = patternButtons;

        var backgrounds = Group(panel, "PatternBackgroundPalette", patternBackgroundPalette);
        mngr.goCanvasPatternBgColorSel = backgrounds;
        mngr.buttonToolPatternBgColors = ColourButtons(backgrounds, Palettes.patternBackgrounds, 4, 2, plate, mngr.OnBtnPatternBrushBgColorClick);
    }

    private static ButtonColorProperty[] ColourButtons(SceneObject group, IReadOnlyList<Color> colours, int columns, int rows,
        Sprite plate, Action<int> onClick)
    {
        var buttons = new ButtonColorProperty[colours.Count];
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            var button = ButtonArea(group, $"Colour{i}", Cell(new Share(0, 0, 1, 1), columns, rows, i), () => onClick(index));
            var entry = button.GameObject.AddComponent<ButtonColorProperty>();
            entry.imageBg = Image(button.GameObject, "Background", plate, new Share(0.02f, 0.02f, 0.98f, 0.98f));
            entry.imageBg.color = colours[i];
            buttons[i] = entry;
        }
        return buttons;
    }

    /// <summary>"Keep the picture?": the page is hidden behind a dimmed screen with two big answers.</summary>
    private static MenuAnim SaveQuestion(SceneEngine engine, DrawingMngr mngr)
    {
        var panel = Curtain(engine, "SaveQuestionPanel", dim, null);
        var card = Image(panel.GameObject, "Card", AppContent.Icon("button"), new Share(0.3f, 0.2f, 0.7f, 0.8f));
        card.PreserveAspect = false;
        Button(panel.GameObject, "SaveAndHome", AppContent.Icon("answer_yes"), new Share(0.36f, 0.33f, 0.49f, 0.67f), mngr.BtnSaveQuestionSaveClick);
        Button(panel.GameObject, "HomeWithoutSaving", AppContent.Icon("answer_no"), new Share(0.51f, 0.33f, 0.64f, 0.67f), mngr.BtnSaveQuestionHomeClick);
        return panel;
    }
}
