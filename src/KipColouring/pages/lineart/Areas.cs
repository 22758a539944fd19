namespace KipColouring.Pages.LineArt;

/// <summary>
/// Pixels per label, counted as labels are given, and one pixel of each, so specks are known and
/// cleared without a pass over the page. Label 0 is no area.
/// </summary>
internal sealed class Areas
{
    private int[] size = new int[64];
    private int[] first = new int[64];

    /// <summary>The labels given so far and one: labels run from 1 up to it.</summary>
    public int Count { get; private set; } = 1;

    /// <summary>A new label, for an area whose first pixel is <paramref name="firstPixel"/>.</summary>
    public int New(int firstPixel)
    {
        if (Count == size.Length)
        {
            Array.Resize(ref size, Count * 2);
            Array.Resize(ref first, Count * 2);
        }
        size[Count] = 0;
        first[Count] = firstPixel;
        return Count++;
    }

    public int SizeOf(int label) => size[label];

    public int FirstOf(int label) => first[label];

    public void Grow(int label, int pixels) => size[label] += pixels;
}
