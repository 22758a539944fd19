/*
 * Drives the drawing screen while the disk refuses the write, and checks the save button's icon,
 * the emergency copy and the return to normal saving. Each test strokes through the rig, breaks
 * the drawing's path or the data folder with Block, acts, and compares decoded files with pixels
 * read from the live texture. Disposing the Blocking puts the disk back, which has to happen
 * before a save can be expected to succeed.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Ui;
using KipColouring.Platform.Vector;
using KipColouring.Scenes;
using KipColouring.Services;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tests.Platform.Storage;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Screens;

/// <summary>A save the disk refuses is shown to the child, and the drawing outlives the window in an emergency copy.</summary>
[Collection(SingletonCollection.Name)]
public sealed class FailedSaveTests : IDisposable
{
    public enum Blocker
    {
        // A folder where the drawing's file goes: its replacement fails, even for root.
        FolderAtTheDrawing,
        // The data folder itself taken away and a file put at its name.
        FileAtTheDataFolder,
    }

    private readonly DrawingScreenRig rig = new(page: PageFixture.Config(id: "failing_page"));

    public void Dispose() => rig.Dispose();

    private string emergencyFile => Path.Combine(rig.App.EmergencyPath, rig.Page.svdId + ".png");

    private Sprite? savePicture => rig.App.engine.Find("Save")!.Children[0].GetComponent<UiImage>()!.sprite;

    [Theory]
    [InlineData(Blocker.FolderAtTheDrawing)]
    [InlineData(Blocker.FileAtTheDataFolder)]
    public void A_failed_save_crosses_out_the_save_button_and_keeps_an_emergency_copy_until_a_save_succeeds(Blocker blocker)
    {
        var stroke = rig.Stroke();
        using var block = Block(blocker);

        rig.App.Click("Save");
        rig.App.Settle();
        // Drawn after the failed save, so the live texture moves on; the emergency copy must still
        // equal the first stroke, and the failure must stay shown.
        rig.Stroke();

        Assert.Same(AppContent.Icon("save_failed"), savePicture);
        Assert.True(rig.Mngr.IsSaveFailureShown);
        Assert.Equal(stroke, DrawingScreenRig.SavedPixels(emergencyFile));

        // Lifts the block before the second save. The using disposes it again at the end, which
        // does nothing because the undo runs once.
        block.Dispose();
        var kept = rig.Drawing.GetPixels32();
        rig.App.Click("Save");
        rig.App.Settle();

        Assert.Same(AppContent.Icon("save"), savePicture);
        Assert.False(rig.Mngr.IsSaveFailureShown);
        Assert.Equal(kept, DrawingScreenRig.SavedPixels(rig.DrawingFile));
        Assert.False(File.Exists(emergencyFile));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_window_when_the_drawing_cannot_be_saved_keeps_it_in_the_emergency_copy(bool failedSaveBefore)
    {
        rig.Stroke();
        using var block = Block(Blocker.FolderAtTheDrawing);
        if (failedSaveBefore)
        {
            rig.App.Click("Save");
            rig.App.Settle();
            // Changes the drawing after the failed save, so an emergency copy left from that save
            // would not equal the pixels read next.
            rig.App.Drag(rig.PageCentre + new Vec2(0, 40), rig.PageCentre + new Vec2(40, 40));
        }
        var last = rig.Drawing.GetPixels32();
        using var log = new LoggedLines("could not save the drawing of failing_page");

        rig.App.engine.Quit();

        Assert.Equal(last, DrawingScreenRig.SavedPixels(emergencyFile));
        Assert.Contains(emergencyFile, Assert.Single(log.All));
    }

    [Fact]
    public void The_page_opens_again_with_the_emergency_copy_and_its_next_save_keeps_it_in_the_data_folder()
    {
        var stroke = rig.Stroke();
        using (Block(Blocker.FolderAtTheDrawing))
        {
            rig.App.Click("Save");
            rig.App.Settle();
        }
        rig.App.Click("Home");
        rig.App.Settle();
        rig.App.Click("HomeWithoutSaving");
        rig.App.Settle();
        using var log = new LoggedLines("opens with " + emergencyFile);

        US.ins!.kipSvgPageConfig = rig.Page;
        US.ins.LoadDrawingScene();
        rig.App.Settle();

        Assert.Equal(stroke, rig.Drawing.GetPixels32());
        Assert.Single(log.All);
        // The recovered drawing counts as unsaved although nothing was drawn in this visit, and
        // quitting then moves it to the data folder.
        Assert.True(rig.Mngr.HasUnsavedChanges);
        Assert.False(rig.Mngr.IsSaveFailureShown);

        rig.App.engine.Quit();

        Assert.Equal(stroke, DrawingScreenRig.SavedPixels(rig.DrawingFile));
        Assert.False(File.Exists(emergencyFile));
    }

    /// <summary>Makes saves fail until disposed.</summary>
    private Blocking Block(Blocker blocker)
    {
        if (blocker == Blocker.FolderAtTheDrawing)
        {
            // A folder cannot be made where a file has the name. Delete does nothing when the
            // drawing was never saved.
            File.Delete(rig.DrawingFile);
            Directory.CreateDirectory(rig.DrawingFile);
            // Deletes without recursion, so the undo throws if anything was left inside the
            // folder.
            return new Blocking(() => Directory.Delete(rig.DrawingFile));
        }
        var data = rig.App.DataPath;
        var away = data + "-away";
        // Moves the folder with its contents, which frees the name for the file and lets the undo
        // bring everything back.
        Directory.Move(data, away);
        File.WriteAllText(data, "not a folder");
        return new Blocking(() =>
        {
            File.Delete(data);
            Directory.Move(away, data);
        });
    }

    private sealed class Blocking(Action undo) : IDisposable
    {
        private Action? undo = undo;

        public void Dispose()
        {
            undo?.Invoke();
            // Forgetting the action makes a second Dispose harmless; running it twice would delete
            // or move a folder that is no longer there.
            undo = null;
        }
    }
}
