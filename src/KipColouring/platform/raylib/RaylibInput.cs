using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;
using static Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouseButton = Raylib_cs.MouseButton;

namespace KipColouring.Platform.Raylib;

/// <summary>Reads the window's devices once per frame into one snapshot, in our screen coordinates.</summary>
internal sealed class RaylibInput : IDisposable
{
    private static readonly (Key key, RlKey raylibKey)[] keys =
    [
        (Key.R, RlKey.R), (Key.Z, RlKey.Z), (Key.Escape, RlKey.Escape),
        (Key.Control, RlKey.LeftControl), (Key.Control, RlKey.RightControl),
    ];

    private readonly TouchTracker touches = new();
    private readonly ButtonLatch left = new();
    private readonly ButtonLatch middle = new();
    private readonly X11RawButtons? rawButtons = X11RawButtons.TryOpen();
    private readonly List<(MouseButton button, bool pressed)> rawEvents = [];

    /// <summary>
    /// Takes the raw button events that arrived so far; called just before Raylib polls, so the
    /// pointer position Raylib then reports is never older than these events.
    /// </summary>
    public void CollectBeforePoll() => rawButtons?.Drain(rawEvents);

    public InputSnapshot Read()
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        FeedButtons();
        return new InputSnapshot
        {
            Touches = touches.Next(TouchesDown(height)),
            MousePosition = ScreenSpace.FromWindow(GetMousePosition(), height),
            LeftButton = left.Next(),
            MiddleButton = middle.Next(),
            WheelDelta = GetMouseWheelMove(),
            KeysDown = Keys(k => IsKeyPressed(k)),
            KeysHeld = Keys(k => IsKeyDown(k)),
            ScreenWidth = width,
            ScreenHeight = height,
            DeviceKind = DeviceKind.Desktop,
        };
    }

    public void Dispose() => rawButtons?.Dispose();

    /// <summary>
    /// Raylib only compares each button's state between polls and so misses a press and release
    /// inside one; the raw events, where there are any, bring those. Both sources tell of the
    /// same presses and the latches take a press of a button already down as that press, so
    /// whichever source sees a change first delivers it.
    /// </summary>
    private void FeedButtons()
    {
        Feed(left, RlMouseButton.Left);
        Feed(middle, RlMouseButton.Middle);
        // A raw press is the whole display's: only one on the window's own area is ours.
        bool onWindow = IsCursorOnScreen();
        foreach (var (button, pressed) in rawEvents)
        {
            var latch = button == MouseButton.Left ? left : middle;
            if (!pressed)
            {
                latch.Release();
            }
            else if (onWindow)
            {
                latch.Press();
            }
        }
        rawEvents.Clear();
    }

    private static void Feed(ButtonLatch latch, RlMouseButton button)
    {
        if (IsMouseButtonPressed(button))
        {
            latch.Press();
        }
        if (IsMouseButtonReleased(button))
        {
            latch.Release();
        }
    }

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
