using System.Diagnostics;
using System.Globalization;

namespace KipColouring.Platform.Log;

/// <summary>
/// The process's CPU time per frame (every thread, the renderer's included), gathered after the
/// first frame over the last ten minutes of frames (a day of play must not grow the memory it
/// keeps) and logged once as mean, median and 99th percentile, so a window run can be
/// compared with a bare one. Given a writer, it also writes one line per frame (see
/// <see cref="FrameLineHeader"/>), so a scripted run can be split into its parts afterwards.
/// </summary>
public sealed class FrameCpuLog(string logName, TextWriter? frameLines = null)
{
    /// <summary>The command-line option that names the file of frame lines.</summary>
    public const string ArgumentName = "--frame-log";

    public const string FrameLineHeader = "# frame unix_ms cpu_ms wall_ms bytes_uploaded";

    private const int KeptFrames = 60 * 60 * 10;

    private readonly Queue<double> milliseconds = new();
    private TimeSpan last;
    private long lastTimestamp;
    private long lastBytesUploaded;
    private long frame;

    /// <summary>
    /// Called at the end of every frame, with the bytes sent to the GPU so far. A frame line gives
    /// the frame's end (Unix milliseconds), its CPU time, the wall time since the last frame ended
    /// (the wait for the next frame included) and the bytes it uploaded.
    /// </summary>
    public void FrameEnded(long bytesUploadedSoFar = 0)
    {
        var now = Environment.CpuUsage.TotalTime;
        long timestamp = Stopwatch.GetTimestamp();
        frame++;
        if (frame == 1)
        {
            frameLines?.WriteLine(FrameLineHeader);
        }
        else
        {
            double cpu = (now - last).TotalMilliseconds;
            if (milliseconds.Count == KeptFrames)
            {
                milliseconds.Dequeue();
            }
            milliseconds.Enqueue(cpu);
            frameLines?.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{frame} {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} {cpu:F3} {Stopwatch.GetElapsedTime(lastTimestamp, timestamp).TotalMilliseconds:F3} {bytesUploadedSoFar - lastBytesUploaded}"));
        }
        last = now;
        lastTimestamp = timestamp;
        lastBytesUploaded = bytesUploadedSoFar;
    }

    public void Report()
    {
        frameLines?.Flush();
        if (milliseconds.Count == 0)
        {
            return;
        }
        var sorted = milliseconds.Order().ToArray();
        DebugLog.Log($"{logName}: {milliseconds.Average():F2} ms of CPU per frame after the first " +
            $"(median {sorted[sorted.Length / 2]:F2}, 99th percentile {sorted[(int)(sorted.Length * 0.99)]:F2}, {sorted.Length} frames)");
    }
}
