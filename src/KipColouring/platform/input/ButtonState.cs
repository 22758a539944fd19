namespace KipColouring.Platform.Input;

/// <summary>A button this frame: went down, is held, went up.</summary>
public readonly record struct ButtonState(bool Down, bool Held, bool Up)
{
    public static readonly ButtonState idle = default;

    /// <summary>Derives this frame's state from whether the button is pressed now and was before.</summary>
    public static ButtonState From(bool wasPressed, bool isPressed) =>
        new(isPressed && !wasPressed, isPressed, wasPressed && !isPressed);
}
