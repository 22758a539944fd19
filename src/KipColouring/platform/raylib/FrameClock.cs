using System.Diagnostics;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// The window's frames in time: how long the last one took from end to end, whether the kept
/// picture is due to be shown again, and the wait that keeps a frame that shows nothing to the rate
/// Raylib keeps for the frames it presents.
/// </summary>
internal sealed class FrameClock(int framesPerSecond)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly TimeSpan interval = TimeSpan.FromSeconds(1.0 / framesPerSecond);
    private TimeSpan lastEnd, lastShown;

    /// <summary>Seconds from the end of the frame before the last to the end of the last.</summary>
    public float FrameSeconds { get; private set; }

    public bool HasNotShownFor(TimeSpan span) => clock.Elapsed - lastShown >= span;

    /// <summary>A frame was presented, Raylib having waited for its time.</summary>
    public void Shown()
    {
        End();
        lastShown = lastEnd;
    }

    /// <summary>A frame showed nothing: it sleeps until a frame's time has passed since the last ended.</summary>
    public void Rested()
    {
        var wait = lastEnd + interval - clock.Elapsed;
        if (wait > TimeSpan.Zero)
        {
            Thread.Sleep(wait);
        }
        End();
    }

    private void End()
    {
        var now = clock.Elapsed;
        FrameSeconds = (float)(now - lastEnd).TotalSeconds;
        lastEnd = now;
    }
}
