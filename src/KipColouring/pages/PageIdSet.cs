namespace KipColouring.Pages;

/// <summary>
/// The page ids given out so far, so that no two pages save to the same file: a page's drawing is
/// "id.png" and its icon "id_icon.png", and file systems that ignore case would make "Cat" and
/// "cat" one page.
/// </summary>
public sealed class PageIdSet
{
    public const string IconSuffix = "_icon";

    private readonly HashSet<string> fileNames = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Null when the id is new and saves to files of its own; otherwise why not.</summary>
    private string? ProblemWith(string id)
    {
        if (!KipSvgPageConfig.IsSafeId(id))
        {
            return $"\"{id}\" is not an id of at most {KipSvgPageConfig.MaxIdLength} letters, digits, '_' or '-'";
        }
        if (fileNames.Contains(id) || fileNames.Contains(id + IconSuffix))
        {
            return $"the page \"{id}\" would share its files with another page";
        }
        return null;
    }

    /// <summary>Adds the id when <see cref="ProblemWith"/> finds nothing; returns what it found.</summary>
    public string? TryAdd(string id)
    {
        var problem = ProblemWith(id);
        if (problem == null)
        {
            fileNames.Add(id);
            fileNames.Add(id + IconSuffix);
        }
        return problem;
    }
}
