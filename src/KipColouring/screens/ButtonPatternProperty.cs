using KipColouring.Platform.Graphics;
using KipColouring.Platform.Ui;
using KipColouring.Platform.Vector;

namespace KipColouring.Screens;

/// <summary>One entry of the pattern palette: the pattern picture over its background colour.</summary>
public sealed class ButtonPatternProperty : PaletteButton
{
    public UiImage? imageBg;
    public UiImage? imagePattern;
    public float patternDrawingHeightMultiplier = 0.2f;
    public Color colorPatternBackground = Color.white;

    public Sprite? spritePattern => imagePattern?.sprite;

    /// <summary>Gives the background image this entry's colour; the scene calls it as it creates the entry.</summary>
    public void TintBackground()
    {
        imageBg?.color = colorPatternBackground;
    }

    public override void SetSelected(bool selected) => Scale(selected, imagePattern, imageBg);
}
