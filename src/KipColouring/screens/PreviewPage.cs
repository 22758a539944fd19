using KipColouring.Core;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Ui;

namespace KipColouring.Screens;

/// <summary>One slot of the menu: the page's saved icon, else its preview; hidden when it has no page.</summary>
public sealed class PreviewPage : Component
{
    public UiImage? image;
    public UiButton? button;

    /// <summary>Reads the icon file anew, so a drawing saved since the last visit shows.</summary>
    public void LoadImages(KipSvgPageConfig kipSvgPageConfig)
    {
        button?.gameObject.SetActive(true);
        if (image == null)
        {
            return;
        }
        image.sprite = KipSvgPage.GetIconSprite(kipSvgPageConfig);
        if (image.sprite == null)
        {
            image.sprite = kipSvgPageConfig.previewSprite;
        }
    }

    public void ClearImages()
    {
        button?.gameObject.SetActive(false);
        image?.sprite = null;
    }
}
