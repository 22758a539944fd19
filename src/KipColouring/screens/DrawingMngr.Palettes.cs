/*
 * Turns palette indexes into tool settings. Clicks count only while the drawing panel is showing
 * and no panel slides; they then reach one of two setters, which ApplyChoice also uses while the
 * screen starts. A colour is remembered in its tool's slot, so each colour tool keeps its own,
 * while the pattern and its background are two fields of the screen. A tool without the matching
 * palette leaves either setter with nothing changed.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Ui;
using KipColouring.Tools;

namespace KipColouring.Screens;

/// <summary>The palettes: a click becomes the selected tool's colour, or the pattern brush's pattern and background.</summary>
public sealed partial class DrawingMngr
{
    public void OnBtnBrushColorClick(int colorIndex)
    {
        if (IsIdleIn(DrawingStates.Drawing))
        {
            SetToolColor(drawingToolType, colorIndex);
        }
    }

    public void OnBtnSetBrushPatternClick(int patternIndex)
    {
        if (IsIdleIn(DrawingStates.Drawing))
        {
            // The background last chosen is passed back in, so a new pattern keeps it.
            SetToolPatternTexture(drawingToolType, patternIndex, colorIndexPatternBrushBg);
        }
    }

    public void OnBtnPatternBrushBgColorClick(int colorIndex)
    {
        if (IsIdleIn(DrawingStates.Drawing))
        {
            SetToolPatternTexture(drawingToolType, patternIndex, colorIndex);
        }
    }

    /// <summary>The colour goes to the surface's active tool, so the tool of <paramref name="type"/> must be the selected one.</summary>
    public void SetToolColor(DrawingToolTypes type, int colorIndex)
    {
        // Read before the tool is checked, so the index must lie within the palette even for a
        // tool that takes no colour.
        var color = buttonToolColors[colorIndex].color;
        if (SlotOf(type) is not { row.Palette: PaletteKind.Colours } slot)
        {
            return;
        }
        // SelectTool reads this back through ColourIndexOf to mark the right button when the tool
        // is chosen again.
        slot.colourIndex = colorIndex;
        slot.tint.color = color;
        kipSvgDrawing?.SetToolColor(color);
        PaletteButton.MarkSelected(buttonToolColors, colorIndex);
    }

    /// <summary>Goes straight to the pattern brush, so it works whichever tool is active.</summary>
    public void SetToolPatternTexture(DrawingToolTypes type, int patternIndex, int colorIndexPatternBrushBg)
    {
        if (SlotOf(type) is not { row.Palette: PaletteKind.Patterns } slot)
        {
            return;
        }
        this.colorIndexPatternBrushBg = colorIndexPatternBrushBg;
        this.patternIndex = patternIndex;
        var background = buttonToolPatternBgColors[colorIndexPatternBrushBg].color;
        for (int i = 0; i < buttonToolPatterns.Length; i++)
        {
            var button = buttonToolPatterns[i];
            button.SetSelected(i == patternIndex);
            // The entry's colour must be set before TintBackground, which copies it to the image;
            // all patterns are shown on the new background, not just the chosen one.
            button.colorPatternBackground = background;
            button.TintBackground();
        }
        PaletteButton.MarkSelected(buttonToolPatternBgColors, colorIndexPatternBrushBg);

        var chosen = buttonToolPatterns[patternIndex];
        var brush = slot.tool as KipDrawingPatternBrush;
        // An entry without a picture leaves the brush its previous pattern, yet the background
        // below still changes.
        if (chosen.spritePattern is { } pattern)
        {
            brush?.SetPattern(pattern, chosen.patternDrawingHeightMultiplier);
        }
        brush?.SetPatternBackgroundColor(chosen.colorPatternBackground);
        imagePattern?.sprite = chosen.spritePattern;
        slot.tint.color = chosen.colorPatternBackground;
    }

    public int ColourIndexOf(DrawingToolTypes type) =>
        SlotOf(type) is { row.Palette: PaletteKind.Colours } slot ? slot.colourIndex : -1;

    /// <summary>The first choice of a tool's palette, made while the tool is selected.</summary>
    private void ApplyChoice(ToolSlot slot)
    {
        // SetToolColor colours the surface's active tool, so Start calls SelectTool for this slot
        // first.
        if (slot.row.Palette == PaletteKind.Colours)
        {
            SetToolColor(slot.row.type, slot.colourIndex);
        }
        else if (slot.row.Palette == PaletteKind.Patterns)
        {
            SetToolPatternTexture(slot.row.type, patternIndex, colorIndexPatternBrushBg);
        }
    }

    public int PatternIndex => patternIndex;
    public int PatternBackgroundIndex => colorIndexPatternBrushBg;
}
