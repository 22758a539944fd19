namespace KipColouring.Tools;

public sealed partial class KipDrawingPaintBucketOld
{
    /// <summary>How the flood reached a pixel, and so where it goes on from there.</summary>
    private enum KipFloodDirection
    {
        /// <summary>The start pixel; spreads all four ways.</summary>
        Start = 0,

        /// <summary>Reached from below; goes on upwards.</summary>
        Up = 1,

        /// <summary>Reached from above; goes on downwards.</summary>
        Down = 2,

        /// <summary>Reached from the left; goes on to the right.</summary>
        Right = 3,

        /// <summary>Reached from the right; goes on to the left.</summary>
        Left = 4,
    }
}
