/*
 * Plays whole visits to one page and checks which finished pictures they leave in the pictures
 * folder. A visit is Open, usually Colour, then KeepAndGoHome; Finished waits for pending writes
 * before it lists the files. The app is created on first use and kept for the test, so a second
 * Open is a new visit that finds the files of the one before. Pictures are told apart by the pixel
 * at their centre.
 */
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;
using KipColouring.Services;
using KipColouring.Tests.Pages;
using KipColouring.Tests.Platform.Storage;
using KipColouring.Tests.Scenes;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Screens;

/// <summary>
/// Every picture a child keeps is also a finished picture in the pictures folder: the lines over
/// the colours, one file per visit, none of an earlier visit ever replaced or lost to a clear.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class FinishedPicturesTests : IDisposable
{
    private const string Id = "gallery_page";
    private static readonly Rgba32 red = new(230, 30, 40, 255);
    private static readonly Rgba32 blue = new(20, 60, 220, 255);
    private static readonly Rgba32 white = new(255, 255, 255, 255);

    /// <summary>
    /// Stays null until Open, StartWith or the test itself creates it, so a test can prepare the
    /// data folder before the app starts.
    /// </summary>
    private AppRig? app;

    public void Dispose() => app?.Dispose();

    private AppRig App => app ?? throw new InvalidOperationException("no app");

    private Texture Drawing => App.Drawing!.kipSvgDrawing!.kipSvgPage!.DrawingTexture;

    [Fact]
    public void A_visit_s_keeps_make_one_finished_picture_of_the_lines_over_the_colours_and_the_next_visit_makes_its_own()
    {
        Open();
        Colour(blue);
        App.Click("Save");
        App.Settle();
        // The second keep of the same visit has another colour, so the one picture must end up red
        // and not stay at the blue of the first save.
        Colour(red);
        KeepAndGoHome();
        var first = Assert.Single(Finished());
        var firstBytes = File.ReadAllBytes(first);

        Open();
        Colour(blue);
        KeepAndGoHome();

        var pictures = Finished();
        Assert.Equal(2, pictures.Length);
        Assert.Equal(first, pictures[0]);
        // Compares bytes, so even rewriting the first visit's picture with a different encoding
        // would fail.
        Assert.Equal(firstBytes, File.ReadAllBytes(first));
        AssertFinished(pictures[0], red);
        AssertFinished(pictures[1], blue);
        Assert.All(pictures, p => Assert.Matches(@"^gallery_page_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d(_\d+)?\.png$", Path.GetFileName(p)));
    }

    [Fact]
    public void A_visit_that_changes_nothing_adds_no_picture()
    {
        Open();
        App.Click("Save");
        App.Settle();
        KeepAndGoHome();

        Assert.Empty(Finished());
    }

    /// <summary>A visit that keeps the kept picture unchanged does not make the next visit picture it again.</summary>
    [Fact]
    public void Keeping_an_unchanged_picture_in_between_adds_no_copy_of_it()
    {
        Open();
        Colour(red);
        KeepAndGoHome();
        Assert.Single(Finished());

        Open();
        App.Click("Save");
        App.Settle();
        KeepAndGoHome();
        Open();
        Colour(blue);
        KeepAndGoHome();

        var pictures = Finished();
        // Compares order and number together: a repeat of red from the unchanged visit would give
        // three entries.
        Assert.Equal([red, blue], pictures.Select(CentreOf));
    }

    /// <summary>Open the kept picture, clear it, home, tick: the kept colours are still a finished picture.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clearing_a_kept_picture_and_keeping_the_blank_page_loses_nothing(bool keptBeforeThereWasAGallery)
    {
        if (keptBeforeThereWasAGallery)
        {
            // Puts a red drawing in the data folder with no finished picture beside it, so the red
            // picture expected below has to be made during the visit that clears the page.
            StartWith(path => File.WriteAllBytes(Path.Combine(path, Id + ".png"), PngCodec.Encode(Filled(300, 300, red))));
            Open();
        }
        else
        {
            Open();
            Colour(red);
            KeepAndGoHome();
            Open();
        }
        Assert.Equal(red, Drawing.GetPixel32(Drawing.width / 2, Drawing.height / 2));

        App.Click("Clear");
        App.Step(2);
        KeepAndGoHome();

        var pictures = Finished();
        Assert.Equal(2, pictures.Length);
        // Exactly one red picture is right on both paths: the first visit made it already and it
        // must not be doubled, or there was none and the clearing visit must add it.
        Assert.Equal(1, pictures.Count(p => CentreOf(p) == red));
        Assert.Equal(1, pictures.Count(p => CentreOf(p) == white));
        Assert.Equal(white, DrawingScreenRig.SavedPixels(App.DataFile(Id + ".png"))[0]);
    }

    public enum PicturesFolder
    {
        // Not made yet: made for the first picture.
        Missing,
        // A file where the folder should be: it cannot be made, even by root.
        FileInItsPlace,
        // The system names none.
        NoneNamed,
    }

    [Theory]
    [InlineData(PicturesFolder.Missing, true)]
    [InlineData(PicturesFolder.FileInItsPlace, false)]
    [InlineData(PicturesFolder.NoneNamed, false)]
    public void A_pictures_folder_that_cannot_be_written_is_logged_once_and_the_drawing_is_kept(PicturesFolder folder, bool isWritten)
    {
        app = new AppRig();
        // The rig has made the folder already, so it goes first in each case. The delete is not
        // recursive and needs the folder to be empty.
        Directory.Delete(App.PicturesPath);
        if (folder == PicturesFolder.FileInItsPlace)
        {
            File.WriteAllText(App.PicturesPath, "a file where the folder should be");
        }
        using var log = new LoggedLines("PictureGallery: ");
        // A null third argument names no pictures folder. The other cases pass null for the whole
        // folder, which makes Open use the rig's own.
        Open(folder == PicturesFolder.NoneNamed ? new DataFolder(App.DataPath, App.EmergencyPath, null) : null);
        Colour(blue);

        KeepAndGoHome();

        Assert.True(PictureGallery.WaitForWrites(TimeSpan.FromMinutes(1)));
        // The folder check comes first because GetFiles throws when the path is missing or is a
        // file. With no folder named, the rig's deleted one must not come back either.
        Assert.Equal(isWritten, Directory.Exists(App.PicturesPath) && Directory.GetFiles(App.PicturesPath).Length == 1);
        var line = Assert.Single(log.All);
        Assert.Contains(isWritten ? "the finished picture of " + Id + " is " : "the drawing stays kept in the data folder", line);
        Assert.Equal(blue, DrawingScreenRig.SavedPixels(App.DataFile(Id + ".png"))[0]);
        // Puts the folder back for each case. The file has to go first, since CreateDirectory
        // fails on a name held by a file and leaves an existing folder as it is.
        if (File.Exists(App.PicturesPath))
        {
            File.Delete(App.PicturesPath);
        }
        Directory.CreateDirectory(App.PicturesPath);
    }

    private void StartWith(Action<string> prepareDataFolder) => app = new AppRig(prepareDataFolder: prepareDataFolder);

    private void Open(IDataFolder? folder = null)
    {
        // Keeps a running app, so repeated calls in a test are visits in the same app, each with a
        // newly built page config.
        app ??= new AppRig();
        US.ins!.kipSvgPageConfig = PageFixture.Config(id: Id).In(folder ?? App.DataFolder);
        US.ins.LoadDrawingScene();
        App.Settle();
    }

    /// <summary>The whole drawing one colour, as a bucket fill of every region would leave it.</summary>
    private void Colour(Rgba32 colour)
    {
        Drawing.Fill(colour);
        Drawing.Apply();
    }

    private void KeepAndGoHome()
    {
        App.Click("Home");
        App.Settle();
        App.Click("SaveAndHome");
        App.Settle();
        Assert.NotNull(App.Menu);
    }

    private string[] Finished()
    {
        Assert.True(PictureGallery.WaitForWrites(TimeSpan.FromMinutes(1)));
        // Sorts by name so that earlier visits come first, as the names hold a fixed-width date
        // and time. A name with the extra number follows the same name without it, because '.'
        // comes before '_' in ordinal order.
        return Directory.GetFiles(App.PicturesPath).Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>At least 2048 pixels a side, the colour inside and the page's black frame at its edge.</summary>
    private static void AssertFinished(string path, Rgba32 colour)
    {
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(path), out int width, out int height, out var pixels));
        Assert.Equal((2048, 2048), (width, height));
        // Rows lie one after another, so the centre is at 1024 * 2048 + 1024 = 2098176.
        Assert.Equal(colour, pixels[height / 2 * width + width / 2]);
        // Colour fills the whole drawing, this point included, so black here can only come from
        // the page's lines laid over it.
        Assert.Equal(new Rgba32(0, 0, 0, 255), pixels[20 * width + 20]);
    }

    private static Rgba32 CentreOf(string path)
    {
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(path), out int width, out int height, out var pixels));
        return pixels[height / 2 * width + width / 2];
    }

    private static Texture Filled(int width, int height, Rgba32 colour)
    {
        var texture = new Texture(width, height);
        texture.Fill(colour);
        texture.Apply();
        return texture;
    }
}
