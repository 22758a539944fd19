/*
 * Checks that folding specks leaves the same labels as a plain count of each label's pixels, for
 * five area limits on every named picture.
 */
using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

public class SpotFoldingTests
{
    [Theory]
    [MemberData(nameof(StagePictures.Names), MemberType = typeof(StagePictures))]
    public void The_specks_cleared_are_those_a_plain_count_of_each_label_finds(string picture)
    {
        foreach (int minArea in new[] { 1, 3, 12, 50, 400 })
        {
            // Folding changes the page's labels, so each limit starts from a fresh run.
            using var run = StageRun.Before(Stage.SpotFolding, picture);
            var labels = PlainGrid.Labels(run.Page);

            SpotFolding.Fold(run.Page, minArea);

            PlainSpotFolding.Fold(labels, run.Page.Areas.Count, minArea);
            PlainGrid.AssertSame(labels, PlainGrid.Labels(run.Page), $"areas under {minArea}");
        }
    }
}
