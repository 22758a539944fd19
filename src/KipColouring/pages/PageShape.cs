namespace KipColouring.Pages;

/// <summary>
/// The page sizes a picture may declare. Past these the scale from the page to the drawing is no
/// longer a number, or the page is a strip that no child could colour.
/// </summary>
internal static class PageShape
{
    public const float smallestSide = 0.001f;
    public const float largestSide = 1e9f;
    public const float largestAspect = 100;

    /// <summary>Why a page of this size is no colouring page; null when it is one.</summary>
    public static string? Refusal(float width, float height)
    {
        if (!(width >= smallestSide && width <= largestSide && height >= smallestSide && height <= largestSide))
        {
            return $"its page of {width} × {height} has a side outside {smallestSide} to {largestSide}";
        }
        if (Math.Max(width, height) > largestAspect * Math.Min(width, height))
        {
            return $"its page of {width} × {height} is more than {largestAspect} times as long as it is wide";
        }
        return null;
    }
}
