using KipColouring.Platform.Input;

namespace KipColouring.Platform.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls <see cref="Awake"/> when it is added,
/// <see cref="Start"/> once before its first frame and <see cref="Update"/> every frame while
/// its object is shown and the component enabled.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject GameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public SceneEngine engine => GameObject.engine;
    public Camera MainCamera => engine.MainCamera;
    public InputState Input => engine.Input;
    public ScreenInfo screen => engine.screen;

    /// <summary>Seconds since the previous frame.</summary>
    public float DeltaTime => engine.DeltaTime;

    public bool enabled { get; set; } = true;
    internal bool HasStarted { get; set; }
    internal long CreationOrder { get; private set; }
    internal bool IsActiveAndEnabled => enabled && owner != null && owner.ActiveInHierarchy;

    public virtual void Awake() { }

    public virtual void Start() { }

    public virtual void Update() { }

    /// <summary>Called once when the app is about to end.</summary>
    public virtual void OnApplicationQuit() { }

    /// <summary>Called when the object is destroyed.</summary>
    public virtual void OnDestroy() { }

    /// <summary>Starts a named routine; its first step runs inside this call.</summary>
    public void StartRoutine(string name, IEnumerable<Wait?> routine) =>
        engine.Routines.Start(this, name, routine.GetEnumerator());

    /// <summary>Stops every routine of this name on this component.</summary>
    public void StopRoutine(string name) => engine.Routines.Stop(this, name);

    public bool IsRoutineRunning(string name) => engine.Routines.IsRunning(this, name);

    internal void Attach(SceneObject sceneObject, long order)
    {
        owner = sceneObject;
        CreationOrder = order;
    }
}
