using System.Collections.Immutable;
using KipColouring.Platform.Log;

namespace KipColouring.Tests.Platform.Storage;

/// <summary>
/// Collects, while it is alive, the log lines that contain a marker and were logged by the test
/// that made it: on its own thread or on the workers it started. Tests run in parallel and all
/// share the one log, so a line another test logs never reaches this one.
/// </summary>
public sealed class LoggedLines : IDisposable
{
    // The listeners of the test running here; flows into the tasks the test starts.
    private static readonly AsyncLocal<ImmutableHashSet<LoggedLines>> ofThisTest = new();

    private readonly string marker;
    private readonly List<string> lines = [];

    public LoggedLines(string marker)
    {
        this.marker = marker;
        ofThisTest.Value = (ofThisTest.Value ?? []).Add(this);
        DebugLog.LineWritten += Collect;
    }

    public IReadOnlyList<string> All
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public void Dispose()
    {
        DebugLog.LineWritten -= Collect;
        ofThisTest.Value = (ofThisTest.Value ?? []).Remove(this);
    }

    private void Collect(string line)
    {
        if (line.Contains(marker, StringComparison.Ordinal) && ofThisTest.Value?.Contains(this) == true)
        {
            lock (lines)
            {
                lines.Add(line);
            }
        }
    }
}
