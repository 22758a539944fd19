using System.Runtime.CompilerServices;

namespace KipColouring.Pages.LineArt;

/// <summary>
/// Labels the light areas: each 4-connected set of paper pixels is one area, however long and
/// thin, numbered in the order of its first pixel. Line pixels are marked.
/// </summary>
/// <remarks>
/// Each row is cut into runs of paper and of ink, many pixels at a time. A paper run is joined
/// (union-find) to every paper run it touches in the row above, so an area's pixels are found
/// without visiting them one by one.
/// </remarks>
internal static class LightAreas
{
    /// <summary>
    /// Labels every pixel inside the wall from <paramref name="ink"/>, and counts the areas into the
    /// page's <see cref="PaddedPage.Areas"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Label(PaddedPage page, LineArtInk ink)
    {
        var light = new TouchingRuns();
        var labels = page.Labels;
        int s = page.Stride, width = page.Width;
        // A picture without lines (threshold -1) is paper throughout.
        bool anyInk = ink.Threshold >= 0;
        byte threshold = (byte)Math.Max(0, ink.Threshold);
        int above = 0, aboveEnd = 0;
        for (int y = 0; y < page.Height; y++)
        {
            int row = page.Index(0, y);
            var brightness = ink.Brightness.AsSpan(y * width, width);
            int rowFirst = light.Count, next = above;
            for (int x = 0; x < width;)
            {
                int from = x;
                var rest = brightness[x..];
                if (anyInk && rest[0] <= threshold)
                {
                    x += Length(rest.IndexOfAnyExceptInRange((byte)0, threshold), rest);
                    labels.AsSpan(row + from, x - from).Fill(PaddedPage.Line);
                    continue;
                }
                x += Length(anyInk ? rest.IndexOfAnyInRange((byte)0, threshold) : -1, rest);
                next = light.JoinTouching(next, aboveEnd, light.Add(row + from, row + x), s);
            }
            above = rowFirst;
            aboveEnd = light.Count;
        }
        LabelAreas(page, light);
    }

    /// <summary>Gives each set of touching runs a label of its own, run by run.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LabelAreas(PaddedPage page, TouchingRuns light)
    {
        var labels = page.Labels;
        var areas = page.Areas;
        // A root is the first run of its set, so areas are numbered in the order of their first pixel.
        var labelOfRun = new int[light.Count];
        for (int run = 0; run < light.Count; run++)
        {
            int root = light.Root(run), from = light.Start[run], length = light.End[run] - from;
            labelOfRun[run] = root == run ? areas.New(from) : labelOfRun[root];
            labels.AsSpan(from, length).Fill(labelOfRun[run]);
            areas.Grow(labelOfRun[run], length);
        }
    }

    /// <summary>How far a run reaches, given where the next one starts (-1: it reaches the row's end).</summary>
    private static int Length(int next, ReadOnlySpan<byte> rest) => next < 0 ? rest.Length : next;
}
