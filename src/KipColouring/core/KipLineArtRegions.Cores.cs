namespace KipColouring.Core;

public static partial class KipLineArtRegions
{
    /// <summary>
    /// Labels the 4-connected areas of light pixels farther than the limit from every line, and marks
    /// the line pixels; the light pixels nearer the lines stay unlabelled. Each row is cut into runs,
    /// and a run of core pixels is joined (union-find) to every one it touches in the row above; the
    /// areas are then numbered in the order of their first pixel and written run by run.
    /// </summary>
    private static void LabelCores(Padded page, byte[] distance, int limit, int[] labels, Areas area)
    {
        var runs = new Runs();
        int s = page.stride, aboveFirst = 0, aboveEnd = 0;
        for (int y = 0; y < page.height; y++)
        {
            int row = page.Index(0, y), rowEnd = row + page.width;
            int rowFirst = runs.count, above = aboveFirst;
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
                if (distance[i] <= limit)
                {
                    i += Length(rest.IndexOfAnyExceptInRange((byte)1, (byte)limit), rest);
                    labels.AsSpan(from, i - from).Fill(unlabelled);
                    continue;
                }
                i += Length(rest.IndexOfAnyInRange((byte)0, (byte)limit), rest);
                int run = runs.Add(from, i);
                // Runs above that end before this one starts touch no later run of this row either.
                while (above < aboveEnd && runs.end[above] + s <= from)
                {
                    above++;
                }
                for (int k = above; k < aboveEnd && runs.start[k] + s < i; k++)
                {
                    runs.Union(k, run);
                }
            }
            aboveFirst = rowFirst;
            aboveEnd = runs.count;
        }
        // A root is the first run of its area, so areas are numbered in the order of their first pixel.
        var labelOfRun = new int[runs.count];
        for (int run = 0; run < runs.count; run++)
        {
            int root = runs.Root(run), from = runs.start[run], length = runs.end[run] - from;
            int label = root == run ? area.New() : labelOfRun[root];
            if (root == run)
            {
                area.first[label] = from;
            }
            labelOfRun[run] = label;
            area.size[label] += length;
            labels.AsSpan(from, length).Fill(label);
        }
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
        public void Union(int a, int b)
        {
            int ra = Root(a), rb = Root(b);
            if (ra != rb)
            {
                parent[Math.Max(ra, rb)] = Math.Min(ra, rb);
            }
        }
    }
}
