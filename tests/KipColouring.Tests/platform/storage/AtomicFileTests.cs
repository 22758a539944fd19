using System.Text;
using KipColouring.Platform.Storage;

namespace KipColouring.Tests.Platform.Storage;

public class AtomicFileTests
{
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
        Assert.Equal([path], Directory.GetFiles(folder.path));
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
            stream.Write(newContent.AsSpan(0, newContent.Length / 2));
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", failure.Message);
        Assert.Equal(oldFileExists ? [path] : [], Directory.GetFiles(folder.path));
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
        Assert.Empty(Directory.GetFiles(folder.path));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_stop_the_next_write()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("drawing.png");
        File.WriteAllBytes(path, oldContent);
        File.WriteAllBytes(AtomicFile.TemporaryPathFor(path), Encoding.UTF8.GetBytes("half a sa"));

        AtomicFile.WriteAllBytes(path, newContent);

        Assert.Equal(newContent, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(folder.path));
    }

    [Fact]
    public void A_second_writer_of_the_same_file_fails_without_spoiling_the_first()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("drawing.png");

        AtomicFile.WriteAllBytes(path, stream =>
        {
            stream.Write(newContent);
            Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, oldContent));
        });

        Assert.Equal(newContent, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(folder.path));
    }
}
