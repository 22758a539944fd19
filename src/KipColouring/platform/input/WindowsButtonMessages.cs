namespace KipColouring.Platform.Input;

/// <summary>
/// The Windows window messages that tell of a left or middle button going down or up in the
/// window's client area. A touch screen's tap comes as the same messages, made from the touch by
/// Windows. A double-click message stands for the second press where the window class asks for
/// double clicks.
/// </summary>
public static class WindowsButtonMessages
{
    private const uint LeftDown = 0x0201, LeftUp = 0x0202, LeftDoubleClick = 0x0203;
    private const uint MiddleDown = 0x0207, MiddleUp = 0x0208, MiddleDoubleClick = 0x0209;

    /// <summary>The press or release a message stands for, or null for any other message.</summary>
    public static (MouseButton button, bool pressed)? Decode(uint message) => message switch
    {
        LeftDown or LeftDoubleClick => (MouseButton.Left, true),
        LeftUp => (MouseButton.Left, false),
        MiddleDown or MiddleDoubleClick => (MouseButton.Middle, true),
        MiddleUp => (MouseButton.Middle, false),
        _ => null,
    };
}
