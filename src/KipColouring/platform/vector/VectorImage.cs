namespace KipColouring.Platform.Vector;

/// <summary>Placeholder until the vector layer lands.</summary>
public sealed class VectorImage
{
    public Graphics.RectF bounds { get; init; }
}
