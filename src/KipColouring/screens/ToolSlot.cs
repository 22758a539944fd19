using KipColouring.Core;
using KipColouring.Platform.Ui;

namespace KipColouring.Screens;

/// <summary>
/// One tool as the scene built it: the tool itself, the picture a colour choice tints, its
/// outline, every picture that moves with the tool bar's margin, and the colour chosen for it.
/// </summary>
public sealed class ToolSlot(ToolRow row, KipDrawingTool tool, UiImage tint, UiImage outline, UiImage[] pictures)
{
    public readonly ToolRow row = row;
    public readonly KipDrawingTool tool = tool;
    public readonly UiImage tint = tint;
    public readonly UiImage outline = outline;
    public readonly UiImage[] pictures = pictures;
    public int colourIndex = row.StartColour;
}
