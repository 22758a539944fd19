using System.Runtime.CompilerServices;

namespace KipColouring.Pages.LineArt;

/// <summary>Runs of pixels, each from its start up to its end, each in a set of runs that touch.</summary>
internal sealed class TouchingRuns
{
    private int[] start = new int[256];
    private int[] end = new int[256];
    private int[] parent = new int[256];

    public int Count { get; private set; }

    public ReadOnlySpan<int> Start => start;
    public ReadOnlySpan<int> End => end;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Add(int from, int to)
    {
        if (Count == start.Length)
        {
            Array.Resize(ref start, Count * 2);
            Array.Resize(ref end, Count * 2);
            Array.Resize(ref parent, Count * 2);
        }
        start[Count] = from;
        end[Count] = to;
        parent[Count] = Count;
        return Count++;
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
