namespace KipColouring.Platform.Engine;

/// <summary>One running timed routine and when it is due next.</summary>
internal sealed class Routine(Component owner, string name, IEnumerator<Wait?> steps)
{
    public Component owner { get; } = owner;
    public string name { get; } = name;
    public bool isFinished { get; private set; }
    public Wait? waitingFor { get; private set; }
    public double resumeAt { get; private set; }
    public long resumeFrame { get; private set; }

    public void Stop() => isFinished = true;

    /// <summary>Runs one step and records the wait it yields; null means the next frame.</summary>
    public void Step(double now, long frame)
    {
        if (isFinished)
        {
            return;
        }
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch
        {
            isFinished = true;
            throw;
        }
        if (!more)
        {
            isFinished = true;
            return;
        }
        waitingFor = steps.Current ?? Wait.NextFrame;
        resumeFrame = frame + 1;
        resumeAt = waitingFor is Wait.SecondsWait s ? now + s.seconds : now;
    }

    public bool IsDue(double now, long frame) => waitingFor switch
    {
        Wait.SecondsWait => now + 1e-9 >= resumeAt && frame >= resumeFrame,
        Wait.EndOfFrameWait => false,
        _ => frame >= resumeFrame,
    };
}
