using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Ui;

namespace KipColouring.Screens;

/// <summary>One entry of the pattern palette: the pattern picture over its background colour.</summary>
public sealed class ButtonPatternProperty : Component
{
    public static readonly Vec3 unselectedScale = new(0.75f, 0.75f, 1);
    public static readonly Vec3 selectedScale = new(1, 1, 1);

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

    public void SetSelected(bool selected)
    {
        var scale = selected ? selectedScale : unselectedScale;
        imagePattern?.transform.localScale = scale;
        imageBg?.transform.localScale = scale;
    }
}
