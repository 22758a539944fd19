using KipColouring.Platform.Log;

namespace KipColouring.Tests.Platform.Storage;

/// <summary>
/// Collects the log lines that contain a marker while it is alive. Tests run in parallel and all
/// share the one log, so each listens only for lines naming its own file or subsystem.
/// </summary>
public sealed class LoggedLines : IDisposable
{
    private readonly string marker;
    private readonly List<string> lines = [];

    public LoggedLines(string marker)
    {
        this.marker = marker;
        DebugLog.LineWritten += Collect;
    }

    public IReadOnlyList<string> all
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public void Dispose() => DebugLog.LineWritten -= Collect;

    private void Collect(string line)
    {
        if (line.Contains(marker, StringComparison.Ordinal))
        {
            lock (lines)
            {
                lines.Add(line);
            }
        }
    }
}
