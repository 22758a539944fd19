using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Ui;

namespace KipColouring.Screens;

/// <summary>A palette entry: its two pictures are drawn full size when it is chosen and at 75 % otherwise.</summary>
public abstract class PaletteButton : Component
{
    public static readonly Vec3 unselectedScale = new(0.75f, 0.75f, 1);
    public static readonly Vec3 selectedScale = new(1, 1, 1);

    public abstract void SetSelected(bool selected);

    /// <summary>Marks the entry at <paramref name="selected"/> and unmarks every other one.</summary>
    public static void MarkSelected(IReadOnlyList<PaletteButton> buttons, int selected)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            buttons[i].SetSelected(i == selected);
        }
    }

    protected static void Scale(bool selected, UiImage? first, UiImage? second)
    {
        var scale = selected ? selectedScale : unselectedScale;
        first?.Transform.LocalScale = scale;
        second?.Transform.LocalScale = scale;
    }
}
