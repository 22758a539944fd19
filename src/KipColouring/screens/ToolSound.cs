using KipColouring.Services;

namespace KipColouring.Screens;

/// <summary>What a tool sounds like: an effect as its touch comes down, a scribble while its stroke moves, or both.</summary>
public sealed record ToolSound(SoundMngr.Effect? TouchDown, SoundMngr.Scribble? Stroke)
{
    public static readonly ToolSound Crayon = new(null, SoundMngr.Scribble.Crayon);
    public static readonly ToolSound Pencil = new(null, SoundMngr.Scribble.Pencil);
    public static readonly ToolSound Brush = new(null, SoundMngr.Scribble.Brush);
    public static readonly ToolSound Roller = new(null, SoundMngr.Scribble.Roller);
    public static readonly ToolSound Eraser = new(null, SoundMngr.Scribble.Eraser);
    public static readonly ToolSound Splash = new(SoundMngr.Effect.Splash, null);
}
