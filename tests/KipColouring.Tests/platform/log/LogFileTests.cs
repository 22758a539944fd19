/*
 * Checks the file side of DebugLog: rotation at a cap, the first line and the time stamps.
 * DebugLog is shared by the whole process, so each test points it at a file in its own folder and
 * switches it off with WriteToFile(null) before reading the final result. Other tests may log in
 * between, so the assertions pick out known lines instead of comparing whole files.
 */
using System.Text.RegularExpressions;
using KipColouring.Platform.Log;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Platform.Log;

/// <summary>The log file: the start-up facts first, a time on every line, and never more than its cap and one rotated file.</summary>
[Collection(AppDataCollection.Name)]
public sealed partial class LogFileTests : IDisposable
{
    private const string Header = "LogFileTests: the start-up facts";

    private readonly TemporaryFolder folder = new();

    private string path => folder.File("log.txt");

    public void Dispose()
    {
        // Comes before the folder is deleted, and also covers a test that failed half-way with the
        // log still pointing there.
        DebugLog.WriteToFile(null);
        folder.Dispose();
    }

    [Fact]
    public void A_log_past_its_cap_rotates_into_one_older_file_each_starting_with_the_first_line()
    {
        const int cap = 2000;
        DebugLog.WriteToFile(path, Header, cap);
        for (int i = 0; i < 100; i++)
        {
            DebugLog.Log($"LogFileTests: line {i:D3} of a long run of failures");
        }
        DebugLog.WriteToFile(null);

        Assert.Equal(["log.1.txt", "log.txt"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var newest = File.ReadAllLines(path);
        var older = File.ReadAllLines(DebugLog.RotatedPath(path));
        // Only the end is compared, as a time stamp stands before the header.
        Assert.All(new[] { newest, older }, lines => Assert.EndsWith(Header, lines[0], StringComparison.Ordinal));
        Assert.Contains(newest, line => line.EndsWith("line 099 of a long run of failures", StringComparison.Ordinal));
        // Other tests log meanwhile, so only the ends are known: the first lines are gone, the cap holds.
        Assert.DoesNotContain(older.Concat(newest), line => line.Contains("line 000 ", StringComparison.Ordinal));
        // The 1000 allows for what is written past the cap before the file rotates.
        Assert.True(new FileInfo(DebugLog.RotatedPath(path)).Length < cap + 1000, "the rotated file stopped near its cap");
    }

    [Fact]
    public void Every_line_carries_its_time_and_the_first_line_completed_later_stays_ahead_of_the_lines_since()
    {
        // A short file from before is added to, not overwritten, so this run's first line lands at
        // index 1.
        File.WriteAllText(path, "2000-01-01 00:00:00.000 an earlier run\n");
        DebugLog.WriteToFile(path, "LogFileTests: the start-up facts so far");
        DebugLog.Log("LogFileTests: logged while the window opened");
        // What a crash in the window's opening leaves behind.
        var meanwhile = File.ReadAllLines(path);

        // Changes the line that this run began with, not the first line of the file, and keeps
        // what was logged after it.
        DebugLog.ReplaceFirstLine(Header);
        DebugLog.Log("LogFileTests: logged after");
        DebugLog.WriteToFile(null);

        Assert.EndsWith("the start-up facts so far", meanwhile[1], StringComparison.Ordinal);
        Assert.Contains(meanwhile, line => line.EndsWith("logged while the window opened", StringComparison.Ordinal));
        var lines = File.ReadAllLines(path);
        Assert.Equal("2000-01-01 00:00:00.000 an earlier run", lines[0]);
        Assert.EndsWith(Header, lines[1], StringComparison.Ordinal);
        var ours = lines.Where(line => line.Contains("LogFileTests: ", StringComparison.Ordinal)).ToArray();
        // The replaced header and two logged lines; a fourth would mean that the provisional
        // header was still there.
        Assert.Equal(3, ours.Length);
        Assert.EndsWith("while the window opened", ours[1], StringComparison.Ordinal);
        Assert.EndsWith("logged after", ours[2], StringComparison.Ordinal);
        Assert.All(lines, line => Assert.Matches(Stamp(), line));
    }

    /// <summary>
    /// Date, time to the millisecond and one space, anchored at the start of the line.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ")]
    private static partial Regex Stamp();
}
