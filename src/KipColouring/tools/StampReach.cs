using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>Cuts a stroke's segment to the rectangle where stamps can touch the picture, in floating point.</summary>
internal static class StampReach
{
    /// <summary>
    /// Moves <paramref name="from"/> and <paramref name="to"/> onto the part of their segment inside
    /// the rectangle (Liang–Barsky); a segment wholly inside is left exactly as it was. False when no
    /// part of it is inside, or a point is not a number.
    /// </summary>
    public static bool Clip(ref Vec2 from, ref Vec2 to, float minX, float minY, float maxX, float maxY)
    {
        float dx = to.x - from.x, dy = to.y - from.y;
        float enter = 0, leave = 1;
        if (!Narrow(-dx, from.x - minX, ref enter, ref leave) || !Narrow(dx, maxX - from.x, ref enter, ref leave)
            || !Narrow(-dy, from.y - minY, ref enter, ref leave) || !Narrow(dy, maxY - from.y, ref enter, ref leave))
        {
            return false;
        }
        var start = from;
        if (leave < 1)
        {
            to = new Vec2(start.x + leave * dx, start.y + leave * dy);
        }
        if (enter > 0)
        {
            from = new Vec2(start.x + enter * dx, start.y + enter * dy);
        }
        return true;
    }

    /// <summary>One edge: the segment runs p per unit of t towards it and starts q inside it.</summary>
    private static bool Narrow(float p, float q, ref float enter, ref float leave)
    {
        if (float.IsNaN(p) || float.IsNaN(q))
        {
            return false;
        }
        if (p == 0)
        {
            return q >= 0;
        }
        float t = q / p;
        if (p < 0)
        {
            enter = Math.Max(enter, t);
        }
        else
        {
            leave = Math.Min(leave, t);
        }
        return enter <= leave;
    }
}
