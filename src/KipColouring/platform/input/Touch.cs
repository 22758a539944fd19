using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Input;

/// <summary>One finger this frame; position in screen pixels from the bottom-left.</summary>
public readonly record struct Touch(int fingerId, Vec2 position, TouchPhase phase);
