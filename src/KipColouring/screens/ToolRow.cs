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
/// read it. <paramref name="name"/> names its button and its two pictures (the tint and the
/// outline); <paramref name="startSize"/> is its first size as a share of the largest, none for a
/// tool without a size; <paramref name="startColour"/> is its first colour in the colour palette,
/// -1 for a tool without one.
/// </summary>
public sealed record ToolRow(
    DrawingMngr.DrawingToolTypes type,
    string name,
    PaletteKind palette,
    float? startSize,
    int startColour,
    Func<KipDrawingTool> make)
{
    /// <summary>The picture's colour until a palette choice gives it one.</summary>
    public Color tint { get; init; } = Color.white;

    /// <summary>While the tool is selected the page moves sideways by this share of the visible width, to make room for its palettes.</summary>
    public float drawingShift { get; init; }
}
