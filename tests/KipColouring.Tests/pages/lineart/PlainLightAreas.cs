using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

/// <summary>
/// The reference twin of <see cref="LightAreas"/>: the cores and the light areas flooded one by one,
/// breadth first, in reading order, then each light area labelled by the cores it holds.
/// </summary>
internal static class PlainLightAreas
{
    /// <summary>Labels per pixel; per label its size and first pixel (label 0 is none); the rows growing has to do.</summary>
    public sealed record Areas(int[,] Labels, List<int> Sizes, List<(int x, int y)> Firsts, int GrowFrom, int GrowTo);

    public static Areas Of(byte[,] distance, int limit)
    {
        int height = distance.GetLength(0), width = distance.GetLength(1);
        var cores = Flood(distance, d => d > limit, out var coreOf);
        var lights = Flood(distance, d => d > 0, out _);
        var labels = new int[height, width];
        var sizes = new List<int> { 0 };
        var firsts = new List<(int x, int y)> { (0, 0) };
        foreach (var core in cores)
        {
            sizes.Add(core.Count);
            firsts.Add(core[0]);
        }
        int growFrom = height, growTo = 0;
        foreach (var light in lights)
        {
            var held = light.Select(p => coreOf[p.y, p.x]).Where(core => core > 0).Distinct().ToList();
            if (held.Count > 1)
            {
                foreach (var (x, y) in light)
                {
                    labels[y, x] = coreOf[y, x];
                    growFrom = Math.Min(growFrom, y);
                    growTo = Math.Max(growTo, y + 1);
                }
                continue;
            }
            int label = held.Count == 1 ? held[0] : sizes.Count;
            if (held.Count == 0)
            {
                sizes.Add(0);
                firsts.Add(light[0]);
            }
            sizes[label] += light.Count(p => coreOf[p.y, p.x] == 0);
            foreach (var (x, y) in light)
            {
                labels[y, x] = label;
            }
        }
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                labels[y, x] = distance[y, x] == 0 ? PaddedPage.Line : labels[y, x];
            }
        }
        return new Areas(labels, sizes, firsts, growFrom, Math.Max(growFrom, growTo));
    }

    /// <summary>The 4-connected sets of pixels where <paramref name="holds"/>, in the order of their first pixel; <paramref name="setOf"/> numbers them from 1.</summary>
    private static List<List<(int x, int y)>> Flood(byte[,] distance, Func<byte, bool> holds, out int[,] setOf)
    {
        setOf = new int[distance.GetLength(0), distance.GetLength(1)];
        var sets = new List<List<(int x, int y)>>();
        for (int y = 0; y < distance.GetLength(0); y++)
        {
            for (int x = 0; x < distance.GetLength(1); x++)
            {
                if (setOf[y, x] != 0 || !holds(distance[y, x]))
                {
                    continue;
                }
                var set = new List<(int x, int y)> { (x, y) };
                setOf[y, x] = sets.Count + 1;
                for (int k = 0; k < set.Count; k++)
                {
                    foreach (var (nx, ny) in PlainGrid.Neighbours(distance, set[k].x, set[k].y))
                    {
                        if (setOf[ny, nx] == 0 && holds(distance[ny, nx]))
                        {
                            setOf[ny, nx] = sets.Count + 1;
                            set.Add((nx, ny));
                        }
                    }
                }
                sets.Add(set);
            }
        }
        return sets;
    }
}
