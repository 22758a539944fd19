/*
 * Starts the app on a data folder that already holds one own picture and a settings file naming
 * the menu page last shown, then checks that the menu opens there.
 */
using KipColouring.Content;
using KipColouring.Pages;
using KipColouring.Platform.Storage;
using KipColouring.Tests.Core;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Scenes;

/// <summary>The app started again after the child last looked at the family's own pictures.</summary>
[Collection(SingletonCollection.Name)]
public sealed class MenuReopensWhereLeftTests : IDisposable
{
    private readonly AppRig app = new(prepareDataFolder: data =>
    {
        var folder = Path.Combine(data, OwnPages.FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "our house.png"), LineArtPictures.Png(LineArtPictures.Grid(400, 2, line: 8), 400));
        // Rounds up to whole menu pages of six: 12 catalogue pages give 17 / 6 = 2, which, counted
        // from zero, is the menu page right after 0 and 1.
        var sectors = (PageCatalogue.Load().Count + 5) / 6;
        File.WriteAllBytes(Path.Combine(data, SettingsStore.FileName),
            SettingsFile.Format(new Dictionary<string, int> { ["currentPreviewSector"] = sectors, ["bMusic"] = 0 }));
    });

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_menu_opens_on_the_page_of_the_family_s_pictures_it_was_left_on()
    {
        var menu = app.Menu!;

        Assert.Equal(menu.PreviewSectorCount - 1, menu.CurrentPreviewSector);
        Assert.Equal("my_our_house", menu.kipSvgPageConfigs[^1].svdId);
    }
}
