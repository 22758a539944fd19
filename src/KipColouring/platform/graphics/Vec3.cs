/*
 * Immutable float triple with componentwise sum and difference.
 */
namespace KipColouring.Platform.Graphics;

public readonly record struct Vec3(float x, float y, float z)
{
    public static readonly Vec3 zero = default;
    public static readonly Vec3 one = new(1, 1, 1);

    /// <summary>
    /// Drops z without dividing by it: (4, 6, 2) gives (4, 6).
    /// </summary>
    public Vec2 XY => new(x, y);

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
}
