/*
 * Checks that AtomicFile replaces files whole or not at all, by making writes and renames fail at
 * chosen moments and then looking at what is left in a temporary folder. New content goes to a
 * temporary file beside the target, which is then renamed over it, so a failure can come while
 * writing or while renaming. WriteAll does this for several files and must put back those already
 * renamed when a later one fails. Most checks therefore look both at the targets and for temporary
 * files left behind.
 */
using System.Text;
using KipColouring.Platform.Storage;

namespace KipColouring.Tests.Platform.Storage;

public class AtomicFileTests
{
    /// <summary>
    /// The two contents differ in length as well as in words, so a partial or mixed file equals
    /// neither.
    /// </summary>
    private static readonly byte[] oldContent = Encoding.UTF8.GetBytes("the previous save");
    private static readonly byte[] newContent = Encoding.UTF8.GetBytes("the new save, longer than the old one");

    [Fact]
    public void Replaces_the_old_content_and_leaves_no_temporary_file()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("drawing.png");
        File.WriteAllBytes(path, oldContent);

        AtomicFile.WriteAllBytes(path, newContent);

        Assert.Equal(newContent, File.ReadAllBytes(path));
        // The folder may hold nothing but the target, which shows that the temporary file is gone.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_write_that_fails_midway_keeps_the_old_file_whole_and_cleans_up(bool oldFileExists)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("drawing.png");
        if (oldFileExists)
        {
            File.WriteAllBytes(path, oldContent);
        }

        var failure = Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, stream =>
        {
            // 18 of the 37 bytes are written before the failure, so there is a partial file to
            // clean up.
            stream.Write(newContent.AsSpan(0, newContent.Length / 2));
            throw new IOException("disk full");
        }));

        Assert.Contains("disk full", failure.Message);
        // The error must name the target as well as the cause, and be an IOException itself, since
        // Assert.Throws does not accept a derived type.
        Assert.Contains(path, failure.Message);
        Assert.Equal(oldFileExists ? [path] : [], Directory.GetFiles(folder.Path));
        if (oldFileExists)
        {
            Assert.Equal(oldContent, File.ReadAllBytes(path));
        }
    }

    [Fact]
    public void A_rename_that_fails_leaves_the_target_alone_and_no_temporary_file()
    {
        using var folder = new TemporaryFolder();
        // A directory in the way makes the final rename fail, even for root.
        var path = folder.File("drawing.png");
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, newContent));

        Assert.True(Directory.Exists(path));
        // GetFiles does not list directories, so the one in the way is not counted and only a
        // leftover temporary file would show.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Theory]
    [InlineData(AtomicFile.TemporaryExtension)]
    [InlineData("")]
    public void A_link_planted_at_the_old_temporary_name_or_at_the_target_is_replaced_not_followed(string suffix)
    {
        using var folder = new TemporaryFolder();
        var outside = folder.File("outside.txt");
        File.WriteAllBytes(outside, oldContent);
        var path = folder.File("drawing.png");
        // With the extension as suffix the link sits beside the target; with an empty one it is
        // the target. Writing through either would change outside.txt.
        File.CreateSymbolicLink(path + suffix, outside);

        AtomicFile.WriteAllBytes(path, newContent);

        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(newContent, File.ReadAllBytes(path));
        Assert.Equal(oldContent, File.ReadAllBytes(outside));
    }

    [Fact]
    public void Two_writers_of_the_same_file_each_publish_a_whole_version()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("drawing.png");

        AtomicFile.WriteAllBytes(path, stream =>
        {
            stream.Write(newContent);
            // A second write starts and finishes while the first still has its stream open.
            // Sharing one temporary name would make them collide; as it is, each publishes its
            // own, and the outer one, renamed last, is what remains.
            AtomicFile.WriteAllBytes(path, oldContent);
            Assert.Equal(oldContent, File.ReadAllBytes(path));
        });

        Assert.Equal(newContent, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Files_written_together_change_none_of_the_targets_when_one_fails()
    {
        using var folder = new TemporaryFolder();
        var drawing = folder.File("p.png");
        var icon = folder.File("p_icon.png");
        File.WriteAllBytes(drawing, oldContent);
        File.WriteAllBytes(icon, oldContent);

        // The second file fails while its content is being written, when the first is already
        // written but must not yet have replaced its target.
        var failure = Assert.Throws<IOException>(() => AtomicFile.WriteAll([
            new FileContent(drawing, stream => stream.Write(newContent)),
            new FileContent(icon, _ => throw new IOException("disk full")),
        ]));

        Assert.Contains(icon, failure.Message);
        Assert.Equal(oldContent, File.ReadAllBytes(drawing));
        Assert.Equal(oldContent, File.ReadAllBytes(icon));
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    // A non-empty directory in the way makes that file's rename fail, even for root.
    [Theory]
    [InlineData(1, "files")] // the second fails: the first is put back
    [InlineData(2, "files")] // the last fails: both before it are put back
    [InlineData(1, "none")] // nothing was there before: the first is removed again
    [InlineData(1, "links")] // what a link led to comes back, as a file of its own
    public void Files_written_together_are_all_put_back_when_one_cannot_be_renamed(int blocked, string before)
    {
        using var folder = new TemporaryFolder();
        var paths = new[] { "p.png", "p_icon.png", "p_source.txt" }.Select(folder.File).ToArray();
        // The files that can be renamed, including any that come after the blocked one.
        var others = paths.Where((_, i) => i != blocked).ToArray();
        var outside = folder.File("outside.txt");
        File.WriteAllBytes(outside, oldContent);
        foreach (var path in others)
        {
            if (before == "files")
            {
                File.WriteAllBytes(path, oldContent);
            }
            else if (before == "links")
            {
                File.CreateSymbolicLink(path, outside);
            }
        }
        bool oldFilesExist = before != "none";
        // Writing the content still succeeds with this directory in place; only the rename onto it
        // fails, by which time earlier files have been replaced.
        Directory.CreateDirectory(paths[blocked]);
        File.WriteAllBytes(Path.Combine(paths[blocked], "inside"), oldContent);

        var failure = Assert.Throws<IOException>(() => AtomicFile.WriteAll(
            paths.Select(path => new FileContent(path, stream => stream.Write(newContent))).ToArray()));

        Assert.Contains(paths[blocked], failure.Message);
        // Null stands for a file that must not exist, so with nothing there before, a new file
        // left behind fails the check.
        Assert.All(others, path => Assert.Equal(oldFilesExist ? oldContent : null, File.Exists(path) ? File.ReadAllBytes(path) : null));
        Assert.True(Directory.Exists(paths[blocked]));
        // Neither the new content nor the putting back may go through a link to the file it leads
        // to.
        Assert.Equal(oldContent, File.ReadAllBytes(outside));
        Assert.Empty(Directory.GetFiles(folder.Path, "*" + AtomicFile.TemporaryExtension));
    }

    [Fact]
    public void Leftovers_of_crashed_writes_are_removed_once_they_are_old()
    {
        using var folder = new TemporaryFolder();
        // Leftovers are known by their ending, here the target's name, a distinct part and the
        // temporary extension.
        var old = folder.File("p.png.0123" + AtomicFile.TemporaryExtension);
        var fresh = folder.File("p.png.4567" + AtomicFile.TemporaryExtension);
        var drawing = folder.File("p.png");
        foreach (var file in new[] { old, fresh, drawing })
        {
            File.WriteAllBytes(file, oldContent);
        }
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        // The drawing is made just as old as the leftover, so it survives because of its name and
        // not its age.
        File.SetLastWriteTimeUtc(drawing, DateTime.UtcNow.AddHours(-1));

        AtomicFile.RemoveLeftovers(folder.Path);

        // GetFiles promises no order, so the paths are sorted before they are compared.
        Assert.Equal([drawing, fresh], Directory.GetFiles(folder.Path).Order());
    }
}
