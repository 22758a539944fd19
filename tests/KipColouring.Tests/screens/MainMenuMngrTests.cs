/*
 * Tests the page menu on a small scene built by hand over a headless backend, with time moved on
 * in fixed frames. StartMenu stores a sector if asked, makes the pages, registers the scenes and
 * runs the first frame; tests then press buttons, run some seconds and look at the slots, the
 * active scene and the stored sector. A sector is one screenful of pages, so slot s of sector n
 * shows page n * slots + s. Changes wait for a loading panel to slide over the slots, which is why
 * many checks depend on how long Run has gone on.
 */
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Ui;
using KipColouring.Platform.Vector;
using KipColouring.Screens;
using KipColouring.Services;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tests.Platform.Storage;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Screens;

/// <summary>
/// Shares a collection with the other singleton tests, because US, SoundMngr and MainMenuMngr keep
/// static instances that tests running in parallel would overwrite.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class MainMenuMngrTests : IDisposable
{
    private const string SectorKey = "currentPreviewSector";
    private const float Frame = 0.05f;
    // Every object of the rig carries this, so its fault lines can be told from other tests'.
    private const string Prefix = "MenuRig.";

    public enum Tap { Next, Previous, Slot }

    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// Created before the engine, so it also catches lines logged while the scene is built.
    /// </summary>
    private readonly LoggedLines faults = new("SceneEngine");
    private readonly HeadlessBackend backend = new(1000, 600);
    private readonly SceneEngine engine;
    private readonly DataFolder dataFolder;
    private KipSvgPageConfig[] pages = [];
    private PreviewPage[] slots = [];
    private MainMenuMngr menu = null!;

    public MainMenuMngrTests()
    {
        // Clears instances before the scene is built as well as in Dispose, so each test starts
        // without a menu or page choice from another.
        ResetSingletons();
        dataFolder = new DataFolder(folder.Path, null);
        US.SettingsStore = NewStore();
        engine = new SceneEngine(backend);
    }

    public void Dispose()
    {
        ResetSingletons();
        faults.Dispose();
        folder.Dispose();
    }

    private static void ResetSingletons()
    {
        US.ins = null;
        SoundMngr.ins = null;
        MainMenuMngr.ins = null;
    }

    /// <summary>A store over the same file, as the next run of the app opens it.</summary>
    private SettingsStore NewStore() => SettingsStore.InDirectory(folder.Path);

    /// <summary>Builds the menu with <paramref name="pageCount"/> pages and <paramref name="slotCount"/> slots and runs its first frame.</summary>
    private void StartMenu(int pageCount, int slotCount, int? storedSector = null)
    {
        if (storedSector is { } sector)
        {
            // Writes through one store and hands the app a new one over the same file, so the
            // sector is read from disk as after a restart.
            NewStore().SetInt(SectorKey, sector);
            US.SettingsStore = NewStore();
        }
        pages = Enumerable.Range(0, pageCount).Select(i => PageFixture.Config($"page_{i}").In(dataFolder)).ToArray();
        engine.scenes.Register(US.MainMenuScene, BuildMenu(slotCount));
        // An empty scene is enough, as the tests only check that its name becomes the active one.
        engine.scenes.Register(US.DrawingScene, _ => { });
        engine.LoadSceneNow(US.MainMenuScene);
        engine.Step(Frame);
    }

    /// <summary>
    /// Returns the builder that runs when the scene loads, not when this is called. It reads pages
    /// at that moment, so StartMenu has to fill them first, and it sets menu and slots for the
    /// tests.
    /// </summary>
    private Action<SceneEngine> BuildMenu(int slotCount) => e =>
    {
        e.CreateObject(Prefix + "US").AddComponent<US>();
        menu = e.CreateObject(Prefix + "Menu").AddComponent<MainMenuMngr>();
        var selectPage = Panel(e, "SelectPage");
        slots = new PreviewPage[slotCount];
        for (int j = 0; j < slotCount; j++)
        {
            var slot = e.CreateObject($"{Prefix}Slot{j}", selectPage.GameObject);
            // Gives each slot a quarter of the width, so slot 1 runs from 0.25 to 0.5; more than
            // four would reach past the panel.
            slot.AddComponent<RectTransform>().Share(0.25f * j, 0, 0.25f * (j + 1), 1);
            var image = e.CreateObject($"{Prefix}Image{j}", slot).AddComponent<UiImage>();
            image.RectTransform.Stretch();
            var button = e.CreateObject($"{Prefix}Button{j}", slot).AddComponent<UiButton>();
            button.RectTransform.Stretch();
            // The loop has one j for all its handlers; without this copy every button would pass
            // slotCount when clicked.
            int index = j;
            button.onClick += () => menu.OnBtnPreviewPageClick(index);
            slots[j] = slot.AddComponent<PreviewPage>();
            slots[j].image = image;
            slots[j].button = button;
        }
        menu.previewPages = slots;
        menu.menuAnimSelectPage = selectPage;
        menu.menuAnimLoading = Panel(e, "Loading");
        menu.kipSvgPageConfigs = pages;
    };

    private static MenuAnim Panel(SceneEngine e, string name)
    {
        var panel = e.CreateObject(Prefix + name);
        panel.AddComponent<RectTransform>().Stretch();
        return panel.AddComponent<MenuAnim>();
    }

    private void Run(float seconds)
    {
        // Rounds instead of cutting off, so a quotient just under a whole number does not lose a
        // frame: 0.3 seconds is 6 frames.
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++)
        {
            engine.Step(Frame);
        }
    }

    /// <summary>Long enough for the loading panel to come and go again.</summary>
    private void Settle() => Run(1.2f);

    private void Press(Tap tap)
    {
        switch (tap)
        {
            case Tap.Next:
                menu.OnBtnPreviewNextClick();
                break;
            case Tap.Previous:
                menu.OnBtnPreviewPrevClick();
                break;
            case Tap.Slot:
                menu.OnBtnPreviewPageClick(0);
                break;
        }
    }

    private Sprite? Shown(int slot) => slots[slot].image!.sprite;

    /// <summary>
    /// Reads the button's own flag, so a hidden parent panel does not change the answer.
    /// </summary>
    private bool ButtonShown(int slot) => slots[slot].button!.GameObject.ActiveSelf;

    private void AssertNoFaults() =>
        Assert.DoesNotContain(faults.All, l => l.Contains(" on " + Prefix, StringComparison.Ordinal));

    /// <summary>
    /// Writes an icon file of one colour for the page. Tests use different sizes and tell by the
    /// width which icon a slot shows.
    /// </summary>
    private void SaveIcon(string pageId, int size)
    {
        var icon = new Texture(size, size);
        icon.Fill(new Rgba32(10, 200, 30, 255));
        icon.Apply();
        File.WriteAllBytes(dataFolder.File(pageId + "_icon.png"), PngCodec.Encode(icon));
    }

    /// <summary>
    /// The count is pages divided by slots, rounded up: 10 pages in 4 slots need 3 sectors, while 8
    /// fill exactly 2.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 3)]
    [InlineData(8, 4, 2)]
    [InlineData(9, 3, 3)]
    [InlineData(1, 4, 1)]
    public void The_pages_fill_as_many_sectors_as_slots_need_and_no_partial_one_more(int pageCount, int slotCount, int sectors)
    {
        StartMenu(pageCount, slotCount);

        Assert.Equal(sectors, menu.PreviewSectorCount);
        Assert.Equal(0, menu.CurrentPreviewSector);
        AssertNoFaults();
    }

    [Fact]
    public void A_preview_still_being_made_leaves_its_card_empty_and_shows_in_the_frame_after_it_is_ready()
    {
        var late = Sprite.Whole(new Texture(30, 30));
        var made = 0;
        StartMenu(2, 2);
        pages[1].SetPreviewRenderer(() => { made++; return late; });
        menu.UpdatePreviewPages();
        engine.Step(Frame);

        Assert.Same(pages[0].previewSprite, Shown(0));
        Assert.Null(Shown(1));
        // The menu must not run the renderer itself: after an update and a frame, nobody has asked
        // for the sprite.
        Assert.Equal(0, made);

        // Reading the property runs the renderer. The next frame must pick the sprite up without
        // another UpdatePreviewPages, and the count must stay at 1.
        _ = pages[1].previewSprite;
        engine.Step(Frame);

        Assert.Same(late, Shown(1));
        Assert.Equal(1, made);
        AssertNoFaults();
    }

    [Fact]
    public void Pages_listed_while_the_menu_shows_fill_their_slots_and_the_cards_already_shown_are_not_read_again()
    {
        StartMenu(2, 4);
        SaveIcon("page_0", 20);
        // Reads the icon just written, so slot 0 holds a sprite loaded from disk. Reading it again
        // would give another object, which Assert.Same below would catch.
        menu.UpdatePreviewPages();
        var savedIcon = Shown(0);
        var listing = pages;
        // The lambda captures the variable and not its present value, so assigning listing later
        // changes what the menu is given in the next frame.
        menu.readyPages = _ => listing;

        listing = [.. pages, PageFixture.Config("page_2").In(dataFolder)];
        engine.Step(Frame);

        Assert.NotNull(savedIcon);
        Assert.Same(savedIcon, Shown(0));
        Assert.Same(listing[2].previewSprite, Shown(2));
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(ButtonShown));

        // Makes six pages in four slots, so a second sector now exists and starts with page 4.
        listing = [.. listing, .. Enumerable.Range(3, 3).Select(i => PageFixture.Config($"page_{i}").In(dataFolder))];
        engine.Step(Frame);
        Press(Tap.Next);
        Settle();

        Assert.Equal(1, menu.CurrentPreviewSector);
        Assert.Same(listing[4].previewSprite, Shown(0));
        Assert.Same(listing[5].previewSprite, Shown(1));
        AssertNoFaults();
    }

    [Fact]
    public void The_last_sector_shows_its_remaining_pages_and_hides_the_buttons_of_the_empty_slots()
    {
        StartMenu(10, 4, storedSector: 2);

        Assert.Equal(2, menu.CurrentPreviewSector);
        Assert.Same(pages[8].previewSprite, Shown(0));
        Assert.Same(pages[9].previewSprite, Shown(1));
        Assert.Null(Shown(2));
        Assert.Null(Shown(3));
        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(ButtonShown));
        AssertNoFaults();
    }

    /// <summary>
    /// Ten pages in four slots make sectors 0 to 2, so the first two cases cross the ends and the
    /// last two take a plain step.
    /// </summary>
    [Theory]
    [InlineData(2, Tap.Next, 0)]
    [InlineData(0, Tap.Previous, 2)]
    [InlineData(0, Tap.Next, 1)]
    [InlineData(2, Tap.Previous, 1)]
    public void Previous_and_next_wrap_around_and_store_each_new_sector_as_soon_as_it_shows(int from, Tap tap, int to)
    {
        StartMenu(10, 4, storedSector: from);

        Press(tap);
        Run(0.3f);
        // At 0.3 seconds the panel is still coming in and the old sector must stay; 0.2 seconds
        // later the change must be done.
        Assert.Equal(from, menu.CurrentPreviewSector);
        Run(0.2f);

        // The loading panel covers the slots and is about to slide away: the new sector is there and stored.
        Assert.Equal(to, menu.CurrentPreviewSector);
        // Reads the file through a new store. The default of -99 is no valid sector, so a value
        // that was never written fails here.
        Assert.Equal(to, NewStore().GetInt(SectorKey, -99));
        Assert.Same(pages[4 * to].previewSprite, Shown(0));
        // For sector 2 this looks at pages 8 to 11, of which only 8 and 9 exist, giving true,
        // true, false, false.
        Assert.Equal(Enumerable.Range(4 * to, 4).Select(i => i < 10), Enumerable.Range(0, 4).Select(ButtonShown));
        Settle();
        Assert.Equal(to, menu.CurrentPreviewSector);
        Assert.True(menu.menuAnimSelectPage!.GameObject.ActiveSelf);
        Assert.False(menu.menuAnimLoading!.GameObject.ActiveSelf);
        AssertNoFaults();
    }

    /// <summary>
    /// The range is 0 to 2 here, so 7 and 3 both show 2, -1 shows 0, and 1 stays.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(3, 2)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void A_stored_sector_is_brought_into_range_and_the_clamped_value_is_not_written_back(int stored, int shown)
    {
        StartMenu(10, 4, storedSector: stored);

        Assert.Equal(shown, menu.CurrentPreviewSector);
        Assert.Same(pages[4 * shown].previewSprite, Shown(0));
        // Only the menu's own sector is clamped; the value held by US and the one in the file stay
        // as they were stored.
        Assert.Equal(stored, US.ins!.currentPreviewSector);
        Assert.Equal(stored, NewStore().GetInt(SectorKey, -99));
        Assert.True(menu.menuAnimSelectPage!.GameObject.ActiveSelf);
        Assert.False(menu.menuAnimLoading!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_saved_icon_replaces_the_preview_and_icons_are_read_anew_on_every_update()
    {
        SaveIcon("page_0", 8);
        StartMenu(3, 4);

        Assert.Equal(8, Shown(0)!.texture!.width);
        Assert.Equal(new Rgba32(10, 200, 30, 255), Shown(0)!.texture!.GetPixel32(4, 4));
        Assert.Same(pages[1].previewSprite, Shown(1));

        SaveIcon("page_1", 12);
        // Replaces a file that was already shown, so a width of 16 proves that the icon was read
        // again and not kept from the first update.
        SaveIcon("page_0", 16);
        menu.UpdatePreviewPages();

        Assert.Equal(16, Shown(0)!.texture!.width);
        Assert.Equal(12, Shown(1)!.texture!.width);
        Assert.Same(pages[2].previewSprite, Shown(2));
        AssertNoFaults();
    }

    [Fact]
    public void Clicking_a_slot_chooses_its_page_of_the_shown_sector_and_opens_the_drawing_only_once_the_loading_panel_covers()
    {
        StartMenu(10, 4, storedSector: 2);

        // Goes through the backend's pointer input, so it also covers the button's hit area and
        // its handler. Slot 1 of sector 2 is page 2 * 4 + 1 = 9.
        backend.Click(slots[1].button!.RectTransform.ScreenRect.center);
        engine.Step(Frame);
        engine.Step(Frame);

        // The page is chosen at once, but the scene must change only later: the menu is still
        // active 0.3 seconds on and gone after 0.3 more.
        Assert.Same(pages[9], US.ins!.kipSvgPageConfig);
        Run(0.3f);
        Assert.Equal(US.MainMenuScene, engine.ActiveSceneName);
        Assert.True(menu.menuAnimLoading!.IsAnimating);
        Run(0.3f);
        Assert.Equal(US.DrawingScene, engine.ActiveSceneName);
        Assert.Same(pages[9], US.ins!.kipSvgPageConfig);
        AssertNoFaults();
    }

    [Fact]
    public void A_click_on_an_empty_slot_does_nothing()
    {
        StartMenu(10, 4, storedSector: 2);

        // Calls the handler directly because these buttons are hidden. Slots 2 and 3 of the last
        // sector would be pages 10 and 11, past the end of the list.
        menu.OnBtnPreviewPageClick(2);
        menu.OnBtnPreviewPageClick(3);
        Settle();

        Assert.Null(US.ins!.kipSvgPageConfig);
        Assert.False(menu.menuAnimLoading!.GameObject.ActiveSelf);
        Assert.Equal(US.MainMenuScene, engine.ActiveSceneName);
        Assert.Equal(2, menu.CurrentPreviewSector);
    }

    /// <summary>
    /// The times 0.1 and 0.35 fall while the loading panel comes in, and 0.6 after the sector has
    /// changed, while it leaves.
    /// </summary>
    [Theory]
    [InlineData(Tap.Next, 0.1f)]
    [InlineData(Tap.Next, 0.35f)]
    [InlineData(Tap.Previous, 0.1f)]
    [InlineData(Tap.Slot, 0.35f)]
    [InlineData(Tap.Next, 0.6f)]
    [InlineData(Tap.Slot, 0.6f)]
    public void A_tap_while_a_panel_slides_changes_nothing(Tap tap, float after)
    {
        StartMenu(10, 4);

        menu.OnBtnPreviewNextClick();
        Run(after);
        Press(tap);
        // The change still comes when the first slide ends; a restarted slide would end later.
        Run(MathF.Max(0, 0.45f - after));
        Assert.Equal(1, menu.CurrentPreviewSector);
        Settle();

        Assert.Equal(1, menu.CurrentPreviewSector);
        // A second accepted tap on Next would have stored 2, and one on Previous would have gone
        // back to 0.
        Assert.Equal(1, NewStore().GetInt(SectorKey, -99));
        Assert.Null(US.ins!.kipSvgPageConfig);
        Assert.Equal(US.MainMenuScene, engine.ActiveSceneName);
        Assert.Same(pages[4].previewSprite, Shown(0));
        AssertNoFaults();
    }

    /// <summary>
    /// With no pages the count is still 1 and not 0, so next and previous both come back to sector
    /// 0, and a click finds no page to choose.
    /// </summary>
    [Fact]
    public void Without_any_page_there_is_one_sector_of_empty_slots_and_nothing_breaks()
    {
        StartMenu(0, 4);
        menu.OnBtnPreviewNextClick();
        Settle();
        menu.OnBtnPreviewPrevClick();
        Settle();
        menu.OnBtnPreviewPageClick(0);
        Settle();

        Assert.Equal(1, menu.PreviewSectorCount);
        Assert.Equal(0, menu.CurrentPreviewSector);
        Assert.All(Enumerable.Range(0, 4), j => Assert.Null(Shown(j)));
        Assert.All(Enumerable.Range(0, 4), j => Assert.False(ButtonShown(j)));
        Assert.Null(US.ins!.kipSvgPageConfig);
        Assert.Equal(US.MainMenuScene, engine.ActiveSceneName);
        AssertNoFaults();
    }
}
