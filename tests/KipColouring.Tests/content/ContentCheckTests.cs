/*
 * Checks ContentCheck against the content folder beside the test binaries and against temporary
 * copies that are damaged on purpose. MissingFiles is tested by taking files away from a full
 * copy, FirstUnreadable by spoiling one tool document among good ones. Each copy lives in a
 * TemporaryFolder that the test disposes.
 */
using KipColouring.Content;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Content;

public class ContentCheckTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_shipped_content_holds_every_file_the_app_reads_by_name()
    {
        Assert.Empty(ContentCheck.MissingFiles(ShippedContent));
        Assert.Null(ContentCheck.FirstUnreadable(ShippedContent));
        Assert.True(ContentCheck.IsComplete);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ui/home.svg")]
    [InlineData("brushes/soft.svg music/twinkle.txt pages/catalogue.txt")]
    public void Exactly_the_files_taken_away_are_missing(string taken)
    {
        // The empty case splits into no names at all, so it expects a complete copy to have
        // nothing missing.
        var removed = taken.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        using var folder = new TemporaryFolder();
        foreach (var file in ContentCheck.RequiredFiles)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(folder.File(file))!);
            File.Copy(Path.Combine(ShippedContent, file), folder.File(file));
        }
        foreach (var file in removed)
        {
            File.Delete(folder.File(file));
        }

        // Both sides are sorted, so the order in which missing files are reported is free here.
        Assert.Equal(removed.Order(), ContentCheck.MissingFiles(folder.Path).Order());
    }

    [Theory]
    [InlineData("brushes/crayon.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"><path d=")]
    [InlineData("patterns/zigzag.svg", "not a picture at all")]
    [InlineData("patterns/stars.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"/>")]
    public void A_tool_document_that_does_not_import_is_named(string file, string text)
    {
        using var folder = ToolDocumentsCopied();
        File.WriteAllText(folder.File(file), text);

        // Only the start of the message is fixed. The file must also be the first one reported, so
        // the untouched documents have to import.
        Assert.StartsWith($"{file} cannot be read", ContentCheck.FirstUnreadable(folder.Path));
    }

    [Fact]
    public void A_tool_document_that_is_a_pipe_is_named_without_waiting_on_it()
    {
        const string file = "patterns/stars.svg";
        using var folder = ToolDocumentsCopied();
        File.Delete(folder.File(file));
        // Opening a pipe that nobody writes to would block the reader, and the test would hang. On
        // Windows the file just stays deleted and must be reported the same way.
        if (!OperatingSystem.IsWindows())
        {
            System.Diagnostics.Process.Start("mkfifo", folder.File(file))!.WaitForExit();
        }

        Assert.StartsWith($"{file} cannot be read", ContentCheck.FirstUnreadable(folder.Path));
    }

    /// <summary>
    /// The caller owns the returned folder and has to dispose it.
    /// </summary>
    private static TemporaryFolder ToolDocumentsCopied()
    {
        var folder = new TemporaryFolder();
        foreach (var document in ContentCheck.ToolDocuments)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(folder.File(document))!);
            File.Copy(Path.Combine(ShippedContent, document), folder.File(document));
        }
        return folder;
    }

    [Fact]
    public void Without_a_folder_every_file_is_missing()
    {
        Assert.Equal(ContentCheck.RequiredFiles, ContentCheck.MissingFiles(Path.Combine(Path.GetTempPath(), $"kip-no-content-{Guid.NewGuid():N}")));
    }
}
