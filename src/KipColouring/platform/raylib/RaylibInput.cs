/*
 * Gathers mouse, touch and key state into one InputSnapshot per frame. Button events reach it by
 * three routes: Raylib's own polled state, raw events drained into rawEvents by CollectBeforePoll,
 * and events a window hook puts in windowEvents. Read passes all three to the shared PolledButtons
 * through FeedButtons, then asks it for each button's state. CollectBeforePoll has to run before
 * Raylib polls, and Read after it.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;
using static Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouseButton = Raylib_cs.MouseButton;

namespace KipColouring.Platform.Raylib;

/// <summary>Reads the window's devices once per frame into one snapshot, in our screen coordinates.</summary>
internal sealed class RaylibInput : IDisposable
{
    /// <summary>
    /// Control is listed twice so that either side counts; with both held, the resulting set still
    /// has it once. A key without a row here never reaches the snapshot.
    /// </summary>
    private static readonly (Key key, RlKey raylibKey)[] keys =
    [
        (Key.R, RlKey.R), (Key.Z, RlKey.Z), (Key.Escape, RlKey.Escape),
        (Key.Control, RlKey.LeftControl), (Key.Control, RlKey.RightControl),
    ];

    private readonly TouchTracker touches = new();
    private readonly PolledButtons polled = new();
    private readonly X11RawButtons? rawButtons = X11RawButtons.TryOpen();
    private readonly List<(MouseButton button, bool pressed)> rawEvents = [];
    private readonly List<(MouseButton button, bool pressed)> windowEvents = [];
    private readonly WindowButtonHook? windowHook;

    /// <summary>Reads the window Raylib has open; made once the window is.</summary>
    public RaylibInput() =>
        windowHook = (WindowButtonHook?)WindowsButtonHook.TryInstall(windowEvents) ?? MacButtonHook.TryInstall(windowEvents);

    /// <summary>
    /// Takes the raw button events that arrived so far; called just before Raylib polls, so the
    /// pointer position Raylib then reports is never older than these events.
    /// </summary>
    public void CollectBeforePoll() => rawButtons?.Drain(rawEvents);

    /// <summary>
    /// Call once per frame: the touch tracker compares with the previous call, so a second Read
    /// would turn a finger that just Began into Stationary.
    /// </summary>
    public InputSnapshot Read()
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        // Must come before the polled.Next calls below, which answer from what is fed here.
        FeedButtons();
        return new InputSnapshot
        {
            Touches = touches.Next(TouchesDown(height)),
            MousePosition = ScreenSpace.FromWindow(GetMousePosition(), height),
            LeftButton = polled.Next(MouseButton.Left),
            MiddleButton = polled.Next(MouseButton.Middle),
            WheelDelta = GetMouseWheelMove(),
            KeysDown = Keys(k => IsKeyPressed(k)),
            KeysHeld = Keys(k => IsKeyDown(k)),
            ScreenWidth = width,
            ScreenHeight = height,
            DeviceKind = DeviceKind.Desktop,
        };
    }

    public void Dispose()
    {
        rawButtons?.Dispose();
        windowHook?.Dispose();
    }

    private void FeedButtons()
    {
        foreach (var button in Enum.GetValues<MouseButton>())
        {
            polled.FromLibrary(button, IsMouseButtonPressed(ToRaylib(button)), IsMouseButtonReleased(ToRaylib(button)));
        }
        polled.FromDisplay(rawEvents, IsCursorOnScreen());
        if (windowHook != null)
        {
            polled.FromWindow(windowEvents, button => IsMouseButtonDown(ToRaylib(button)));
        }
    }

    /// <summary>
    /// Every value but Left becomes Middle, so a new MouseButton member needs its own case, or
    /// FeedButtons would feed it the middle button's state.
    /// </summary>
    private static RlMouseButton ToRaylib(MouseButton button) =>
        button == MouseButton.Left ? RlMouseButton.Left : RlMouseButton.Middle;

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
            // The y axis is flipped: in a window 720 high, a touch at y 100 becomes 620.
            down.Add((GetTouchPointId(i), ScreenSpace.FromWindow(GetTouchPosition(i), screenHeight)));
        }
        return down;
    }
}
