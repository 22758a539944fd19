/*
 * Stores only local values and works out world ones on each read by going up through the parents,
 * so moving a parent moves its children with nothing to refresh. There is no rotation, which lets
 * each axis be handled alone.
 */
using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Engine;

/// <summary>Position and scale of a scene object; children follow their parent.</summary>
public sealed class Transform
{
    private readonly SceneObject owner;

    internal Transform(SceneObject owner) => this.owner = owner;

    /// <summary>Position relative to the parent (world position for a root object).</summary>
    public Vec3 LocalPosition { get; set; }

    public Vec3 LocalScale { get; set; } = Vec3.one;

    /// <summary>
    /// With a parent at x 10 and scale 2, local x 3 reads as 10 + 3 × 2 = 16; setting 16 stores (16
    /// - 10) / 2 = 3.
    /// </summary>
    public Vec3 Position
    {
        get
        {
            if (owner.Parent == null)
            {
                return LocalPosition;
            }
            var parentPosition = owner.Parent.Transform.Position;
            var parentScale = owner.Parent.Transform.LossyScale;
            return new Vec3(
                parentPosition.x + LocalPosition.x * parentScale.x,
                parentPosition.y + LocalPosition.y * parentScale.y,
                parentPosition.z + LocalPosition.z * parentScale.z);
        }
        set
        {
            if (owner.Parent == null)
            {
                LocalPosition = value;
                return;
            }
            var parentPosition = owner.Parent.Transform.Position;
            var parentScale = owner.Parent.Transform.LossyScale;
            LocalPosition = new Vec3(
                Divide(value.x - parentPosition.x, parentScale.x),
                Divide(value.y - parentPosition.y, parentScale.y),
                Divide(value.z - parentPosition.z, parentScale.z));
        }
    }

    public Vec3 LossyScale
    {
        get
        {
            if (owner.Parent == null)
            {
                return LocalScale;
            }
            var p = owner.Parent.Transform.LossyScale;
            return new Vec3(p.x * LocalScale.x, p.y * LocalScale.y, p.z * LocalScale.z);
        }
    }

    /// <summary>
    /// Under a parent scaled to zero every local value lands on the parent's position, so 0 is
    /// stored rather than an infinity or NaN.
    /// </summary>
    private static float Divide(float value, float scale) => scale == 0 ? 0 : value / scale;
}
