using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Ui;
using KipColouring.Platform.Vector;
using KipColouring.Services;

namespace KipColouring.Screens;

/// <summary>
/// Runs the main menu: the pages in sectors of as many pages as there are slots, paged through
/// with previous and next (wrapping at both ends), each change made behind the loading panel.
/// Pages listed while it shows join it as cards in the slots they fall in.
/// </summary>
public sealed class MainMenuMngr : Component, MenuAnimCallBack
{
    public const int tagLoadPage = 32112;
    public const int tagLoadPreviewPrev = 32113;
    public const int tagLoadPreviewNext = 32115;

    public static MainMenuMngr? ins;

    public PreviewPage[] previewPages = [];
    public MenuAnim? menuAnimSelectPage;
    public MenuAnim? menuAnimLoading;
    public SceneObject? goBtnPreviewPrev, goBtnPreviewNext;
    public UiImage? imageSound;
    public Sprite? spriteSoundOn, spriteSoundOff;
    public KipSvgPageConfig[] kipSvgPageConfigs = [];

    /// <summary>
    /// The curtain hides a listing that ends while it covers the slots; a longer one is not waited
    /// for, or the frame would stall: its cards come as they are ready.
    /// </summary>
    public static readonly TimeSpan listingWait = TimeSpan.FromMilliseconds(50);

    /// <summary>How long the first frame may wait for the family's pictures when the menu was left among them.</summary>
    public static readonly TimeSpan startListingWait = TimeSpan.FromMilliseconds(500);

    /// <summary>Asks for the pages to be listed again; a picture dropped into the folder meanwhile joins at the end.</summary>
    public Action? listPagesAgain;

    /// <summary>The pages listed so far, after waiting at most the given time for a listing under way.</summary>
    public Func<TimeSpan, KipSvgPageConfig[]>? readyPages;
    private int currentPreviewSector;
    private int previewSectorCount;

    public int CurrentPreviewSector => currentPreviewSector;
    public int PreviewSectorCount => previewSectorCount;

    public override void Awake() => ins = this;

    public override void Update()
    {
        if (IsIdle && readyPages?.Invoke(TimeSpan.Zero) is { } ready && ready != kipSvgPageConfigs)
        {
            TakePages(ready);
            ShowCards(changedOnly: true);
        }
    }

    public override void Start()
    {
        PageAhead.Forget();
        if (SoundMngr.IsSoundEnabled())
        {
            SoundMngr.StartMapMusic();
        }
        UpdateSoundImages();
        CountSectors();
        int storedSector = US.ins?.currentPreviewSector ?? 0;
        if (storedSector >= previewSectorCount && readyPages != null)
        {
            // The child left the menu on a page of the family's pictures, which are still being
            // read: a short wait for them, or the menu would open on another page than it was left on.
            kipSvgPageConfigs = readyPages(startListingWait);
            CountSectors();
        }
        currentPreviewSector = Math.Clamp(storedSector, 0, previewSectorCount - 1);
        menuAnimSelectPage?.GameObject.SetActive(true);
        menuAnimLoading?.GameObject.SetActive(false);
        UpdatePreviewPages();
        if (US.ins?.kipSvgPageConfig != null)
        {
            // Back from a page: the curtain that covered it lifts off the menu, and a tap meant
            // for the page's last button lands on nothing while it does.
            menuAnimLoading?.StartAnim(MenuAnim.MenuAnimTypes.CenterToLeft, null, -1);
        }
    }

    public void OnBtnPreviewPageClick(int index)
    {
        int i = index + currentPreviewSector * previewPages.Length;
        if (IsIdle && i <= kipSvgPageConfigs.Length - 1)
        {
            LoadPage(kipSvgPageConfigs[i]);
        }
    }

    /// <summary>The fresh-copy corner held: the page opens blank, its kept drawing left as it is until the new one is kept.</summary>
    public bool OnFreshCopyHeld(int index)
    {
        int i = index + currentPreviewSector * previewPages.Length;
        if (!IsIdle || i > kipSvgPageConfigs.Length - 1)
        {
            return false;
        }
        LoadPage(kipSvgPageConfigs[i], isFreshCopy: true);
        return true;
    }

    public void OnBtnPreviewNextClick()
    {
        if (IsIdle)
        {
            listPagesAgain?.Invoke();
            SoundMngr.PlayEffect(SoundMngr.Effect.PageTurn);
            menuAnimSelectPage?.StartAnim(MenuAnim.MenuAnimTypes.CenterToLeft, null, -1);
            menuAnimLoading?.StartAnim(MenuAnim.MenuAnimTypes.RightToCenter, this, tagLoadPreviewNext);
        }
    }

    public void OnBtnPreviewPrevClick()
    {
        if (IsIdle)
        {
            listPagesAgain?.Invoke();
            SoundMngr.PlayEffect(SoundMngr.Effect.PageTurn);
            menuAnimSelectPage?.StartAnim(MenuAnim.MenuAnimTypes.CenterToRight, null, -1);
            menuAnimLoading?.StartAnim(MenuAnim.MenuAnimTypes.LeftToCenter, this, tagLoadPreviewPrev);
        }
    }

    public void OnBtnSoundClick()
    {
        if (IsIdle && SoundMngr.ToggleMapMusic())
        {
            UpdateSoundImages();
        }
    }

    public void LoadPage(KipSvgPageConfig kipSvgPageConfig, bool isFreshCopy = false)
    {
        US.ins?.kipSvgPageConfig = kipSvgPageConfig;
        US.ins?.isFreshCopy = isFreshCopy;
        // Built while the curtain slides, so the drawing screen opens the moment it has covered the menu.
        DrawingMngr.StartBuilding(kipSvgPageConfig, screen.width, screen.height);
        menuAnimSelectPage?.StartAnim(MenuAnim.MenuAnimTypes.CenterToLeft, null, -1);
        menuAnimLoading?.StartAnim(MenuAnim.MenuAnimTypes.RightToCenter, this, tagLoadPage);
    }

    /// <summary>Every slot anew, its icon read again.</summary>
    public void UpdatePreviewPages() => ShowCards(changedOnly: false);

    public void UpdateSoundImages()
    {
        imageSound?.sprite = US.ins is { bMusic: true } ? spriteSoundOn : spriteSoundOff;
    }

    public void MenuAnimFinished(int tag)
    {
        switch (tag)
        {
            case tagLoadPreviewNext:
                ListPagesAgain();
                currentPreviewSector = currentPreviewSector + 1 > previewSectorCount - 1 ? 0 : currentPreviewSector + 1;
                ShowSector(MenuAnim.MenuAnimTypes.RightToCenter, MenuAnim.MenuAnimTypes.CenterToLeft);
                break;
            case tagLoadPreviewPrev:
                ListPagesAgain();
                currentPreviewSector = currentPreviewSector - 1 < 0 ? previewSectorCount - 1 : currentPreviewSector - 1;
                ShowSector(MenuAnim.MenuAnimTypes.LeftToCenter, MenuAnim.MenuAnimTypes.CenterToRight);
                break;
            case tagLoadPage:
                US.ins?.LoadDrawingScene();
                break;
        }
    }

    /// <summary>A tap while a panel slides would start a second change on top of the first.</summary>
    private bool IsIdle =>
        menuAnimSelectPage is not { IsAnimating: true } && menuAnimLoading is not { IsAnimating: true };

    private void CountSectors()
    {
        int n = kipSvgPageConfigs.Length, p = previewPages.Length;
        previewSectorCount = p == 0 ? 0 : (n - n % p) / p + (n % p > 0 ? 1 : 0);
        // Without any page there is still one sector to show, of empty slots.
        previewSectorCount = Math.Max(1, previewSectorCount);
    }

    /// <summary>Done while the loading panel covers the slots, so a page that joins or leaves is not seen to.</summary>
    private void ListPagesAgain()
    {
        if (readyPages != null)
        {
            TakePages(readyPages(listingWait));
        }
    }

    private void TakePages(KipSvgPageConfig[] pages)
    {
        kipSvgPageConfigs = pages;
        CountSectors();
        currentPreviewSector = Math.Min(currentPreviewSector, previewSectorCount - 1);
    }

    /// <summary>The current sector's pages in the slots; with <paramref name="changedOnly"/>, only where the page changed, so the others do not read their icons again.</summary>
    private void ShowCards(bool changedOnly)
    {
        for (int j = 0; j < previewPages.Length; j++)
        {
            int i = currentPreviewSector * previewPages.Length + j;
            var page = i < kipSvgPageConfigs.Length ? kipSvgPageConfigs[i] : null;
            if (changedOnly && page == previewPages[j].Page)
            {
                continue;
            }
            if (page == null)
            {
                previewPages[j].ClearImages();
            }
            else
            {
                previewPages[j].LoadImages(page);
            }
        }
    }

    private void ShowSector(MenuAnim.MenuAnimTypes selectPageIn, MenuAnim.MenuAnimTypes loadingOut)
    {
        if (US.ins is { } settings)
        {
            settings.currentPreviewSector = currentPreviewSector;
            settings.SaveSettings();
        }
        UpdatePreviewPages();
        menuAnimSelectPage?.StartAnim(selectPageIn, null, -1);
        menuAnimLoading?.StartAnim(loadingOut, null, -1);
    }
}
