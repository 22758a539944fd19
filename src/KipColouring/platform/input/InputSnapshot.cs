using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Input;

/// <summary>Everything read from the devices for one frame, in screen pixels from the bottom-left.</summary>
public sealed record InputSnapshot
{
    public IReadOnlyList<Touch> touches { get; init; } = [];
    public Vec2 mousePosition { get; init; }
    public ButtonState leftButton { get; init; }
    public ButtonState middleButton { get; init; }
    public float wheelDelta { get; init; }
    /// <summary>Keys that went down in this frame.</summary>
    public IReadOnlySet<Key> keysDown { get; init; } = new HashSet<Key>();

    /// <summary>Keys held in this frame, whenever they went down.</summary>
    public IReadOnlySet<Key> keysHeld { get; init; } = new HashSet<Key>();
    public int screenWidth { get; init; } = 1280;
    public int screenHeight { get; init; } = 720;
    public DeviceKind deviceKind { get; init; } = DeviceKind.Desktop;
}
