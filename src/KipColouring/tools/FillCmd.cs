using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

public sealed partial class KipDrawingPaintBucketOld
{
    /// <summary>A pixel waiting to be filled by the flood, and how it was reached.</summary>
    private readonly record struct FillCmd(Vec2 pos, KipFloodDirection direction);
}
