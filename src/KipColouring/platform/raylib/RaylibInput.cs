using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;
using static Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouseButton = Raylib_cs.MouseButton;

namespace KipColouring.Platform.Raylib;

/// <summary>Reads the window's devices once per frame into one snapshot, in our screen coordinates.</summary>
internal sealed class RaylibInput
{
    private static readonly (Key key, RlKey raylibKey)[] keys =
    [
        (Key.R, RlKey.R), (Key.Z, RlKey.Z), (Key.Escape, RlKey.Escape),
        (Key.Control, RlKey.LeftControl), (Key.Control, RlKey.RightControl),
    ];

    private readonly TouchTracker touches = new();

    public InputSnapshot Read()
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        return new InputSnapshot
        {
            touches = touches.Next(TouchesDown(height)),
            mousePosition = ScreenSpace.FromWindow(GetMousePosition(), height),
            leftButton = Button(RlMouseButton.Left),
            middleButton = Button(RlMouseButton.Middle),
            wheelDelta = GetMouseWheelMove(),
            keysDown = Keys(k => IsKeyPressed(k)),
            keysHeld = Keys(k => IsKeyDown(k)),
            screenWidth = width,
            screenHeight = height,
            deviceKind = DeviceKind.Desktop,
        };
    }

    // Raylib compares button states between polls: a press and release inside one frame (some
    // touchpad taps) is not seen at all, and no lower-level event is reachable from here.
    private static ButtonState Button(RlMouseButton button) =>
        new(IsMouseButtonPressed(button), IsMouseButtonDown(button), IsMouseButtonReleased(button));

    private static HashSet<Key> Keys(Func<RlKey, bool> isOn)
    {
        var down = new HashSet<Key>();
        foreach (var (key, raylibKey) in keys)
        {
            if (isOn(raylibKey))
            {
                down.Add(key);
            }
        }
        return down;
    }

    private static List<(int id, Vec2 position)> TouchesDown(int screenHeight)
    {
        int count = GetTouchPointCount();
        var down = new List<(int, Vec2)>(count);
        for (int i = 0; i < count; i++)
        {
            down.Add((GetTouchPointId(i), ScreenSpace.FromWindow(GetTouchPosition(i), screenHeight)));
        }
        return down;
    }
}
