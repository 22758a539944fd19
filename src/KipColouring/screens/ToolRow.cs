using KipColouring.Core;
using KipColouring.Platform.Graphics;

namespace KipColouring.Screens;

/// <summary>Which palettes a tool shows while it is selected.</summary>
public enum PaletteKind
{
    None,
    Colours,
    Patterns,
}

/// <summary>
/// One tool of the drawing screen, as the tool bar, the palettes and the screen controller all
/// read it. <paramref name="Name"/> names its button and its two pictures (the tint and the
/// outline); <paramref name="StartSize"/> is its first size as a share of the largest, none for a
/// tool without a size; <paramref name="StartColour"/> is its first colour in the colour palette,
/// -1 for a tool without one.
/// </summary>
public sealed record ToolRow(
    DrawingMngr.DrawingToolTypes type,
    string Name,
    PaletteKind Palette,
    float? StartSize,
    int StartColour,
    Func<KipDrawingTool> Make)
{
    /// <summary>The picture's colour until a palette choice gives it one.</summary>
    public Color Tint { get; init; } = Color.white;

    /// <summary>While the tool is selected the page moves sideways by this share of the visible width, to make room for its palettes.</summary>
    public float DrawingShift { get; init; }

    /// <summary>How its strokes sound; a tool that says nothing of it scribbles like the crayon.</summary>
    public ToolSound Sound { get; init; } = ToolSound.Crayon;
}
