using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Ui;

namespace KipColouring.Screens;

/// <summary>
/// One slot of the menu: the page's saved icon, else its preview, shown once it has been made;
/// hidden when it has no page.
/// </summary>
public sealed class PreviewPage : Component
{
    public UiImage? image;
    public UiButton? button;

    /// <summary>The corner that starts the page afresh, shown only on a page with a kept drawing.</summary>
    public HoldGate? freshCopy;
    private KipSvgPageConfig? waitingForPreview;

    /// <summary>The page the slot shows, if any.</summary>
    public KipSvgPageConfig? Page { get; private set; }

    /// <summary>Reads the icon file anew, so a drawing saved since the last visit shows.</summary>
    public void LoadImages(KipSvgPageConfig kipSvgPageConfig)
    {
        Page = kipSvgPageConfig;
        button?.GameObject.SetActive(true);
        freshCopy?.GameObject.SetActive(KipSvgPage.IsDrawingSaveExists(kipSvgPageConfig));
        waitingForPreview = null;
        if (image == null)
        {
            return;
        }
        image.sprite = KipSvgPage.GetIconSprite(kipSvgPageConfig);
        if (image.sprite == null)
        {
            waitingForPreview = kipSvgPageConfig;
            ShowPreviewWhenReady();
        }
    }

    public override void Update() => ShowPreviewWhenReady();

    public void ClearImages()
    {
        Page = null;
        waitingForPreview = null;
        button?.GameObject.SetActive(false);
        freshCopy?.GameObject.SetActive(false);
        image?.sprite = null;
    }

    private void ShowPreviewWhenReady()
    {
        if (waitingForPreview is { IsPreviewReady: true } page && image != null)
        {
            image.sprite = page.previewSprite;
            waitingForPreview = null;
        }
    }
}
