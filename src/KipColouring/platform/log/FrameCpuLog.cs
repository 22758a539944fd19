namespace KipColouring.Platform.Log;

/// <summary>
/// The process's CPU time per frame (every thread, the renderer's included), gathered after the
/// first frame and logged once as mean, median and 99th percentile, so a window run can be
/// compared with a bare one.
/// </summary>
public sealed class FrameCpuLog(string logName)
{
    private readonly List<double> milliseconds = [];
    private TimeSpan last;
    private bool started;

    /// <summary>Called at the end of every frame.</summary>
    public void FrameEnded()
    {
        var now = Environment.CpuUsage.TotalTime;
        if (started)
        {
            milliseconds.Add((now - last).TotalMilliseconds);
        }
        started = true;
        last = now;
    }

    public void Report()
    {
        if (milliseconds.Count == 0)
        {
            return;
        }
        var sorted = milliseconds.Order().ToArray();
        DebugLog.Log($"{logName}: {milliseconds.Average():F2} ms of CPU per frame after the first " +
            $"(median {sorted[sorted.Length / 2]:F2}, 99th percentile {sorted[(int)(sorted.Length * 0.99)]:F2}, {sorted.Length} frames)");
    }
}
