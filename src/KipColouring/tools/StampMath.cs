namespace KipColouring.Tools;

/// <summary>The byte arithmetic every stamp blend is built from; all divisions truncate.</summary>
internal static class StampMath
{
    /// <summary><paramref name="top"/> laid over <paramref name="bottom"/> by a weight of 0..255.</summary>
    public static int Mix(int top, int bottom, int weight) => (top * weight + bottom * (255 - weight)) / 255;

    /// <summary>
    /// The opacity as a weight of 0..255. Values outside 0..1 are held to it, so a caller's slip
    /// cannot wrap a channel past a byte.
    /// </summary>
    public static int Weight(float opacity) => (int)(Math.Clamp(opacity, 0f, 1f) * 255);
}
