using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Input;

/// <summary>This frame's input as components read it.</summary>
public sealed class InputState
{
    private readonly PointersFromBefore pointersFromBefore = new();

    public InputSnapshot Current { get; private set; } = new();

    public IReadOnlyList<Touch> Touches => Current.Touches;
    public int TouchCount => Current.Touches.Count;
    public Vec2 MousePosition => Current.MousePosition;
    public float MouseScrollDeltaY => Current.WheelDelta;
    public DeviceKind DeviceKind => Current.DeviceKind;

    public Touch GetTouch(int index) => Current.Touches[index];

    public bool GetMouseButtonDown(MouseButton button) => State(button).Down;

    public bool GetMouseButton(MouseButton button) => State(button).Held;

    public bool GetMouseButtonUp(MouseButton button) => State(button).Up;

    public bool GetKeyDown(Key key) => Current.KeysDown.Contains(key);

    public bool GetKey(Key key) => Current.KeysHeld.Contains(key) || Current.KeysDown.Contains(key);

    /// <summary>Where the pointer is: the first touch on a touch screen, else the mouse.</summary>
    public Vec2 PointerPosition => TouchCount > 0 ? Current.Touches[0].Position : Current.MousePosition;

    internal void Set(InputSnapshot snapshot) => Current = pointersFromBefore.Filter(snapshot);

    /// <summary>A new screen is shown: what is down now was meant for the last one, and stays hidden until let go.</summary>
    internal void ForgetPointersDown()
    {
        pointersFromBefore.HideAllDownIn(Current);
        Current = pointersFromBefore.Filter(Current);
    }

    private ButtonState State(MouseButton button) =>
        button == MouseButton.Left ? Current.LeftButton : Current.MiddleButton;
}
