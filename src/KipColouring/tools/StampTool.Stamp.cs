using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>The stamp loop shared by the stamp tools: geometry, clipping, region test, blending.</summary>
public abstract partial class StampTool
{
    // Read where it lies: the region texture does not change during a stroke.
    private Texture? texture2dMask;
    private uint lastMaskPixel;
    private bool isLastMaskPixelInRegion;
    // Per row of the region texture, columns [start, end) found in the touched region during this stroke.
    private (int start, int end)[] knownInRegion = [];

    // Rows [start, end) the stamps have blended since the last write.
    private int stampedYStart, stampedYEnd;

    // Per row of the brush image, the columns [start, end) from its first to its last pixel with any alpha.
    private (int start, int end)[] brushRows = [];

    /// <summary>
    /// One stamp centred at pos, blended into the drawing where it lies. Only the part of the
    /// square inside the drawing is visited, so no index reaches past a row or the arrays. Each
    /// pixel is blended once per stamp from its own values, so the order does not matter: rows are
    /// walked in memory order, in runs of pixels that pass the region test. The rows from the first
    /// run on are kept for the undo step before the first of them is blended. A tool whose blend
    /// leaves the pixels under clear brush pixels as they are is not called for the clear ends of
    /// the brush image's rows; the rows kept, shown and reported are those of the whole square.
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
        BrushOrigin = (x0, y0);
        PrepareStamp();
        var drawing = texture2dDrawing!;
        var output = drawing.PixelsInPlace;
        var mask = isConfined ? texture2dMask!.PixelsForUpload : default;
        ReadOnlySpan<Rgba32> brushPixels = colorsBrush;
        ReadOnlySpan<Rgba32> start = default;
        bool isBrushShaped = IsBrushShaped;
        for (int j = jStart; j < jEnd; j++)
        {
            int y = y0 + j;
            var (shapeStart, shapeEnd) = isBrushShaped ? (x0 + brushRows[j].start, x0 + brushRows[j].end) : (xStart, xEnd);
            for (int x = xStart; x < xEnd;)
            {
                var (runStart, runEnd) = isConfined ? TouchedRegionRun(mask, x, xEnd, y) : (x, xEnd);
                if (runEnd <= runStart)
                {
                    break;
                }
                if (start.IsEmpty)
                {
                    start = kipSvgDrawing!.KeepRowsBeforeChange(drawing, new RowBand(y, y0 + jEnd));
                }
                int blendStart = Math.Max(runStart, shapeStart), blendEnd = Math.Min(runEnd, shapeEnd);
                if (blendEnd > blendStart)
                {
                    int idx = y * drawingWidth + blendStart, count = blendEnd - blendStart;
                    BlendRun(output.Slice(idx, count), brushPixels.Slice(j * bw + blendStart - x0, count), start.Slice(idx, count), blendStart, y);
                }
                stampedYStart = Math.Min(stampedYStart, y);
                stampedYEnd = Math.Max(stampedYEnd, y + 1);
                isDrawingUpdated = true;
                x = runEnd;
            }
        }
    }

    private void FindBrushRows(int width, int height)
    {
        brushRows = new (int, int)[height];
        var alphas = MemoryMarshal.Cast<Rgba32, uint>(colorsBrush);
        for (int j = 0; j < height; j++)
        {
            var row = alphas.Slice(j * width, width);
            int first = row.IndexOfAnyInRange(0x0100_0000u, uint.MaxValue);
            brushRows[j] = first < 0 ? (0, 0) : (first, row.LastIndexOfAnyInRange(0x0100_0000u, uint.MaxValue) + 1);
        }
    }

    private void ForgetStampedRows()
    {
        stampedYStart = int.MaxValue;
        stampedYEnd = int.MinValue;
    }

    /// <summary>
    /// Blends a run of neighbouring pixels of row y from column x on: as they are now (written
    /// back), the brush image's pixels over them, and as they were when the stroke began. A sealed
    /// tool overrides it with a call of <see cref="BlendByFour"/>, so that the loop is compiled for
    /// that tool and its <see cref="BlendFour"/> is called directly, not once per four pixels
    /// through the virtual table.
    /// </summary>
    protected virtual void BlendRun(Span<Rgba32> output, ReadOnlySpan<Rgba32> brush, ReadOnlySpan<Rgba32> start, int x, int y) =>
        BlendByFour(output, brush, start, x, y);

    /// <summary>
    /// The run four pixels at a time. A last group of fewer is blended with zeros in the missing
    /// pixels and only its own pixels are written, so every pixel takes the same path. The three
    /// spans are of one length (the callers slice them so), which the loads rely on.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected void BlendByFour(Span<Rgba32> output, ReadOnlySpan<Rgba32> brush, ReadOnlySpan<Rgba32> start, int x, int y)
    {
        if (brush.Length != output.Length || start.Length != output.Length)
        {
            throw new ArgumentException("a run's spans differ in length");
        }
        ref uint current = ref Unsafe.As<Rgba32, uint>(ref MemoryMarshal.GetReference(output));
        ref uint over = ref Unsafe.As<Rgba32, uint>(ref MemoryMarshal.GetReference(brush));
        ref uint before = ref Unsafe.As<Rgba32, uint>(ref MemoryMarshal.GetReference(start));
        int count = output.Length, k = 0;
        for (; k + 4 <= count; k += 4)
        {
            nuint at = (nuint)k;
            BlendFour(Vector128.LoadUnsafe(ref current, at).AsByte(), Vector128.LoadUnsafe(ref over, at).AsByte(),
                Vector128.LoadUnsafe(ref before, at).AsByte(), x + k, y).AsUInt32().StoreUnsafe(ref current, at);
        }
        if (k < count)
        {
            var last = MemoryMarshal.Cast<Rgba32, uint>(output)[k..];
            var blended = BlendFour(Part(last), Part(MemoryMarshal.Cast<Rgba32, uint>(brush)[k..]),
                Part(MemoryMarshal.Cast<Rgba32, uint>(start)[k..]), x + k, y).AsUInt32();
            for (int i = 0; i < last.Length; i++)
            {
                last[i] = blended.GetElement(i);
            }
        }
    }

    /// <summary>One to three pixels as four, the missing ones zero.</summary>
    private static Vector128<byte> Part(ReadOnlySpan<uint> pixels) =>
        Vector128.Create(pixels[0], pixels.Length > 1 ? pixels[1] : 0, pixels.Length > 2 ? pixels[2] : 0, 0u).AsByte();

    /// <summary>Takes the region texture of a touch, with the verdict for its first pixel.</summary>
    private void TakeMask(Texture? mask)
    {
        texture2dMask = mask;
        if (mask == null)
        {
            return;
        }
        if (knownInRegion.Length != mask.height)
        {
            knownInRegion = new (int, int)[mask.height];
        }
        Array.Clear(knownInRegion);
        var first = mask.PixelsForUpload[0];
        lastMaskPixel = Unsafe.BitCast<Rgba32, uint>(first);
        isLastMaskPixelInRegion = KipSvgUtil.IndexFromColor32(first) == drawingColorIndex;
    }

    /// <summary>
    /// The first run of pixels of row y, from column x and before xEnd, that lie in the touched
    /// region, as [start, end); empty when there is none. A mask smaller than the drawing leaves the
    /// pixels beyond it outside every region. Regions are large areas of one colour, so a verdict
    /// is kept for the last mask colour decoded, and equal colours are passed over in one search,
    /// outside the region as inside it. The stamps of a stroke overlap, so the longest run found
    /// in each row is kept, and a run starting in it is searched for only past its end.
    /// </summary>
    private (int start, int end) TouchedRegionRun(ReadOnlySpan<Rgba32> mask, int x, int xEnd, int y)
    {
        int maskWidth = texture2dMask!.width;
        if (y >= texture2dMask.height || x >= maskWidth)
        {
            return (x, x);
        }
        int end = Math.Min(xEnd, maskWidth);
        var row = MemoryMarshal.Cast<Rgba32, uint>(mask.Slice(y * maskWidth, maskWidth));
        ref var known = ref knownInRegion[y];
        bool isInKnown = x >= known.start && x < known.end;
        if (!isInKnown)
        {
            while (x < end && !IsInTouchedRegion(row[x]))
            {
                x = PastEqual(row, x, end);
            }
        }
        int start = x;
        if (isInKnown)
        {
            x = Math.Min(known.end, end);
        }
        while (x < end && IsInTouchedRegion(row[x]))
        {
            x = PastEqual(row, x, end);
        }
        if (x > start && (isInKnown || x - start > known.end - known.start))
        {
            known = (isInKnown ? known.start : start, Math.Max(x, known.end));
        }
        return (start, x);
    }

    private bool IsInTouchedRegion(uint maskPixel)
    {
        if (maskPixel != lastMaskPixel)
        {
            lastMaskPixel = maskPixel;
            isLastMaskPixelInRegion = KipSvgUtil.IndexFromColor32(Unsafe.BitCast<uint, Rgba32>(maskPixel)) == drawingColorIndex;
        }
        return isLastMaskPixelInRegion;
    }

    /// <summary>The first column after x, before end, whose mask colour differs from x's.</summary>
    private static int PastEqual(ReadOnlySpan<uint> row, int x, int end)
    {
        int others = row[(x + 1)..end].IndexOfAnyExcept(row[x]);
        return others < 0 ? end : x + 1 + others;
    }
}
