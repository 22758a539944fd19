using System.Runtime.CompilerServices;

namespace KipColouring.Pages.LineArt;

public static partial class LineArtRegions
{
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
    /// <returns>The rows where growing has work: from the first such row up to the row after the last.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (int from, int to) LabelLightAreas(Padded page, byte[] distance, int limit, int[] labels, Areas area)
    {
        var light = new Runs();
        var cores = new Runs();
        // The core runs of light run k are those from firstCore[k] up to firstCore[k + 1].
        var firstCore = new List<int>();
        int s = page.stride;
        int lightAbove = 0, lightAboveEnd = 0, coreAbove = 0, coreAboveEnd = 0;
        for (int y = 0; y < page.height; y++)
        {
            int row = page.Index(0, y), rowEnd = row + page.width;
            int lightRowFirst = light.count, coreRowFirst = cores.count;
            int lightNext = lightAbove, coreNext = coreAbove;
            for (int i = row; i < rowEnd;)
            {
                int from = i;
                var rest = distance.AsSpan(i, rowEnd - i);
                if (distance[i] == 0)
                {
                    i += Length(rest.IndexOfAnyExcept((byte)0), rest);
                    labels.AsSpan(from, i - from).Fill(line);
                    continue;
                }
                i += Length(rest.IndexOf((byte)0), rest);
                int lightRun = light.Add(from, i);
                lightNext = light.JoinTouching(lightNext, lightAboveEnd, lightRun, s);
                firstCore.Add(cores.count);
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
            lightAboveEnd = light.count;
            coreAbove = coreRowFirst;
            coreAboveEnd = cores.count;
        }
        firstCore.Add(cores.count);
        return LabelAreas(page, light, cores, firstCore, labels, area);
    }

    /// <summary>
    /// Numbers the cores, then gives each light area with one core or none its label, run by run;
    /// see <see cref="LabelLightAreas"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (int from, int to) LabelAreas(Padded page, Runs light, Runs cores, List<int> firstCore, int[] labels, Areas area)
    {
        // A root is the first run of its set, so cores and areas are numbered in the order of their first pixel.
        var labelOfCore = new int[cores.count];
        for (int run = 0; run < cores.count; run++)
        {
            int root = cores.Root(run);
            if (root == run)
            {
                labelOfCore[run] = area.New();
                area.first[labelOfCore[run]] = cores.start[run];
            }
            labelOfCore[run] = labelOfCore[root];
            area.size[labelOfCore[run]] += cores.end[run] - cores.start[run];
        }
        const int shared = -1;
        // Per light area (by its root run): its one core's label, shared when it has more, 0 when none.
        var coreOfArea = new int[light.count];
        for (int run = 0; run < light.count; run++)
        {
            int root = light.Root(run);
            for (int core = firstCore[run]; core < firstCore[run + 1]; core++)
            {
                int label = labelOfCore[core];
                coreOfArea[root] = coreOfArea[root] == 0 || coreOfArea[root] == label ? label : shared;
            }
        }
        int growFrom = page.height, growTo = 0;
        for (int run = 0; run < light.count; run++)
        {
            int root = light.Root(run), from = light.start[run], length = light.end[run] - from;
            if (coreOfArea[root] == shared)
            {
                labels.AsSpan(from, length).Fill(unlabelled);
                for (int core = firstCore[run]; core < firstCore[run + 1]; core++)
                {
                    labels.AsSpan(cores.start[core], cores.end[core] - cores.start[core]).Fill(labelOfCore[core]);
                }
                int y = from / page.stride - 1;
                growFrom = Math.Min(growFrom, y);
                growTo = Math.Max(growTo, y + 1);
                continue;
            }
            if (coreOfArea[root] == 0)
            {
                coreOfArea[root] = area.New();
                area.first[coreOfArea[root]] = from;
            }
            int areaLabel = coreOfArea[root];
            labels.AsSpan(from, length).Fill(areaLabel);
            int cored = 0;
            for (int core = firstCore[run]; core < firstCore[run + 1]; core++)
            {
                cored += cores.end[core] - cores.start[core];
            }
            area.size[areaLabel] += length - cored;
        }
        return (growFrom, Math.Max(growFrom, growTo));
    }

    /// <summary>How far a run reaches, given where the next one starts (-1: it reaches the row's end).</summary>
    private static int Length(int next, ReadOnlySpan<byte> rest) => next < 0 ? rest.Length : next;

    /// <summary>Runs of pixels, from <c>start</c> up to <c>end</c>, each in a set of runs that touch.</summary>
    private sealed class Runs
    {
        public int[] start = new int[256];
        public int[] end = new int[256];
        private int[] parent = new int[256];
        public int count;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Add(int from, int to)
        {
            if (count == start.Length)
            {
                Array.Resize(ref start, count * 2);
                Array.Resize(ref end, count * 2);
                Array.Resize(ref parent, count * 2);
            }
            start[count] = from;
            end[count] = to;
            parent[count] = count;
            return count++;
        }

        /// <summary>
        /// Joins <paramref name="run"/> to the runs of the row above it (from <paramref name="above"/>
        /// up to <paramref name="aboveEnd"/>) that it touches, and returns the first of those runs a
        /// later run of its row can still touch.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int JoinTouching(int above, int aboveEnd, int run, int stride)
        {
            while (above < aboveEnd && end[above] + stride <= start[run])
            {
                above++;
            }
            for (int k = above; k < aboveEnd && start[k] + stride < end[run]; k++)
            {
                Union(k, run);
            }
            return above;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Root(int run)
        {
            while (parent[run] != run)
            {
                parent[run] = parent[parent[run]];
                run = parent[run];
            }
            return run;
        }

        /// <summary>The lower run stays the root, so a set's root is its first run.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Union(int a, int b)
        {
            int ra = Root(a), rb = Root(b);
            if (ra != rb)
            {
                parent[Math.Max(ra, rb)] = Math.Min(ra, rb);
            }
        }
    }
}
