using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Input;

/// <summary>This frame's input as components read it.</summary>
public sealed class InputState
{
    private readonly PointersFromBefore pointersFromBefore = new();

    public InputSnapshot current { get; private set; } = new();

    public IReadOnlyList<Touch> touches => current.touches;
    public int touchCount => current.touches.Count;
    public Vec2 mousePosition => current.mousePosition;
    public float mouseScrollDeltaY => current.wheelDelta;
    public DeviceKind deviceKind => current.deviceKind;

    public Touch GetTouch(int index) => current.touches[index];

    public bool GetMouseButtonDown(MouseButton button) => State(button).down;

    public bool GetMouseButton(MouseButton button) => State(button).held;

    public bool GetMouseButtonUp(MouseButton button) => State(button).up;

    public bool GetKeyDown(Key key) => current.keysDown.Contains(key);

    public bool GetKey(Key key) => current.keysHeld.Contains(key) || current.keysDown.Contains(key);

    /// <summary>Where the pointer is: the first touch on a touch screen, else the mouse.</summary>
    public Vec2 pointerPosition => touchCount > 0 ? current.touches[0].position : current.mousePosition;

    internal void Set(InputSnapshot snapshot) => current = pointersFromBefore.Filter(snapshot);

    /// <summary>A new screen is shown: what is down now was meant for the last one, and stays hidden until let go.</summary>
    internal void ForgetPointersDown()
    {
        pointersFromBefore.HideAllDownIn(current);
        current = pointersFromBefore.Filter(current);
    }

    private ButtonState State(MouseButton button) =>
        button == MouseButton.Left ? current.leftButton : current.middleButton;
}
