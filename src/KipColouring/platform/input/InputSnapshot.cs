using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Input;

/// <summary>Everything read from the devices for one frame, in screen pixels from the bottom-left.</summary>
public sealed record InputSnapshot
{
    public IReadOnlyList<Touch> Touches { get; init; } = [];
    public Vec2 MousePosition { get; init; }
    public ButtonState LeftButton { get; init; }
    public ButtonState MiddleButton { get; init; }
    public float WheelDelta { get; init; }
    /// <summary>Keys that went down in this frame.</summary>
    public IReadOnlySet<Key> KeysDown { get; init; } = new HashSet<Key>();

    /// <summary>Keys held in this frame, whenever they went down.</summary>
    public IReadOnlySet<Key> KeysHeld { get; init; } = new HashSet<Key>();
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public DeviceKind DeviceKind { get; init; } = DeviceKind.Desktop;
}
