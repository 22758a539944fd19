using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Ui;

/// <summary>A sprite (or a flat colour without one) drawn over its rectangle, tinted.</summary>
public sealed class UiImage : UiElement
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;

    /// <summary>Fit the sprite inside the rectangle without stretching it.</summary>
    public bool preserveAspect { get; set; } = true;
}
