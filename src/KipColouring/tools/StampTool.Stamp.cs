using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>The stamp loop shared by the stamp tools: geometry, clipping, region test, blending.</summary>
public abstract partial class StampTool
{
    private Rgba32[] colorsMask = [];
    private int maskWidth;
    private int maskHeight;
    private uint lastMaskPixel;
    private bool isLastMaskPixelInRegion;

    // Columns and rows [start, end) the stamps have blended since the last write.
    private int stampedXStart, stampedYStart, stampedXEnd, stampedYEnd;

    /// <summary>
    /// One stamp centred at pos. Only the part of the square inside the drawing is visited, so no
    /// index reaches past a row or the arrays. Each pixel is blended once per stamp from its own
    /// values, so the order does not matter: rows are walked in memory order, in runs of pixels
    /// that pass the region test.
    /// </summary>
    private void Draw(Vec2 pos)
    {
        lastDrawPos = pos;
        // Far off the picture the integer clipping below would overflow; nothing of such a stamp shows.
        if (!(pos.x > -size && pos.x < drawingWidth + size && pos.y > -size && pos.y < drawingHeight + size)
            || isInert)
        {
            return;
        }
        var brush = texture2dBrush!;
        int bw = brush.width, bh = brush.height;
        int half = size / 2;
        int x0 = (int)pos.x - half, y0 = (int)pos.y - half;
        int xStart = x0 + Math.Max(0, -x0), xEnd = x0 + Math.Min(bw, drawingWidth - x0);
        int jStart = Math.Max(0, -y0), jEnd = Math.Min(bh, drawingHeight - y0);
        OpacityBytes = Vector128.Create((byte)StampMath.Weight(opacity));
        PrepareStamp();
        for (int j = jStart; j < jEnd; j++)
        {
            int y = y0 + j;
            for (int x = xStart; x < xEnd; x++)
            {
                int runEnd = isConfined ? TouchedRegionRunEnd(x, xEnd, y) : xEnd;
                if (runEnd > x)
                {
                    BlendRun(y * drawingWidth + x, j * bw + x - x0, runEnd - x, x, y);
                    AddStamped(x, y, runEnd);
                    isDrawingUpdated = true;
                }
                // The loop's step passes over the pixel that ended the run.
                x = runEnd;
            }
        }
    }

    private void AddStamped(int x, int y, int runEnd)
    {
        stampedXStart = Math.Min(stampedXStart, x);
        stampedXEnd = Math.Max(stampedXEnd, runEnd);
        stampedYStart = Math.Min(stampedYStart, y);
        stampedYEnd = Math.Max(stampedYEnd, y + 1);
    }

    private void ForgetStampedArea()
    {
        stampedXStart = stampedYStart = int.MaxValue;
        stampedXEnd = stampedYEnd = int.MinValue;
    }

    /// <summary>
    /// Blends count pixels from drawing index idx, four at a time. A last group of fewer is
    /// blended in a scratch block and only its own pixels are copied back, so every pixel takes
    /// the same path.
    /// </summary>
    private void BlendRun(int idx, int brushIdx, int count, int x, int y)
    {
        var output = MemoryMarshal.AsBytes(colorsOutput.AsSpan(idx, count));
        var brush = MemoryMarshal.AsBytes(colorsBrush.AsSpan(brushIdx, count));
        var start = MemoryMarshal.AsBytes(colorsBackground.AsSpan(idx, count));
        int k = 0;
        for (; k + 16 <= output.Length; k += 16)
        {
            BlendFour(Vector128.Create<byte>(output[k..]), Vector128.Create(brush[k..]), Vector128.Create(start[k..]), x + k / 4, y)
                .CopyTo(output[k..]);
        }
        if (k < output.Length)
        {
            Span<byte> scratch = stackalloc byte[48];
            scratch.Clear();
            output[k..].CopyTo(scratch);
            brush[k..].CopyTo(scratch[16..]);
            start[k..].CopyTo(scratch[32..]);
            var blended = BlendFour(Vector128.Create<byte>(scratch), Vector128.Create<byte>(scratch[16..]),
                Vector128.Create<byte>(scratch[32..]), x + k / 4, y);
            blended.CopyTo(scratch);
            scratch[..(output.Length - k)].CopyTo(output[k..]);
        }
    }

    /// <summary>Reads the region texture of a touch, with the verdict for its first pixel.</summary>
    private void TakeMask(Texture? texture2dMask)
    {
        if (texture2dMask == null)
        {
            return;
        }
        colorsMask = ReadPixels(texture2dMask, colorsMask);
        maskWidth = texture2dMask.width;
        maskHeight = texture2dMask.height;
        lastMaskPixel = MemoryMarshal.Cast<Rgba32, uint>(colorsMask)[0];
        isLastMaskPixelInRegion = KipSvgUtil.IndexFromColor32(colorsMask[0]) == drawingColorIndex;
    }

    /// <summary>
    /// Where the run of pixels of row y from column x that lie in the touched region ends, at the
    /// latest at xEnd. A mask smaller than the drawing leaves the pixels beyond it outside every
    /// region. Regions are large areas of one colour, so a verdict is kept for the last mask
    /// colour decoded, and equal colours are skipped in one search.
    /// </summary>
    private int TouchedRegionRunEnd(int x, int xEnd, int y)
    {
        if (y >= maskHeight || x >= maskWidth)
        {
            return x;
        }
        int end = Math.Min(xEnd, maskWidth);
        var row = MemoryMarshal.Cast<Rgba32, uint>(colorsMask.AsSpan(y * maskWidth, maskWidth));
        while (x < end)
        {
            uint maskPixel = row[x];
            if (maskPixel != lastMaskPixel)
            {
                lastMaskPixel = maskPixel;
                isLastMaskPixelInRegion = KipSvgUtil.IndexFromColor32(colorsMask[y * maskWidth + x]) == drawingColorIndex;
            }
            if (!isLastMaskPixelInRegion)
            {
                return x;
            }
            int others = row[(x + 1)..end].IndexOfAnyExcept(maskPixel);
            x = others < 0 ? end : x + 1 + others;
        }
        return end;
    }
}
