using KipColouring.Platform.Graphics;
using KipColouring.Platform.Ui;

namespace KipColouring.Screens;

/// <summary>One entry of a colour palette: its background image carries the colour.</summary>
public sealed class ButtonColorProperty : PaletteButton
{
    public UiImage? imageBg;
    public UiImage? image;

    public Color color => imageBg?.color ?? Color.white;

    public override void SetSelected(bool selected) => Scale(selected, image, imageBg);
}
