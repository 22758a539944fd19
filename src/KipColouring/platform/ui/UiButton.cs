namespace KipColouring.Platform.Ui;

/// <summary>A click target: pressed and released over the same button.</summary>
public sealed class UiButton : UiElement
{
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// True: hit only where its pictures are drawn, at their scale. False: anywhere in its
    /// rectangle too, for a picture smaller than the finger that aims at it.
    /// </summary>
    public bool HitByPicturesOnly { get; set; } = true;

    /// <summary>Pressed on this button and held there: true from the press until the release or the pointer leaves it.</summary>
    public bool IsHeld { get; internal set; }

    public event Action? onClick;

    public override void Awake()
    {
        base.Awake();
        RaycastTarget = true;
    }

    internal void Click() => onClick?.Invoke();
}
