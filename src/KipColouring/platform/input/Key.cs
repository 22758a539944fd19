namespace KipColouring.Platform.Input;

/// <summary>The keys the app listens to.</summary>
public enum Key
{
    R,
    Z,
    Escape,
    Control,
}
