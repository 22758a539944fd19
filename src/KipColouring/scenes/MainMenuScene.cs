using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Ui;
using KipColouring.Screens;
using KipColouring.Services;
using static KipColouring.Scenes.UiBuilder;

namespace KipColouring.Scenes;

/// <summary>
/// The start scene: the settings and the music (each on an object that outlives scene loads),
/// the background and title, six preview slots three by two, previous and next, the sound button
/// and the loading curtain.
/// </summary>
public static class MainMenuScene
{
    public const int SlotColumns = 3, SlotRows = 2;

    public static readonly Color sky = new(0.80f, 0.92f, 1.00f);
    public static readonly Color curtainColour = new(1.00f, 0.957f, 0.839f);

    /// <summary>The icons the menu shows at once, made ahead while the window opens.</summary>
    internal static readonly string[] iconNames = ["menu_background", "title", "previous", "next", "sound_on", "sound_off", "loading", "fresh_copy"];

    private static readonly Share slotsArea = new(0.19f, 0.05f, 0.81f, 0.73f);

    public static void Build(SceneEngine engine, PageLibrary library)
    {
        engine.MainCamera.Position = new Vec3(0, 0, -10);
        engine.MainCamera.OrthographicSize = 5;
        engine.MainCamera.BackgroundColour = sky;

        engine.CreateObject("US").AddComponent<US>();
        var music = engine.CreateObject("SoundMngr");
        var soundMngr = music.AddComponent<SoundMngr>();
        if (SoundMngr.ins == soundMngr)
        {
            soundMngr.StartRoutine("MakeTheRest", AfterFirstFrame(() =>
            {
                AppContent.StartMakingTheRest();
                soundMngr.SetPlaylistsWhenReady(AppContent.Music);
                soundMngr.SetEffectsWhenReady(AppContent.Effects);
            }));
        }
        // Read now, so the previews are being made while the rest of the menu is built.
        var pages = library.Pages();

        // A height share of 1 covers the view on every usual screen; wider ones see the sky colour at the sides.
        WorldDecoration.Add(engine, "Background", AppContent.Icon("menu_background"), new Vec2(0.5f, 0.5f), 1, 0);
        WorldDecoration.Add(engine, "Title", AppContent.Icon("title"), new Vec2(0.5f, 0.87f), 0.22f, 1);

        var menu = engine.CreateObject("MainMenuMngr").AddComponent<MainMenuMngr>();
        var selectPage = SlidingPanel(engine, "SelectPagePanel");
        var slots = new PreviewPage[SlotColumns * SlotRows];
        for (int j = 0; j < slots.Length; j++)
        {
            slots[j] = Slot(selectPage.GameObject, j, menu);
        }
        var previous = Button(selectPage.GameObject, "Previous", AppContent.Icon("previous"),
            new Share(0.03f, 0.28f, 0.15f, 0.50f), menu.OnBtnPreviewPrevClick, clicks: false);
        var next = Button(selectPage.GameObject, "Next", AppContent.Icon("next"),
            new Share(0.85f, 0.28f, 0.97f, 0.50f), menu.OnBtnPreviewNextClick, clicks: false);
        var sound = Button(engine.CreateObject("SoundCorner"), "Sound", AppContent.Icon("sound_on"),
            new Share(0.90f, 0.84f, 0.98f, 0.98f), menu.OnBtnSoundClick);
        var loading = Curtain(engine, "LoadingPanel", curtainColour, AppContent.Icon("loading"));

        menu.previewPages = slots;
        menu.menuAnimSelectPage = selectPage;
        menu.menuAnimLoading = loading;
        menu.goBtnPreviewPrev = previous.GameObject;
        menu.goBtnPreviewNext = next.GameObject;
        menu.imageSound = PictureOf(sound);
        menu.spriteSoundOn = AppContent.Icon("sound_on");
        menu.spriteSoundOff = AppContent.Icon("sound_off");
        menu.kipSvgPageConfigs = pages;
        menu.listPagesAgain = () => _ = library.Pages();
        menu.readyPages = library.ReadyPages;

        engine.CreateObject("ScreenShot").AddComponent<ScrShoot>();
    }

    private static IEnumerable<Wait?> AfterFirstFrame(Action then)
    {
        yield return Wait.EndOfFrame;
        then();
    }

    /// <summary>A white card with the page's picture on it; the whole card is the button.</summary>
    private static PreviewPage Slot(SceneObject panel, int j, MainMenuMngr menu)
    {
        var cell = Group(panel, $"Slot{j}", Cell(slotsArea, SlotColumns, SlotRows, j));
        var slot = cell.AddComponent<PreviewPage>();
        var button = ButtonArea(cell, "Button", new Share(0.04f, 0.04f, 0.96f, 0.96f), () => menu.OnBtnPreviewPageClick(j));
        var card = Image(button.GameObject, "Card", null, new Share(0, 0, 1, 1));
        card.color = Color.white;
        slot.button = button;
        slot.image = Image(button.GameObject, "Image", null, new Share(0.05f, 0.05f, 0.95f, 0.95f));
        // Over the card's corner, so a tap anywhere else on the card still opens the kept drawing.
        slot.freshCopy = HoldButton(cell, "FreshCopy", AppContent.Icon("fresh_copy"), new Share(0.74f, 0.70f, 1.0f, 1.0f), () => menu.OnFreshCopyHeld(j));
        slot.freshCopy.GameObject.SetActive(false);
        return slot;
    }
}
