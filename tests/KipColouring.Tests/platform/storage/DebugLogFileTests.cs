using KipColouring.Platform.Log;
using KipColouring.Tests.Release;

namespace KipColouring.Tests.Platform.Storage;

/// <summary>The log file is the app's own: a link or a pipe put at its name is removed, never written into.</summary>
[Collection(AppDataCollection.Name)]
public sealed class DebugLogFileTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose()
    {
        DebugLog.WriteToFile(null);
        folder.Dispose();
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    [InlineData("lines")]
    public void Lines_go_into_a_regular_file_of_the_log_s_own(string planted)
    {
        var log = folder.File("log.txt");
        var outside = folder.File("outside.txt");
        File.WriteAllText(outside, "keep me\n");
        switch (planted)
        {
            case "link":
                File.CreateSymbolicLink(log, outside);
                break;
            case "fifo":
                ShellCommand.Run("mkfifo", [log]);
                break;
            default:
                File.WriteAllText(log, "an earlier run\n");
                break;
        }

        DebugLog.WriteToFile(log);
        DebugLog.Log("DebugLogFileTests: a line");
        DebugLog.WriteToFile(null);

        Assert.Null(new FileInfo(log).LinkTarget);
        Assert.Equal("keep me\n", File.ReadAllText(outside));
        // Other tests log at the same time, so their lines may be in the file too.
        var text = File.ReadAllText(log);
        Assert.StartsWith(planted == "lines" ? "an earlier run\n" : "", text);
        Assert.Contains("DebugLogFileTests: a line\n", text);
    }
}
