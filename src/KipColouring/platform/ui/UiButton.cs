namespace KipColouring.Platform.Ui;

/// <summary>A click target: pressed and released over the same button.</summary>
public sealed class UiButton : UiElement
{
    public bool interactable { get; set; } = true;

    public event Action? onClick;

    public override void Awake()
    {
        base.Awake();
        raycastTarget = true;
    }

    internal void Click() => onClick?.Invoke();
}
