using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

/// <summary>The stages of the analysis, in the order they run.</summary>
internal enum Stage
{
    LightAreas,
    GrowingThroughLight,
    SpotFolding,
    GrowingIntoLines,
    Renumbering,
}

/// <summary>A picture taken through the fast stages as far as the one under test, which is left to run.</summary>
internal sealed class StageRun : IDisposable
{
    private StageRun(PaddedPage page) => Page = page;

    public PaddedPage Page { get; }
    public int Limit { get; private set; }
    public int GrowFrom { get; private set; }
    public int GrowTo { get; private set; }

    public static StageRun Before(Stage stage, string picture, float radius, int minArea = 1)
    {
        var (pixels, width, height) = StagePictures.Get(picture);
        var run = new StageRun(new PaddedPage(width, height));
        var page = run.Page;
        run.Limit = InkDistances.Measure(page, LineArtInk.Of(pixels, width, height), radius);
        if (stage > Stage.LightAreas)
        {
            (run.GrowFrom, run.GrowTo) = LightAreas.Label(page, run.Limit);
            page.RaiseWall();
        }
        if (stage > Stage.GrowingThroughLight)
        {
            GrowingThroughLight.Grow(page, run.GrowFrom, run.GrowTo);
        }
        if (stage > Stage.SpotFolding)
        {
            SpotFolding.Fold(page, minArea);
        }
        if (stage > Stage.GrowingIntoLines)
        {
            GrowingIntoLines.Grow(page);
        }
        return run;
    }

    /// <summary>Per label, its size as the page's areas have counted it.</summary>
    public int[] Sizes() => Enumerable.Range(0, Page.Areas.Count).Select(Page.Areas.SizeOf).ToArray();

    public void Dispose() => Page.Dispose();
}
