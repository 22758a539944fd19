using KipColouring.Platform.Graphics;
using KipColouring.Platform.Ui;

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
        var color = buttonToolColors[colorIndex].color;
        UiImage? toolImage;
        switch (type)
        {
            case DrawingToolTypes.Crayon:
                toolImage = imageCrayonWhite;
                colorIndexCrayon = colorIndex;
                break;
            case DrawingToolTypes.Pencil:
                toolImage = imagePencilWhite;
                colorIndexPencil = colorIndex;
                break;
            case DrawingToolTypes.Brush:
                toolImage = imageBrushWhite;
                colorIndexBrush = colorIndex;
                break;
            case DrawingToolTypes.PaintBucket:
                toolImage = imagePaintBucketWhite;
                colorIndexPaintBucket = colorIndex;
                break;
            default:
                return;
        }
        toolImage?.color = color;
        kipSvgDrawing?.SetToolColor(color);
        PaletteButton.MarkSelected(buttonToolColors, colorIndex);
    }

    /// <summary>Goes straight to the pattern brush, so it works whichever tool is active.</summary>
    public void SetToolPatternTexture(DrawingToolTypes type, int patternIndex, int colorIndexPatternBrushBg)
    {
        if (type != DrawingToolTypes.PatternBrush)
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
            button.colorPatternBackground = background;
            button.TintBackground();
        }
        PaletteButton.MarkSelected(buttonToolPatternBgColors, colorIndexPatternBrushBg);

        var chosen = buttonToolPatterns[patternIndex];
        if (chosen.spritePattern is { } pattern)
        {
            toolPatternBrush?.SetPattern(pattern, chosen.patternDrawingHeightMultiplier);
        }
        toolPatternBrush?.SetPatternBackgroundColor(chosen.colorPatternBackground);
        imagePattern?.sprite = chosen.spritePattern;
        imagePatternWhiteBg?.color = chosen.colorPatternBackground;
    }

    public int ColorIndexOf(DrawingToolTypes type) => type switch
    {
        DrawingToolTypes.Crayon => colorIndexCrayon,
        DrawingToolTypes.Pencil => colorIndexPencil,
        DrawingToolTypes.Brush => colorIndexBrush,
        DrawingToolTypes.PaintBucket => colorIndexPaintBucket,
        _ => -1,
    };

    public int PatternIndex => patternIndex;
    public int PatternBackgroundIndex => colorIndexPatternBrushBg;
}
