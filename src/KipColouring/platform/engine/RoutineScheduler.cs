namespace KipColouring.Platform.Engine;

/// <summary>Keeps the running routines and resumes those that are due.</summary>
internal sealed class RoutineScheduler(SceneEngine engine)
{
    private readonly List<Routine> routines = [];

    public void Start(Component owner, string name, IEnumerator<Wait?> steps)
    {
        var routine = new Routine(owner, name, steps);
        routines.Add(routine);
        routine.Step(engine.time, engine.frameCount);
    }

    public void Stop(Component owner, string name)
    {
        foreach (var routine in routines)
        {
            if (routine.owner == owner && routine.name == name)
            {
                routine.Stop();
            }
        }
    }

    public bool IsRunning(Component owner, string name) =>
        routines.Exists(r => !r.isFinished && r.owner == owner && r.name == name);

    public void StopAllOf(SceneObject sceneObject)
    {
        foreach (var routine in routines)
        {
            if (routine.owner.gameObject == sceneObject)
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Resumes routines waiting for time or the next frame.</summary>
    public void RunDue() => Run(r => r.IsDue(engine.time, engine.frameCount));

    public void RunEndOfFrame() => Run(r => r.waitingFor is Wait.EndOfFrameWait);

    private void Run(Func<Routine, bool> isDue)
    {
        // Routines started while resuming wait for their own turn, so take a snapshot.
        foreach (var routine in routines.ToArray())
        {
            if (!routine.isFinished && routine.owner.gameObject.activeInHierarchy && isDue(routine))
            {
                engine.Guarded(routine.owner, $"routine {routine.name}", () => routine.Step(engine.time, engine.frameCount));
            }
        }
        routines.RemoveAll(r => r.isFinished);
    }
}
