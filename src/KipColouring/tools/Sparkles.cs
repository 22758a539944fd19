namespace KipColouring.Tools;

/// <summary>
/// A scatter of small five-pointed stars over the whole drawing, the same for the same seed and
/// brush size. The drawing is cut into square cells; a cell holds one star or none, placed, sized,
/// turned and coloured (white or not) by a hash of the seed and the cell, and kept inside its cell,
/// so a pixel finds its star by looking in its own cell alone.
/// </summary>
internal sealed class Sparkles
{
    /// <summary>A star's outer radius as a share of the brush size.</summary>
    public const float RadiusPerSize = 0.12f;
    public const int MinRadius = 2;
    private const int Turns = 16;
    // Of 256: the share of cells that hold a star.
    private const int Presence = 218;
    private const float InnerRadius = 0.45f;

    private readonly int seed;
    private readonly int cell;
    private readonly int radius;
    // Per size (large, small) and turn: which pixels of a (2 × radius + 1) square the star covers.
    private readonly bool[][] shapes;
    private CellStar lastStar;

    public Sparkles(int seed, int brushSize)
    {
        this.seed = seed;
        radius = Math.Max(MinRadius, (int)MathF.Round(brushSize * RadiusPerSize));
        cell = 3 * radius;
        int small = Math.Max(MinRadius - 1, (int)MathF.Round(radius * 0.7f));
        shapes = new bool[2 * Turns][];
        for (int turn = 0; turn < Turns; turn++)
        {
            float angle = turn * (MathF.Tau / 5) / Turns;
            shapes[turn] = Star(radius, radius, angle);
            shapes[Turns + turn] = Star(radius, small, angle);
        }
    }

    /// <summary>The outer radius of the larger stars, in drawing pixels.</summary>
    public int Radius => radius;

    /// <summary>Whether drawing pixel (x, y), both at least 0, lies on a star, and if so the star's centre and whether it is white.</summary>
    public bool TryStarAt(int x, int y, out int centreX, out int centreY, out bool isWhite)
    {
        var star = StarOf(x / cell, y / cell);
        (centreX, centreY, isWhite) = (star.centreX, star.centreY, star.isWhite);
        int dx = x - centreX, dy = y - centreY;
        if (!star.isPresent || Math.Abs(dx) > radius || Math.Abs(dy) > radius)
        {
            return false;
        }
        return shapes[star.shape][(dy + radius) * (2 * radius + 1) + dx + radius];
    }

    /// <summary>
    /// False when none of pixels x to x + 3 of row y can lie on a star: they are outside the square
    /// round the star of either end's cell (a cell is wider than four pixels, so there are no others).
    /// </summary>
    public bool IsAnyNear(int x, int y) => IsNear(StarOf(x / cell, y / cell), x, y) || IsNear(StarOf((x + 3) / cell, y / cell), x, y);

    private bool IsNear(CellStar star, int x, int y) =>
        star.isPresent && Math.Abs(y - star.centreY) <= radius && x <= star.centreX + radius && x + 3 >= star.centreX - radius;

    /// <summary>The star of a cell. Neighbouring pixels mostly share a cell, so the last one asked for is kept.</summary>
    private CellStar StarOf(int cellX, int cellY)
    {
        if (lastStar.cellX == cellX && lastStar.cellY == cellY && lastStar.isKnown)
        {
            return lastStar;
        }
        ulong h = Hash(seed, cellX, cellY);
        int room = cell - 2 * radius;
        lastStar = new CellStar(cellX, cellY, true, (int)(h & 0xFF) < Presence,
            cellX * cell + radius + (int)((h >> 8) & 0xFF) % room, cellY * cell + radius + (int)((h >> 16) & 0xFF) % room,
            ((h >> 29) & 1) == 0, (int)((h >> 24) & 0xF) + (int)((h >> 28) & 1) * Turns);
        return lastStar;
    }

    private readonly record struct CellStar(int cellX, int cellY, bool isKnown, bool isPresent, int centreX, int centreY, bool isWhite, int shape);

    /// <summary>A star of outer radius <paramref name="outer"/>, turned by <paramref name="angle"/>, on a square for <paramref name="half"/>.</summary>
    private static bool[] Star(int half, int outer, float angle)
    {
        var corners = new (float x, float y)[10];
        for (int i = 0; i < corners.Length; i++)
        {
            float r = i % 2 == 0 ? outer + 0.5f : (outer + 0.5f) * InnerRadius;
            float a = angle + MathF.PI / 2 + i * MathF.PI / 5;
            corners[i] = (r * MathF.Cos(a), r * MathF.Sin(a));
        }
        int side = 2 * half + 1;
        var shape = new bool[side * side];
        for (int dy = -half; dy <= half; dy++)
        {
            for (int dx = -half; dx <= half; dx++)
            {
                shape[(dy + half) * side + dx + half] = IsInside(corners, dx, dy);
            }
        }
        return shape;
    }

    /// <summary>Even-odd ray casting: the point is inside when a ray from it crosses the outline an odd number of times.</summary>
    private static bool IsInside((float x, float y)[] corners, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (a, b) = (corners[i], corners[j]);
            if ((a.y > y) != (b.y > y) && x < (b.x - a.x) * (y - a.y) / (b.y - a.y) + a.x)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>A mix of the seed and the cell whose every bit depends on all three (the finaliser of MurmurHash3).</summary>
    private static ulong Hash(int seed, int cellX, int cellY)
    {
        ulong h = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)cellX * 0xC2B2AE3D27D4EB4FUL ^ (ulong)(uint)cellY * 0x165667B19E3779F9UL;
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53UL;
        h ^= h >> 33;
        return h;
    }
}
