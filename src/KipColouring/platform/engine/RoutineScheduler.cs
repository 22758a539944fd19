/*
 * Holds the routines of every component in one list and steps them at two points of a frame,
 * RunDue before drawing and RunEndOfFrame after it. Stopping only marks a routine as finished; Run
 * drops the marked ones after its pass, so a step may stop itself or others.
 */
namespace KipColouring.Platform.Engine;

/// <summary>Keeps the running routines and resumes those that are due.</summary>
internal sealed class RoutineScheduler(SceneEngine engine)
{
    private readonly List<Routine> routines = [];

    public void Start(Component owner, string name, IEnumerator<Wait?> steps)
    {
        var routine = new Routine(owner, name, steps);
        // Listed before its first step, so that code in the step already finds it through
        // IsRunning and Stop.
        routines.Add(routine);
        routine.Step(engine.Time, engine.FrameCount);
    }

    public void Stop(Component owner, string name)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner && routine.Name == name)
            {
                routine.Stop();
            }
        }
    }

    public bool IsRunning(Component owner, string name) =>
        routines.Exists(r => !r.IsFinished && r.Owner == owner && r.Name == name);

    public void StopAllOf(SceneObject sceneObject)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner.GameObject == sceneObject)
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Resumes routines waiting for time or the next frame.</summary>
    public void RunDue() => Run(r => r.IsDue(engine.Time, engine.FrameCount));

    public void RunEndOfFrame() => Run(r => r.WaitingFor is Wait.EndOfFrameWait);

    private void Run(Func<Routine, bool> isDue)
    {
        // Routines started while resuming wait for their own turn, so take a snapshot.
        foreach (var routine in routines.ToArray())
        {
            // Checked at each turn because an earlier routine may have stopped this one or hidden
            // its object. Time goes on while hidden, so an expired wait resumes in the first pass
            // after showing.
            if (!routine.IsFinished && routine.Owner.GameObject.ActiveInHierarchy && isDue(routine))
            {
                engine.Guarded(routine.Owner, $"routine {routine.Name}", () => routine.Step(engine.Time, engine.FrameCount));
            }
        }
        routines.RemoveAll(r => r.IsFinished);
    }
}
