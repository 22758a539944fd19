using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// Where each region of a page lies, as runs of consecutive pixel indices decoded once from the
/// region texture. A fill then touches only its own region's pixels instead of rendering a
/// whole-page mask and scanning it. The runs cover exactly the pixels that decode to the region,
/// which are the pixels the page's rendered mask marks, since both come from one exact render.
/// </summary>
internal sealed class FillRegionRuns
{
    /// <summary>Pixels [start, start + length); a run may carry on from one row into the next.</summary>
    public readonly record struct Run(int Start, int Length);

    private static readonly ConditionalWeakTable<Texture, FillRegionRuns> cache = new();

    private readonly Run[] runs;
    private readonly int[] firstRun;
    private readonly int version;

    private FillRegionRuns(Texture regionTexture, int regionCount)
    {
        version = regionTexture.Version;
        var found = Decode(regionTexture, regionCount);
        firstRun = new int[regionCount + 1];
        foreach (var (region, _) in found)
        {
            firstRun[region + 1]++;
        }
        for (int r = 0; r < regionCount; r++)
        {
            firstRun[r + 1] += firstRun[r];
        }
        runs = new Run[found.Count];
        var next = firstRun[..regionCount];
        foreach (var (region, run) in found)
        {
            runs[next[region]++] = run;
        }
    }

    /// <summary>The runs of a page's regions, rebuilt only when its region texture changed.</summary>
    public static FillRegionRuns Of(KipSvgPage page)
    {
        var texture = page.texture2dRegion;
        if (cache.TryGetValue(texture, out var known) && known.version == texture.Version)
        {
            return known;
        }
        var built = new FillRegionRuns(texture, page.RegionCount);
        cache.AddOrUpdate(texture, built);
        return built;
    }

    public int RegionCount => firstRun.Length - 1;

    /// <summary>False when the index names no region of the page; a region may hold no pixel.</summary>
    public bool TryGetRuns(int region, out ReadOnlySpan<Run> regionRuns)
    {
        if (region < 0 || region >= RegionCount)
        {
            regionRuns = default;
            return false;
        }
        regionRuns = runs.AsSpan(firstRun[region], firstRun[region + 1] - firstRun[region]);
        return true;
    }

    /// <summary>Runs in pixel order; a colour is decoded only where it differs from the pixel before it.</summary>
    private static List<(int region, Run run)> Decode(Texture regionTexture, int regionCount)
    {
        var pixels = regionTexture.GetPixels32();
        var colours = MemoryMarshal.Cast<Rgba32, uint>(pixels.AsSpan());
        var found = new List<(int, Run)>();
        int current = -1, start = 0;
        uint last = 0;
        for (int i = 0; i < colours.Length; i++)
        {
            if (colours[i] == last)
            {
                continue;
            }
            last = colours[i];
            int region = KipSvgUtil.IndexFromColor32(pixels[i]);
            if (region == current)
            {
                continue;
            }
            AddRun(found, current, start, i, regionCount);
            current = region;
            start = i;
        }
        AddRun(found, current, start, colours.Length, regionCount);
        return found;
    }

    private static void AddRun(List<(int, Run)> found, int region, int start, int end, int regionCount)
    {
        if (region >= 0 && region < regionCount && end > start)
        {
            found.Add((region, new Run(start, end - start)));
        }
    }
}
