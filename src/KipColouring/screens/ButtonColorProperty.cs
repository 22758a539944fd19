using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Ui;

namespace KipColouring.Screens;

/// <summary>One entry of a colour palette: its background image carries the colour; unselected entries shrink.</summary>
public sealed class ButtonColorProperty : Component
{
    public static readonly Vec3 unselectedScale = new(0.75f, 0.75f, 1);
    public static readonly Vec3 selectedScale = new(1, 1, 1);

    public UiImage? imageBg;
    public UiImage? image;

    public Color color => imageBg?.color ?? Color.white;

    public void SetSelected(bool selected)
    {
        var scale = selected ? selectedScale : unselectedScale;
        image?.transform.localScale = scale;
        imageBg?.transform.localScale = scale;
    }
}
