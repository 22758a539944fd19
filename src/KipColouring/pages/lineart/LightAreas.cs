using System.Runtime.CompilerServices;

namespace KipColouring.Pages.LineArt;

/// <summary>
/// Labels the light areas: first the 4-connected cores (light pixels farther than the limit from
/// every line), in the order of their first pixel, then each light area as a whole. A light area
/// holding one core is all that core's, and one holding none (too thin to have one) is an area of
/// its own; only in a light area where a closed gap joins two or more cores are the pixels near
/// the lines left unlabelled, for growing. Line pixels are marked.
/// </summary>
/// <remarks>
/// Each row is cut into runs of light pixels, and each of those into runs of core pixels and of
/// pixels near the lines. A run is joined (union-find) to every run of its kind it touches in the
/// row above, so an area's pixels are found without visiting them one by one.
/// </remarks>
internal static class LightAreas
{
    /// <summary>
    /// Labels every pixel inside the wall from the page's distances, and counts the areas into its
    /// <see cref="PaddedPage.Areas"/>.
    /// </summary>
    /// <returns>The rows where growing has work: from the first such row up to the row after the last.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (int from, int to) Label(PaddedPage page, int limit)
    {
        var light = new TouchingRuns();
        var cores = new TouchingRuns();
        // The core runs of light run k are those from firstCore[k] up to firstCore[k + 1].
        var firstCore = new List<int>();
        var distance = page.Distance;
        var labels = page.Labels;
        int s = page.Stride, width = page.Width;
        int lightAbove = 0, lightAboveEnd = 0, coreAbove = 0, coreAboveEnd = 0;
        for (int y = 0; y < page.Height; y++)
        {
            int row = page.Index(0, y), rowEnd = row + width;
            int lightRowFirst = light.Count, coreRowFirst = cores.Count;
            int lightNext = lightAbove, coreNext = coreAbove;
            for (int i = row; i < rowEnd;)
            {
                int from = i;
                var rest = distance.AsSpan(i, rowEnd - i);
                if (distance[i] == 0)
                {
                    i += Length(rest.IndexOfAnyExcept((byte)0), rest);
                    labels.AsSpan(from, i - from).Fill(PaddedPage.Line);
                    continue;
                }
                i += Length(rest.IndexOf((byte)0), rest);
                int lightRun = light.Add(from, i);
                lightNext = light.JoinTouching(lightNext, lightAboveEnd, lightRun, s);
                firstCore.Add(cores.Count);
                for (int j = from; j < i;)
                {
                    int part = j;
                    var within = distance.AsSpan(j, i - j);
                    if (distance[j] <= limit)
                    {
                        j += Length(within.IndexOfAnyExceptInRange((byte)1, (byte)limit), within);
                        continue;
                    }
                    j += Length(limit > 0 ? within.IndexOfAnyInRange((byte)1, (byte)limit) : -1, within);
                    int coreRun = cores.Add(part, j);
                    coreNext = cores.JoinTouching(coreNext, coreAboveEnd, coreRun, s);
                }
            }
            lightAbove = lightRowFirst;
            lightAboveEnd = light.Count;
            coreAbove = coreRowFirst;
            coreAboveEnd = cores.Count;
        }
        firstCore.Add(cores.Count);
        return LabelAreas(page, light, cores, firstCore);
    }

    /// <summary>Numbers the cores, then gives each light area with one core or none its label, run by run.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (int from, int to) LabelAreas(PaddedPage page, TouchingRuns light, TouchingRuns cores, List<int> firstCore)
    {
        var labels = page.Labels;
        var area = page.Areas;
        // A root is the first run of its set, so cores and areas are numbered in the order of their first pixel.
        var labelOfCore = new int[cores.Count];
        for (int run = 0; run < cores.Count; run++)
        {
            int root = cores.Root(run);
            if (root == run)
            {
                labelOfCore[run] = area.New(cores.Start[run]);
            }
            labelOfCore[run] = labelOfCore[root];
            area.Grow(labelOfCore[run], cores.End[run] - cores.Start[run]);
        }
        const int shared = -1;
        // Per light area (by its root run): its one core's label, shared when it has more, 0 when none.
        var coreOfArea = new int[light.Count];
        for (int run = 0; run < light.Count; run++)
        {
            int root = light.Root(run);
            for (int core = firstCore[run]; core < firstCore[run + 1]; core++)
            {
                int label = labelOfCore[core];
                coreOfArea[root] = coreOfArea[root] == 0 || coreOfArea[root] == label ? label : shared;
            }
        }
        int growFrom = page.Height, growTo = 0;
        for (int run = 0; run < light.Count; run++)
        {
            int root = light.Root(run), from = light.Start[run], length = light.End[run] - from;
            if (coreOfArea[root] == shared)
            {
                labels.AsSpan(from, length).Fill(PaddedPage.Unlabelled);
                for (int core = firstCore[run]; core < firstCore[run + 1]; core++)
                {
                    labels.AsSpan(cores.Start[core], cores.End[core] - cores.Start[core]).Fill(labelOfCore[core]);
                }
                int y = from / page.Stride - 1;
                growFrom = Math.Min(growFrom, y);
                growTo = Math.Max(growTo, y + 1);
                continue;
            }
            if (coreOfArea[root] == 0)
            {
                coreOfArea[root] = area.New(from);
            }
            int areaLabel = coreOfArea[root];
            labels.AsSpan(from, length).Fill(areaLabel);
            int cored = 0;
            for (int core = firstCore[run]; core < firstCore[run + 1]; core++)
            {
                cored += cores.End[core] - cores.Start[core];
            }
            area.Grow(areaLabel, length - cored);
        }
        return (growFrom, Math.Max(growFrom, growTo));
    }

    /// <summary>How far a run reaches, given where the next one starts (-1: it reaches the row's end).</summary>
    private static int Length(int next, ReadOnlySpan<byte> rest) => next < 0 ? rest.Length : next;
}
