namespace KipColouring.Platform.Input;

/// <summary>
/// The methods a macOS view is sent for a button going down or up on it, with the button number
/// the event carries: the left button has methods of its own, the middle one shares the "other"
/// button's methods with the rest under its number.
/// </summary>
public static class MacButtonMethods
{
    private const long MiddleButtonNumber = 2;

    /// <summary>The selectors of the methods, as the Objective-C runtime names them.</summary>
    public static readonly string[] Names = ["mouseDown:", "mouseUp:", "otherMouseDown:", "otherMouseUp:"];

    /// <summary>The press or release a call of the method stands for, or null for one of another button.</summary>
    public static (MouseButton button, bool pressed)? Decode(string method, long buttonNumber) => method switch
    {
        "mouseDown:" => (MouseButton.Left, true),
        "mouseUp:" => (MouseButton.Left, false),
        "otherMouseDown:" when buttonNumber == MiddleButtonNumber => (MouseButton.Middle, true),
        "otherMouseUp:" when buttonNumber == MiddleButtonNumber => (MouseButton.Middle, false),
        _ => null,
    };
}
