/*
 * Runs a SceneEngine on a headless backend, one fixed step at a time, to pin down what happens at
 * the edges of a frame. One group of tests changes scene while a mouse button is down and checks
 * that neither scene takes the other's input, or that the camera settings of one do not reach the
 * next. The other group lets a component, routine, click handler or quit handler throw, and checks
 * that the fault is logged once while healthy components and rendering carry on. Input is queued
 * on the backend before the Step that reads it.
 */
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Input;
using KipColouring.Platform.Ui;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Platform.Engine;

public class FrameOrderAndFaultTests
{
    public enum FaultAt { Start, Update, Routine }

    /// <summary>
    /// Half of the 0.1 s that the routines wait, so they come due about every second frame.
    /// </summary>
    private const float Frame = 0.05f;

    private readonly HeadlessBackend backend = new(1000, 600);
    private readonly SceneEngine engine;

    /// <summary>
    /// The engine is made here because a field initialiser cannot refer to another instance field.
    /// </summary>
    public FrameOrderAndFaultTests() => engine = new SceneEngine(backend);

    /// <summary>Throws at one chosen place; its name is its own so its log lines can be told apart.</summary>
    private sealed class FaultyPart : Component
    {
        /// <summary>
        /// Start is the enum's default, so this must be set before the engine calls Start; the test
        /// does so right after AddComponent, ahead of the first Step.
        /// </summary>
        public FaultAt at;

        public override void Start()
        {
            if (at == FaultAt.Start)
            {
                throw new InvalidOperationException("broken start");
            }
            if (at == FaultAt.Routine)
            {
                StartRoutine("broken", Broken());
            }
        }

        public override void Update()
        {
            if (at == FaultAt.Update)
            {
                throw new InvalidOperationException("broken update");
            }
        }

        private static IEnumerable<Wait?> Broken()
        {
            // The wait puts the throw in a later frame, when the engine resumes the routine, and
            // not inside the StartRoutine call.
            yield return Wait.Seconds(0.1f);
            throw new InvalidOperationException("broken routine");
        }
    }

    /// <summary>Counts its updates, and the ticks of a routine it runs every 0.1 s.</summary>
    private sealed class HealthyPart : Component
    {
        public int updates;
        public int ticks;
        public int quits;

        public override void Start() => StartRoutine("tick", Tick());

        public override void Update() => updates++;

        public override void OnApplicationQuit() => quits++;

        private IEnumerable<Wait?> Tick()
        {
            // Never ends by itself, so a count that stops growing means the engine stopped running
            // it.
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                ticks++;
            }
        }
    }

    private sealed class FaultyQuit : Component
    {
        public override void OnApplicationQuit() => throw new InvalidOperationException("broken quit");
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Step(Frame);
        }
    }

    private UiButton Button(string name, Vec2 centre)
    {
        var o = engine.CreateObject(name);
        o.AddComponent<RectTransform>().Place(Vec2.zero, new Vec2(100, 100), centre);
        o.AddComponent<UiImage>();
        return o.AddComponent<UiButton>();
    }

    [Fact]
    public void A_button_of_the_old_scene_never_fires_in_the_frame_the_new_scene_is_built()
    {
        int oldClicks = 0;
        var centre = new Vec2(500, 300);
        engine.scenes.Register("Old", _ => Button("old", centre).onClick += () => oldClicks++);
        engine.scenes.Register("New", _ => { });
        engine.LoadSceneNow("Old");
        engine.Step(Frame);

        // The press and the release straddle the scene change: the old button sees the press in
        // one frame, and the release arrives in the same Step that builds the new scene. A click
        // fired before the old objects are gone would be counted.
        backend.PressLeft(centre);
        engine.Step(Frame);
        engine.LoadScene("New");
        backend.ReleaseLeft(centre);
        engine.Step(Frame);

        Assert.Equal("New", engine.ActiveSceneName);
        Assert.Equal(0, oldClicks);
    }

    /// <summary>The press is read in the frame the new scene is built, so it was meant for the old one.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void A_press_from_before_a_new_scene_neither_clicks_it_nor_shows_in_its_input_until_let_go(int framesHeld)
    {
        int newClicks = 0;
        var centre = new Vec2(500, 300);
        engine.scenes.Register("Old", _ => { });
        engine.scenes.Register("New", _ => Button("new", centre).onClick += () => newClicks++);
        engine.LoadSceneNow("Old");
        engine.Step(Frame);

        engine.LoadScene("New");
        // Queued after LoadScene but before the Step that carries it out, so press and new scene
        // meet in one frame.
        backend.PressLeft(centre);
        engine.Step(Frame);
        Assert.False(engine.Input.GetMouseButtonDown(MouseButton.Left));
        for (int i = 0; i < framesHeld; i++)
        {
            // The button is reported as held again for each frame, and the new scene must see it
            // as up however long that lasts.
            backend.HoldLeft(centre);
            engine.Step(Frame);
            Assert.False(engine.Input.GetMouseButton(MouseButton.Left));
        }
        backend.ReleaseLeft(centre);
        engine.Step(Frame);
        // The release is hidden as well, since the new scene was never shown the press that it
        // ends.
        Assert.False(engine.Input.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(0, newClicks);

        // Once let go, the button works again: a fresh click at the same spot counts exactly once.
        backend.Click(centre);
        Run(2);
        Assert.Equal(1, newClicks);
    }

    [Theory]
    [InlineData(FaultAt.Start)]
    [InlineData(FaultAt.Update)]
    [InlineData(FaultAt.Routine)]
    public void A_throwing_component_is_logged_once_and_the_rest_of_every_frame_still_runs(FaultAt at)
    {
        using var log = new LoggedLines("SceneEngine");
        // Created first, so that everything after it in a frame depends on the frame going on.
        engine.CreateObject("faulty").AddComponent<FaultyPart>().at = at;
        var healthy = engine.CreateObject("healthy").AddComponent<HealthyPart>();

        Run(40);

        var lines = log.All.Where(l => l.Contains(nameof(FaultyPart), StringComparison.Ordinal)).ToList();
        // An Update that kept throwing could fail in each of the 40 frames, so one line shows that
        // a fault is not reported again and again.
        Assert.Single(lines);
        Assert.Contains("broken", lines[0], StringComparison.Ordinal);
        Assert.Equal(40, healthy.updates);
        // 40 frames of 0.05 s are 2 s, or 20 ticks at most; the lower bound leaves room for float
        // rounding and for the frame in which the routine starts.
        Assert.InRange(healthy.ticks, 18, 20);
        Assert.Equal(40, backend.FramesRendered);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_and_the_frame_goes_on()
    {
        using var log = new LoggedLines("SceneEngine");
        var button = Button("thrower", new Vec2(500, 300));
        button.onClick += () => throw new InvalidOperationException("broken click");
        var healthy = engine.CreateObject("healthy").AddComponent<HealthyPart>();

        backend.Click(new Vec2(500, 300));
        // Two steps see the click through, and two more show that the engine still runs after the
        // throw, which makes the four updates and four rendered frames below.
        engine.Step(Frame);
        engine.Step(Frame);
        Run(2);

        Assert.Single(log.All, l => l.Contains("broken click", StringComparison.Ordinal));
        Assert.Equal(4, healthy.updates);
        Assert.Equal(4, backend.FramesRendered);
    }

    [Fact]
    public void Each_scene_sets_its_own_camera_and_one_that_sets_none_starts_from_the_defaults()
    {
        // Read from a fresh engine with the same screen size, because the half extents depend on
        // the aspect ratio as well as on the orthographic size.
        var defaults = new SceneEngine(new HeadlessBackend(1000, 600)).MainCamera;
        engine.scenes.Register("Zoomed", e =>
        {
            e.MainCamera.OrthographicSize = 12;
            e.MainCamera.Position = new Vec3(3, 4, -10);
            e.MainCamera.BackgroundColour = Color.black;
        });
        // Touches nothing, so any zoom, position or colour still there after loading it was
        // carried over from the scene before.
        engine.scenes.Register("Plain", _ => { });

        engine.LoadSceneNow("Zoomed");
        engine.Step(Frame);
        Assert.Equal(new Vec2(3, 4), backend.LastDrawList!.CameraCenter);
        Assert.Equal(12, backend.LastDrawList.CameraHalfExtents.y);

        engine.LoadScene("Plain");
        engine.Step(Frame);

        Assert.Equal(defaults.Position, engine.MainCamera.Position);
        Assert.Equal(defaults.OrthographicSize, engine.MainCamera.OrthographicSize);
        Assert.Equal(defaults.BackgroundColour, engine.MainCamera.BackgroundColour);
        Assert.Equal(defaults.Position.XY, backend.LastDrawList.CameraCenter);
        Assert.Equal(defaults.HalfExtents, backend.LastDrawList.CameraHalfExtents);

        // Going back must run the scene's own setup again, and the reset to defaults must not come
        // after it and undo it.
        engine.LoadScene("Zoomed");
        engine.Step(Frame);
        Assert.Equal(12, backend.LastDrawList.CameraHalfExtents.y);
    }

    [Fact]
    public void Quit_tells_each_live_component_once_even_when_one_of_them_throws()
    {
        using var log = new LoggedLines("SceneEngine");
        // Added before the healthy parts, so that a throw that broke off the round of calls would
        // be likely to leave them untold.
        engine.CreateObject("faulty quit").AddComponent<FaultyQuit>();
        var first = engine.CreateObject("first").AddComponent<HealthyPart>();
        var destroyed = engine.CreateObject("destroyed").AddComponent<HealthyPart>();
        engine.Step(Frame);
        // Destroyed with no Step afterwards, so Quit itself has to pass over an object that no
        // later frame has had the chance to clear away.
        destroyed.GameObject.Destroy();

        engine.Quit();

        Assert.Equal(1, first.quits);
        Assert.Equal(0, destroyed.quits);
        Assert.Single(log.All, l => l.Contains(nameof(FaultyQuit), StringComparison.Ordinal));
    }
}
