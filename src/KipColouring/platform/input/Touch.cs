using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Input;

/// <summary>One finger this frame; position in screen pixels from the bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vec2 Position, TouchPhase Phase);
