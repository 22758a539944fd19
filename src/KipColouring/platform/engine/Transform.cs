using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Engine;

/// <summary>Position and scale of a scene object; children follow their parent.</summary>
public sealed class Transform
{
    private readonly SceneObject owner;

    internal Transform(SceneObject owner) => this.owner = owner;

    /// <summary>Position relative to the parent (world position for a root object).</summary>
    public Vec3 localPosition { get; set; }

    public Vec3 localScale { get; set; } = Vec3.one;

    public Vec3 position
    {
        get
        {
            if (owner.parent == null)
            {
                return localPosition;
            }
            var parentPosition = owner.parent.transform.position;
            var parentScale = owner.parent.transform.lossyScale;
            return new Vec3(
                parentPosition.x + localPosition.x * parentScale.x,
                parentPosition.y + localPosition.y * parentScale.y,
                parentPosition.z + localPosition.z * parentScale.z);
        }
        set
        {
            if (owner.parent == null)
            {
                localPosition = value;
                return;
            }
            var parentPosition = owner.parent.transform.position;
            var parentScale = owner.parent.transform.lossyScale;
            localPosition = new Vec3(
                Divide(value.x - parentPosition.x, parentScale.x),
                Divide(value.y - parentPosition.y, parentScale.y),
                Divide(value.z - parentPosition.z, parentScale.z));
        }
    }

    public Vec3 lossyScale
    {
        get
        {
            if (owner.parent == null)
            {
                return localScale;
            }
            var p = owner.parent.transform.lossyScale;
            return new Vec3(p.x * localScale.x, p.y * localScale.y, p.z * localScale.z);
        }
    }

    private static float Divide(float value, float scale) => scale == 0 ? 0 : value / scale;
}
