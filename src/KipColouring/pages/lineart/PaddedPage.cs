using System.Buffers;

namespace KipColouring.Pages.LineArt;

/// <summary>
/// The page the stages work on, inside a one-pixel wall so no stage has to test for the page's
/// edges: pixel (x, y) of the page is (x + 1, y + 1) here. It holds what one stage hands the next:
/// the ink as it is thinned, the labels, a scratch array and the areas labelled so far.
/// </summary>
/// <remarks>
/// Labels count from 1; <see cref="Unlabelled"/> is a light pixel not yet given to an area and
/// <see cref="Line"/> a line pixel, which only the last growing takes. The arrays take megabytes, so
/// they are borrowed from the shared pool rather than made anew, and may be longer than the page;
/// disposing the page gives them back.
/// </remarks>
internal sealed class PaddedPage : IDisposable
{
    public const int Unlabelled = 0;
    public const int Line = -1;
    public const int Wall = -2;

    public PaddedPage(int width, int height)
    {
        Width = width;
        Height = height;
        Stride = width + 2;
        Count = Stride * (height + 2);
        Thinned = ArrayPool<byte>.Shared.Rent(Count);
        Labels = ArrayPool<int>.Shared.Rent(Count);
        Scratch = ArrayPool<int>.Shared.Rent(Count);
    }

    public int Width { get; }
    public int Height { get; }
    public int Stride { get; }

    /// <summary>Pixels of the page with its wall.</summary>
    public int Count { get; }

    /// <summary>Per pixel, the ink as gap closing thins it to its skeleton: 0 on paper.</summary>
    public byte[] Thinned { get; }

    public int[] Labels { get; }

    /// <summary>The queue of a speck being cleared, or the step counts of the growing into the lines.</summary>
    public int[] Scratch { get; }

    public Areas Areas { get; } = new();

    public int Index(int x, int y) => (y + 1) * Stride + x + 1;

    /// <summary>Where page row <paramref name="y"/> starts, its wall pixel included.</summary>
    public int RowStart(int y) => (y + 1) * Stride;

    /// <summary>Labels the wall around the page.</summary>
    public void RaiseWall()
    {
        Array.Fill(Labels, Wall, 0, Stride + 1);
        for (int y = 0; y < Height; y++)
        {
            Labels[Index(Width, y)] = Wall;
            Labels[Index(Width, y) + 1] = Wall;
        }
        Array.Fill(Labels, Wall, Index(0, Height) - 1, Stride);
    }

    public void Dispose()
    {
        ArrayPool<int>.Shared.Return(Scratch);
        ArrayPool<int>.Shared.Return(Labels);
        ArrayPool<byte>.Shared.Return(Thinned);
    }
}
