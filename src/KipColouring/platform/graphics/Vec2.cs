/*
 * Immutable pair of floats with componentwise arithmetic, from which length and distance are
 * computed.
 */
namespace KipColouring.Platform.Graphics;

public readonly record struct Vec2(float x, float y)
{
    public static readonly Vec2 zero = default;

    public float Length => MathF.Sqrt(x * x + y * y);

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);
    public static Vec2 operator *(Vec2 a, float k) => new(a.x * k, a.y * k);
    /// <summary>
    /// Float division: a zero k yields infinities or NaN instead of throwing.
    /// </summary>
    public static Vec2 operator /(Vec2 a, float k) => new(a.x / k, a.y / k);

    public static float Distance(Vec2 a, Vec2 b) => (a - b).Length;
}
