namespace KipColouring.Services;

/// <summary>
/// The steps of a fade that are due: one for every interval gone by since the last, so a fade
/// takes as long when the app draws few frames at rest as when it draws sixty a second.
/// </summary>
internal sealed class FadeSteps(double start, float interval)
{
    // A resumption a hair before the interval's end, from adding up frame times, still counts it.
    private const double Slack = 1e-6;

    private double last = start;

    /// <summary>At least one, the step asked for now, and more when frames came late.</summary>
    public int Due(double now)
    {
        int steps = Math.Max(1, (int)Math.Floor((now - last) / interval + Slack));
        last += steps * (double)interval;
        return steps;
    }
}
