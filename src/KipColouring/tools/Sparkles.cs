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
    // 2³² / cell rounded up, and the coordinates below which x × it / 2³² is x / cell.
    private readonly uint reciprocal;
    private readonly int divisionLimit;
    // Per size (large, small) and turn: which pixels of a (2 × radius + 1) square the star covers.
    private readonly bool[][] shapes;
    // Per shape and row of its square: the columns [start, end) from its first covered pixel to its last, empty if none.
    private readonly (int start, int end)[][] coveredRows;
    private CellStar[] starsOfRow = new CellStar[16];
    private int rowOfCells = -1;

    public Sparkles(int seed, int brushSize)
    {
        this.seed = seed;
        BrushSize = brushSize;
        radius = Math.Max(MinRadius, (int)MathF.Round(brushSize * RadiusPerSize));
        cell = 3 * radius;
        reciprocal = (uint)(((1UL << 32) + (ulong)cell - 1) / (ulong)cell);
        divisionLimit = (int)Math.Min(int.MaxValue, (1UL << 32) / (ulong)cell);
        int small = Math.Max(MinRadius - 1, (int)MathF.Round(radius * 0.7f));
        shapes = new bool[2 * Turns][];
        for (int turn = 0; turn < Turns; turn++)
        {
            float angle = turn * (MathF.Tau / 5) / Turns;
            shapes[turn] = Star(radius, radius, angle);
            shapes[Turns + turn] = Star(radius, small, angle);
        }
        coveredRows = [.. shapes.Select(shape => CoveredRows(shape, 2 * radius + 1))];
    }

    private Sparkles(int seed, Sparkles shaped) =>
        (this.seed, BrushSize, radius, cell, reciprocal, divisionLimit, shapes, coveredRows) =
            (seed, shaped.BrushSize, shaped.radius, shaped.cell, shaped.reciprocal, shaped.divisionLimit, shaped.shapes, shaped.coveredRows);

    public int BrushSize { get; }

    /// <summary>The stars of another seed at the same size: the star shapes, which take a while to draw, are shared.</summary>
    public Sparkles WithSeed(int seed) => new(seed, this);

    /// <summary>The outer radius of the larger stars, in drawing pixels.</summary>
    public int Radius => radius;

    /// <summary>
    /// The rows of the stars that cover any pixel of row y from column x to before xEnd (x at
    /// least 0), left to right, as many as fit in <paramref name="rows"/>: each from its first
    /// pixel on the star to its last, which may reach past the columns asked for. No pixel of the
    /// columns outside these lies on a star. Returns how many were found.
    /// </summary>
    public int StarRowsCrossing(int x, int xEnd, int y, Span<StarRow> rows)
    {
        int cellY = CellOf(y), found = 0;
        for (int cellX = CellOf(x), left = cellX * cell; left < xEnd && found < rows.Length; cellX++, left += cell)
        {
            ref readonly var star = ref StarOf(cellX, cellY);
            int dy = y - star.centreY + radius;
            if (!star.isPresent || (uint)dy > (uint)(2 * radius))
            {
                continue;
            }
            var (start, end) = coveredRows[star.shape][dy];
            if (end != 0)
            {
                rows[found++] = new StarRow(star.centreX - radius + start, end - start, (dy * (2 * radius + 1)) + start,
                    star.shape, star.centreX, star.centreY, star.isWhite);
            }
        }
        return found;
    }

    /// <summary>The column of cells column x lies in, or the row of cells of a row: by a multiply where it is exact, as a run asks twice.</summary>
    private int CellOf(int x) => x < divisionLimit ? (int)(((ulong)(uint)x * reciprocal) >> 32) : x / cell;

    /// <summary>Which pixels of the star's row, from its first, the star covers.</summary>
    public ReadOnlySpan<bool> Covers(in StarRow row) => shapes[row.shape].AsSpan(row.coversAt, row.length);

    /// <summary>The most star rows a run of <paramref name="length"/> pixels can cross.</summary>
    public int MostStarRows(int length) => length / cell + 2;

    private static (int start, int end)[] CoveredRows(bool[] shape, int side)
    {
        var rows = new (int, int)[side];
        for (int row = 0; row < side; row++)
        {
            var covers = shape.AsSpan(row * side, side);
            int first = covers.IndexOf(true);
            rows[row] = first < 0 ? (0, 0) : (first, covers.LastIndexOf(true) + 1);
        }
        return rows;
    }

    /// <summary>
    /// A row of the square round a star, or a part of it: its first column, how many pixels long,
    /// where its pixels lie in the shape, where the star's centre is, and whether it is white.
    /// </summary>
    public readonly record struct StarRow(int first, int length, int coversAt, int shape, int centreX, int centreY, bool isWhite)
    {
        public int End => first + length;
    }

    /// <summary>
    /// The star of a cell. A stamp's rows ask for the cells of one row of cells after another, so
    /// the stars of the last row of cells asked for are kept.
    /// </summary>
    private ref readonly CellStar StarOf(int cellX, int cellY)
    {
        if (cellY != rowOfCells)
        {
            rowOfCells = cellY;
            Array.Clear(starsOfRow);
        }
        if (cellX >= starsOfRow.Length)
        {
            Array.Resize(ref starsOfRow, Math.Max(cellX + 1, 2 * starsOfRow.Length));
        }
        ref var star = ref starsOfRow[cellX];
        if (!star.isKnown)
        {
            ulong h = Hash(seed, cellX, cellY);
            int room = cell - 2 * radius;
            star = new CellStar(true, (int)(h & 0xFF) < Presence,
                cellX * cell + radius + (int)((h >> 8) & 0xFF) % room, cellY * cell + radius + (int)((h >> 16) & 0xFF) % room,
                ((h >> 29) & 1) == 0, (int)((h >> 24) & 0xF) + (int)((h >> 28) & 1) * Turns);
        }
        return ref star;
    }

    private readonly record struct CellStar(bool isKnown, bool isPresent, int centreX, int centreY, bool isWhite, int shape);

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
