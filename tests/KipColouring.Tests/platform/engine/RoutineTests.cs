/*
 * Pins down when a component's routines resume: the first step runs inside StartRoutine, later
 * ones inside SceneEngine.Step, according to the Wait last yielded. Each test takes a headless
 * engine and a host from NewHost, starts Record iterators that write to one shared list, then
 * compares that list with the expected order. The tests advance time by the seconds they give to
 * Step, not by sleeping.
 */
using KipColouring.Platform.Engine;
using KipColouring.Platform.Headless;

namespace KipColouring.Tests.Platform.Engine;

public class RoutineTests
{
    private sealed class Host : Component;

    private static (SceneEngine engine, Host host) NewHost()
    {
        var engine = new SceneEngine(new HeadlessBackend());
        var host = engine.CreateObject("host").AddComponent<Host>();
        return (engine, host);
    }

    /// <summary>
    /// Logs the tag with 0 before the first yield, then with i + 1 once resumed after waits[i], so
    /// two waits under "n" give n0, n1, n2. As an iterator it logs nothing until first advanced.
    /// </summary>
    private static IEnumerable<Wait?> Record(List<string> log, string tag, params Wait?[] waits)
    {
        log.Add($"{tag}0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"{tag}{i + 1}");
        }
    }

    [Fact]
    public void First_step_runs_inside_the_start_call()
    {
        var (_, host) = NewHost();
        var log = new List<string>();

        host.StartRoutine("r", Record(log, "a", Wait.NextFrame));

        Assert.Equal(["a0"], log);
    }

    [Fact]
    public void Waits_resume_in_frame_order_seconds_on_the_virtual_clock()
    {
        var (engine, host) = NewHost();
        var log = new List<string>();
        host.StartRoutine("next", Record(log, "n", Wait.NextFrame, null));
        host.StartRoutine("end", Record(log, "e", Wait.EndOfFrame));
        host.StartRoutine("sec", Record(log, "s", Wait.Seconds(0.05f)));
        // Drops n0, e0 and s0, which the start calls have already written.
        log.Clear();

        engine.Step(0.02f);
        Assert.Equal(["n1", "e1"], log);
        engine.Step(0.02f);
        Assert.Equal(["n1", "e1", "n2"], log);
        // The clock stands at 0.02, 0.04 and now 0.06, so the 0.05 second wait is first over here.
        // The null wait ended one step after n1, as NextFrame would.
        engine.Step(0.02f);
        Assert.Equal(["n1", "e1", "n2", "s1"], log);
    }

    [Fact]
    public void Seconds_wait_equal_to_the_frame_time_resumes_in_that_frame()
    {
        var (engine, host) = NewHost();
        var log = new List<string>();
        host.StartRoutine("sec", Record(log, "s", Wait.Seconds(0.05f), Wait.Seconds(0.05f)));

        // Each step is exactly as long as one wait, so a strict "later than" comparison would
        // resume a frame late.
        engine.Step(0.05f);
        engine.Step(0.05f);

        Assert.Equal(["s0", "s1", "s2"], log);
    }

    [Fact]
    public void Stop_by_name_stops_every_routine_of_that_name_on_that_component_only()
    {
        var (engine, host) = NewHost();
        var other = engine.CreateObject("other").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine("fade", Record(log, "a", Wait.NextFrame));
        host.StartRoutine("fade", Record(log, "b", Wait.NextFrame));
        host.StartRoutine("keep", Record(log, "c", Wait.NextFrame));
        other.StartRoutine("fade", Record(log, "d", Wait.NextFrame));
        log.Clear();

        host.StopRoutine("fade");
        engine.Step(0.02f);

        Assert.Equal(["c1", "d1"], log);
        Assert.False(host.IsRoutineRunning("fade"));
    }

    [Fact]
    public void Destroying_the_object_ends_its_routines()
    {
        var (engine, host) = NewHost();
        var log = new List<string>();
        host.StartRoutine("r", Record(log, "a", Wait.NextFrame));

        host.GameObject.Destroy();
        engine.Step(0.02f);

        Assert.Equal(["a0"], log);
    }
}
