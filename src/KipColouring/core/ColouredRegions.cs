using System.Runtime.CompilerServices;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;

namespace KipColouring.Core;

/// <summary>
/// How many coloured pixels of the drawing each region of the page holds, counted whole once and
/// then only over the rows the drawing changed in since the last look, whatever changed them (a
/// stroke, a fill, an undo, a clear). The page is complete when every region but its background,
/// the regions reaching the page's edges, has some colour in it.
/// </summary>
public sealed class ColouredRegions
{
    // A pixel this near the paper in every channel is paper still: an eraser's soft edge leaves such.
    private const int PaperTolerance = 24;

    private readonly Texture drawing;
    private readonly Rgba32 paper;
    private readonly int width;
    private readonly int height;
    // The region under each drawing pixel, -1 where there is none.
    private readonly int[] regionOfPixel;
    private readonly bool[] isColoured;
    private readonly int[] colouredCount;
    private readonly bool[] isToColour;
    private readonly int regionsToColour;
    private int regionsUncoloured;
    private TextureMark seen;
    private bool isMismatchLogged;

    /// <param name="regions">The page's region texture (<see cref="KipSvgUtil"/> colours), the drawing's size.</param>
    /// <param name="paper">The colour of the drawing where nothing is painted.</param>
    // Made once as a page opens, yet it reads every pixel: compiled fully at once, not first run as quick first-pass code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ColouredRegions(Texture regions, int regionCount, Texture drawing, Rgba32 paper)
    {
        this.drawing = drawing;
        this.paper = paper;
        width = regions.width;
        height = regions.height;
        regionOfPixel = new int[width * height];
        isColoured = new bool[width * height];
        colouredCount = new int[regionCount];
        isToColour = new bool[regionCount];
        var codes = regions.PixelsForUpload;
        // Neighbours mostly share a region, so a colour is decoded once for each run of it.
        Rgba32 lastCode = default;
        int lastRegion = -1;
        for (int i = 0; i < regionOfPixel.Length; i++)
        {
            if (i == 0 || codes[i] != lastCode)
            {
                lastCode = codes[i];
                int region = KipSvgUtil.IndexFromColor32(lastCode);
                lastRegion = region < regionCount ? region : -1;
                if (lastRegion >= 0)
                {
                    isToColour[lastRegion] = true;
                }
            }
            regionOfPixel[i] = lastRegion;
        }
        foreach (int i in EdgePixels())
        {
            if (regionOfPixel[i] >= 0)
            {
                isToColour[regionOfPixel[i]] = false;
            }
        }
        regionsToColour = isToColour.Count(toColour => toColour);
        regionsUncoloured = regionsToColour;
        seen = drawing.Unseen();
        Update();
    }

    /// <summary>Every region but the background holds colour; a page with nothing but background never is.</summary>
    public bool IsComplete => regionsToColour > 0 && regionsUncoloured == 0;

    /// <summary>The regions, background aside, that still hold no colour.</summary>
    public int UncolouredCount => regionsUncoloured;

    /// <summary>Coloured pixels of one region as counted at the last look.</summary>
    public int ColouredPixels(int region) => colouredCount[region];

    /// <summary>Counts again the rows the drawing changed in since the last look; nothing when it did not change.</summary>
    public void Update()
    {
        if (seen.IsCurrent)
        {
            return;
        }
        var rows = seen.ChangedRows();
        seen = drawing.Mark();
        if (drawing.width != width || drawing.height != height)
        {
            if (!isMismatchLogged)
            {
                isMismatchLogged = true;
                DebugLog.Log($"ColouredRegions: the drawing is {drawing.width} x {drawing.height}, its regions {width} x {height}; nothing is counted");
            }
            return;
        }
        var pixels = drawing.PixelsForUpload;
        for (int i = rows.Start * width, end = rows.End * width; i < end; i++)
        {
            int region = regionOfPixel[i];
            bool coloured = IsColour(pixels[i]);
            if (region < 0 || coloured == isColoured[i])
            {
                continue;
            }
            isColoured[i] = coloured;
            int count = colouredCount[region] += coloured ? 1 : -1;
            if (isToColour[region] && count == (coloured ? 1 : 0))
            {
                regionsUncoloured += coloured ? -1 : 1;
            }
        }
    }

    private bool IsColour(Rgba32 p) =>
        Math.Abs(p.r - paper.r) > PaperTolerance || Math.Abs(p.g - paper.g) > PaperTolerance
        || Math.Abs(p.b - paper.b) > PaperTolerance || Math.Abs(p.a - paper.a) > PaperTolerance;

    private IEnumerable<int> EdgePixels()
    {
        for (int x = 0; x < width; x++)
        {
            yield return x;
            yield return (height - 1) * width + x;
        }
        for (int y = 0; y < height; y++)
        {
            yield return y * width;
            yield return y * width + width - 1;
        }
    }
}
