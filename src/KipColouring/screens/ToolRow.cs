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
/// tool without a size; <paramref name="startColour"/> is its first colour in the colour palette;
/// <paramref name="tint"/> colours its picture until a palette choice does; while it is selected
/// the drawing moves sideways by <paramref name="drawingShift"/> of the visible width, to make
/// room for wider palettes.
/// </summary>
public sealed record ToolRow(
    DrawingMngr.DrawingToolTypes type,
    string name,
    PaletteKind palette,
    float? startSize,
    int startColour,
    Color tint,
    float drawingShift,
    Func<KipDrawingTool> make);
