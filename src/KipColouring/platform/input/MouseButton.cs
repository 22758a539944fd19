/*
 * Names the tracked buttons; state and latch lookups treat any value but Left as Middle.
 */
namespace KipColouring.Platform.Input;

public enum MouseButton
{
    Left,
    Middle,
}
