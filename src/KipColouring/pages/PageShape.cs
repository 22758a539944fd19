namespace KipColouring.Pages;

/// <summary>
/// The page sizes a picture may declare. Past these the scale from the page to the drawing is no
/// longer a number, or the page is a strip that no child could colour.
/// </summary>
internal static class PageShape
{
    public const float SmallestSide = 0.001f;
    public const float LargestSide = 1e9f;
    public const float LargestAspect = 100;

    /// <summary>Why a page of this size is no colouring page; null when it is one.</summary>
    public static string? Refusal(float width, float height)
    {
        if (!(width >= SmallestSide && width <= LargestSide && height >= SmallestSide && height <= LargestSide))
        {
            return $"its page of {width} × {height} has a side outside {SmallestSide} to {LargestSide}";
        }
        if (Math.Max(width, height) > LargestAspect * Math.Min(width, height))
        {
            return $"its page of {width} × {height} is more than {LargestAspect} times as long as it is wide";
        }
        return null;
    }
}
