using KipColouring.Platform.Audio;
using KipColouring.Platform.Input;

namespace KipColouring.Platform.Engine;

/// <summary>
/// The scene engine. One frame: read input → pending scene load → UI clicks → Start of new
/// components → Update → routines due → draw → end-of-frame routines. A component that throws is
/// logged once and skipped; the rest of the frame goes on.
/// </summary>
public sealed class SceneEngine
{
    private readonly IPlatformBackend backend;
    private readonly IAudioDevice audio;
    private readonly List<MusicSource> musicSources = [];
    private readonly List<SceneObject> objects = [];
    private readonly List<Component> components = [];
    private readonly ComponentFaults faults = new();
    private long creationCounter;
    private string? pendingScene;
    private IScreenLayer? screenLayer;

    /// <param name="audio">The sound card; without one, music and clips play silently.</param>
    public SceneEngine(IPlatformBackend backend, IAudioDevice? audio = null)
    {
        this.backend = backend;
        this.audio = audio ?? new SilentAudioDevice();
        Input = new InputState();
        screen = new ScreenInfo(Input);
        MainCamera = new Camera(screen);
        Routines = new RoutineScheduler(this);
        Input.Set(backend.ReadInput());
    }

    public InputState Input { get; }
    public ScreenInfo screen { get; }
    public Camera MainCamera { get; }
    public SceneRegistry scenes { get; } = new();
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Seconds since the engine started, summed from frame times.</summary>
    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool CloseRequested => backend.CloseRequested;
    public IReadOnlyList<SceneObject> Objects => objects;

    internal RoutineScheduler Routines { get; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var sceneObject = new SceneObject(this, name, NextCreationOrder());
        objects.Add(sceneObject);
        sceneObject.SetParent(parent);
        return sceneObject;
    }

    /// <summary>The first live object of that name, or none.</summary>
    public SceneObject? Find(string name) => objects.Find(o => o.Name == name);

    public IEnumerable<T> FindComponents<T>() where T : class
    {
        foreach (var component in components.ToArray())
        {
            if (component is T match && !component.GameObject.IsDestroyed)
            {
                yield return match;
            }
        }
    }

    /// <summary>Takes effect at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!scenes.Contains(name))
        {
            throw new KeyNotFoundException($"no scene named \"{name}\"");
        }
        pendingScene = name;
    }

    /// <summary>Builds a scene at once, for start-up.</summary>
    public void LoadSceneNow(string name)
    {
        pendingScene = name;
        ApplyPendingScene();
    }

    public void Step(float frameSeconds)
    {
        DeltaTime = frameSeconds;
        Time += frameSeconds;
        FrameCount++;

        Input.Set(backend.ReadInput());
        foreach (var source in musicSources)
        {
            source.Advance(frameSeconds);
        }
        // The new scene first, so a button of the old one never fires in the frame it is replaced.
        ApplyPendingScene();
        screenLayer?.DispatchClicks(Input);
        StartNewComponents();
        UpdateComponents();
        Routines.RunDue();
        backend.Render(BuildDrawList());
        Routines.RunEndOfFrame();
    }

    /// <summary>A music source that the engine advances every frame while it plays.</summary>
    public MusicSource CreateMusicSource(MusicClip clip, bool looping = false)
    {
        var source = audio.CreateSource(clip, looping);
        musicSources.Add(source);
        return source;
    }

    /// <summary>A short clip the device plays out by itself, with no frames needed.</summary>
    public ClipPlayer CreateClipPlayer(MusicClip clip) => audio.CreatePlayer(clip);

    public bool HasRealAudio => audio.IsReal;

    /// <summary>
    /// The layer drawn over the world: one per engine, made by <paramref name="make"/> the first
    /// time it is asked for (the UI asks as its first element wakes).
    /// </summary>
    public T ScreenLayer<T>(Func<SceneEngine, T> make) where T : class, IScreenLayer
    {
        screenLayer ??= make(this);
        return screenLayer as T
            ?? throw new InvalidOperationException($"the screen layer is a {screenLayer.GetType().Name}, not a {typeof(T).Name}");
    }

    public void CaptureScreenshot(string path) => backend.CaptureScreenshot(path);

    /// <summary>The app is about to end: every live component hears it once, so work can be kept.</summary>
    public void Quit()
    {
        foreach (var component in components.ToArray())
        {
            if (!component.GameObject.IsDestroyed)
            {
                Guarded(component, "OnApplicationQuit", component.OnApplicationQuit);
            }
        }
    }

    /// <summary>Runs one call of a component's; what it throws is logged once and goes no further.</summary>
    internal void Guarded(Component component, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            faults.Report(component, what, e);
        }
    }

    internal long NextCreationOrder() => ++creationCounter;

    internal void Register(Component component) => components.Add(component);

    internal void Unregister(SceneObject sceneObject)
    {
        objects.Remove(sceneObject);
        components.RemoveAll(c => c.GameObject == sceneObject);
        Routines.StopAllOf(sceneObject);
    }

    private void ApplyPendingScene()
    {
        if (pendingScene == null)
        {
            return;
        }
        var name = pendingScene;
        pendingScene = null;
        foreach (var sceneObject in objects.ToArray())
        {
            if (sceneObject.Parent == null && !sceneObject.SurvivesSceneLoads)
            {
                sceneObject.Destroy();
            }
        }
        ActiveSceneName = name;
        // This frame's input was read while the last scene was shown.
        Input.ForgetPointersDown();
        // Each scene frames its own view; nothing of the last scene's camera carries over.
        MainCamera.Reset();
        scenes.Get(name)(this);
        backend.SceneBuilt(BuildDrawList());
    }

    private void StartNewComponents()
    {
        foreach (var component in components.ToArray())
        {
            if (!component.HasStarted && component.IsActiveAndEnabled)
            {
                component.HasStarted = true;
                Guarded(component, "Start", component.Start);
            }
        }
    }

    private void UpdateComponents()
    {
        foreach (var component in components.ToArray())
        {
            if (component.HasStarted && component.IsActiveAndEnabled)
            {
                Guarded(component, "Update", component.Update);
            }
        }
    }

    private DrawList BuildDrawList()
    {
        var world = new List<(int order, long creation, WorldDraw draw)>();
        foreach (var view in FindComponents<SpriteView>())
        {
            if (view.IsActiveAndEnabled && view.sprite != null)
            {
                world.Add((view.SortingOrder, view.CreationOrder, new WorldDraw(view.sprite, view.WorldBounds, view.color)));
            }
        }
        world.Sort((a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.creation.CompareTo(b.creation));

        List<UiDraw> ui = screenLayer == null ? [] : [.. screenLayer.Draws()];
        return new DrawList(MainCamera.Position.XY, MainCamera.HalfExtents, MainCamera.BackgroundColour,
            world.ConvertAll(w => w.draw), ui);
    }
}
