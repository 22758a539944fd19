/*
 * Wraps a routine's enumerator and turns each wait it yields into a time and frame to resume at.
 * The scheduler asks IsDue, then calls Step, until the steps run out, throw or are stopped.
 */
namespace KipColouring.Platform.Engine;

/// <summary>One running timed routine and when it is due next.</summary>
internal sealed class Routine(Component owner, string name, IEnumerator<Wait?> steps)
{
    public Component Owner { get; } = owner;
    public string Name { get; } = name;
    public bool IsFinished { get; private set; }
    public Wait? WaitingFor { get; private set; }
    public double ResumeAt { get; private set; }
    public long ResumeFrame { get; private set; }

    public void Stop() => IsFinished = true;

    /// <summary>Runs one step and records the wait it yields; null means the next frame.</summary>
    public void Step(double now, long frame)
    {
        if (IsFinished)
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
            IsFinished = true;
            throw;
        }
        if (!more)
        {
            IsFinished = true;
            return;
        }
        WaitingFor = steps.Current ?? Wait.NextFrame;
        // Even a wait of zero seconds skips to the next frame, so a routine cannot be due twice in
        // one.
        ResumeFrame = frame + 1;
        ResumeAt = WaitingFor is Wait.SecondsWait s ? now + s.Duration : now;
    }

    /// <summary>
    /// The small tolerance absorbs rounding in the summed time. End-of-frame waits are picked by
    /// RunEndOfFrame instead.
    /// </summary>
    public bool IsDue(double now, long frame) => WaitingFor switch
    {
        Wait.SecondsWait => now + 1e-9 >= ResumeAt && frame >= ResumeFrame,
        Wait.EndOfFrameWait => false,
        _ => frame >= ResumeFrame,
    };
}
