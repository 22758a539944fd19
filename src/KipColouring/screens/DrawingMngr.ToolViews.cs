/*
 * Looks the tools and pictures up in toolSlots on each read, so nothing here is cached and a
 * changed slot array shows at once. Tools pass through ToolOf and a cast, pictures come straight
 * from SlotOf, and a type without a slot gives null instead of throwing. The palettes, stroke
 * sounds and page placement use the same SlotOf.
 */
using KipColouring.Core;
using KipColouring.Platform.Ui;
using KipColouring.Tools;

namespace KipColouring.Screens;

/// <summary>Each tool and tool-bar picture by its own name, read from the tool slots.</summary>
public sealed partial class DrawingMngr
{
    /// <summary>
    /// Null also when the slot holds a tool of another class. Crayon and pencil share one class, so
    /// only the slot's type tells them apart.
    /// </summary>
    public KipDrawingPencil? toolCrayon => ToolOf(DrawingToolTypes.Crayon) as KipDrawingPencil;
    public KipDrawingPencil? toolPencil => ToolOf(DrawingToolTypes.Pencil) as KipDrawingPencil;
    public KipDrawingBrush? toolBrush => ToolOf(DrawingToolTypes.Brush) as KipDrawingBrush;
    public KipDrawingPaintBucket? toolPaintBucket => ToolOf(DrawingToolTypes.PaintBucket) as KipDrawingPaintBucket;
    public KipDrawingPatternBrush? toolPatternBrush => ToolOf(DrawingToolTypes.PatternBrush) as KipDrawingPatternBrush;
    public KipDrawingEraser? toolEraser => ToolOf(DrawingToolTypes.Eraser) as KipDrawingEraser;
    public RainbowCrayon? toolRainbowCrayon => ToolOf(DrawingToolTypes.RainbowCrayon) as RainbowCrayon;
    public GlitterBrush? toolGlitterBrush => ToolOf(DrawingToolTypes.GlitterBrush) as GlitterBrush;

    public UiImage? imageCrayonWhite => SlotOf(DrawingToolTypes.Crayon)?.tint;
    public UiImage? imagePencilWhite => SlotOf(DrawingToolTypes.Pencil)?.tint;
    public UiImage? imageBrushWhite => SlotOf(DrawingToolTypes.Brush)?.tint;
    public UiImage? imagePaintBucketWhite => SlotOf(DrawingToolTypes.PaintBucket)?.tint;
    /// <summary>
    /// Carries the pattern's background colour, set by SetToolPatternTexture, where the colour
    /// tools' tints carry the chosen colour.
    /// </summary>
    public UiImage? imagePatternWhiteBg => SlotOf(DrawingToolTypes.PatternBrush)?.tint;
    public UiImage? imageEraser => SlotOf(DrawingToolTypes.Eraser)?.tint;
    public UiImage? imageCrayonOutline => SlotOf(DrawingToolTypes.Crayon)?.outline;
    public UiImage? imagePencilOutline => SlotOf(DrawingToolTypes.Pencil)?.outline;
    public UiImage? imageBrushOutline => SlotOf(DrawingToolTypes.Brush)?.outline;
    public UiImage? imagePaintBucketOutline => SlotOf(DrawingToolTypes.PaintBucket)?.outline;
    public UiImage? imagePatternOutline => SlotOf(DrawingToolTypes.PatternBrush)?.outline;

    /// <summary>
    /// The first match in tool-bar order wins, and an empty array gives null, so callers must
    /// handle a missing slot.
    /// </summary>
    private ToolSlot? SlotOf(DrawingToolTypes type) => Array.Find(toolSlots, slot => slot.row.type == type);

    private KipDrawingTool? ToolOf(DrawingToolTypes type) => SlotOf(type)?.tool;
}
