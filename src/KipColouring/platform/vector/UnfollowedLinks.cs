using Svg;
using FeImage = Svg.FilterEffects.SvgImage;
using SvgFlood = Svg.FilterEffects.SvgFlood;

namespace KipColouring.Platform.Vector;

/// <summary>
/// Pictures a document links to outside itself are never loaded, so they are taken out before it
/// is drawn: the library leaves an image without its picture, but a filter's image with a link it
/// cannot place throws and would lose the whole page, so that filter step draws nothing instead.
/// </summary>
internal static class UnfollowedLinks
{
    public static void Drop(SvgDocument document, ImportNotes notes)
    {
        var outside = document.Descendants()
            .Where(element => element switch
            {
                SvgImage image => IsOutside(image.Href),
                FeImage image => IsOutside(image.Href),
                _ => false,
            })
            .ToList();
        foreach (var image in outside.OfType<FeImage>())
        {
            // The filter's later steps may use the image's result, so it stays, empty as a missing picture.
            if (image.Parent is { } filter)
            {
                filter.Children[filter.Children.IndexOf(image)] = new SvgFlood
                {
                    Result = image.Result,
                    X = image.X,
                    Y = image.Y,
                    Width = image.Width,
                    Height = image.Height,
                    FloodOpacity = 0,
                };
            }
        }
        if (outside.Count > 0)
        {
            notes.Add($"{outside.Count} picture(s) it links to outside itself are left out");
        }
    }

    private static bool IsOutside(string? href)
    {
        var link = href?.Trim() ?? "";
        return link.Length > 0 && !link.StartsWith('#') && !link.StartsWith("data:", StringComparison.OrdinalIgnoreCase);
    }
}
