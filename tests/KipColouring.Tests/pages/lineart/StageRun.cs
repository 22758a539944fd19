using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

/// <summary>The stages of the analysis after gap closing, in the order they run.</summary>
internal enum Stage
{
    LightAreas,
    SpotFolding,
    GrowingIntoLines,
    Renumbering,
}

/// <summary>A picture taken through the fast stages as far as the one under test, which is left to run.</summary>
internal sealed class StageRun : IDisposable
{
    private StageRun(PaddedPage page, LineArtInk ink) => (Page, Ink) = (page, ink);

    public PaddedPage Page { get; }
    public LineArtInk Ink { get; }

    public static StageRun Before(Stage stage, string picture, int minArea = 1)
    {
        var (pixels, width, height) = StagePictures.Get(picture);
        var run = new StageRun(new PaddedPage(width, height), LineArtInk.Of(pixels, width, height));
        var page = run.Page;
        if (stage > Stage.LightAreas)
        {
            LightAreas.Label(page, run.Ink);
            page.RaiseWall();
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

    public void Dispose() => Page.Dispose();
}
