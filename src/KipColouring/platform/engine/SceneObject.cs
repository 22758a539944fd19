/*
 * Forms the scene tree and ties each node to the engine that runs it. SetParent keeps both ends of
 * a link in step, and visibility is worked out through the parents on each read. AddComponent
 * attaches and registers a component before waking it. Destroy takes the subtree down from the
 * leaves and then has the engine forget the object, its components and its routines.
 */
namespace KipColouring.Platform.Engine;

/// <summary>
/// A node of the scene: shown or hidden with its children, holding components.
/// Created through <see cref="Engine.CreateObject"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];

    internal SceneObject(SceneEngine engine, string name, long creationOrder)
    {
        this.engine = engine;
        this.Name = name;
        this.CreationOrder = creationOrder;
        Transform = new Transform(this);
    }

    public SceneEngine engine { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool ActiveSelf { get; private set; } = true;
    public bool IsDestroyed { get; private set; }
    public bool SurvivesSceneLoads { get; private set; }
    internal long CreationOrder { get; }

    public bool ActiveInHierarchy => ActiveSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    public void SetActive(bool active) => ActiveSelf = active;

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"object {Name} is destroyed");
        }
        var component = new T();
        // Must come before Awake, as a component's GameObject throws until it is attached. The
        // order number settles which of two sprites with equal SortingOrder is drawn later.
        component.Attach(this, engine.NextCreationOrder());
        components.Add(component);
        engine.Register(component);
        component.Awake();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }
        return null;
    }

    public void SetParent(SceneObject? newParent)
    {
        // A loop would make the walks up the parents endless: with B under A, A.SetParent(B)
        // throws here.
        if (newParent == this || (newParent != null && newParent.IsDescendantOf(this)))
        {
            throw new InvalidOperationException($"{Name} cannot become a child of itself");
        }
        Parent?.children.Remove(this);
        // Local position and scale stay as they are, so the object may move in the world.
        Parent = newParent;
        newParent?.children.Add(this);
    }

    public void DetachFromParent() => SetParent(null);

    /// <summary>Marks this object (and so its children) to outlive scene loads.</summary>
    public void SurviveSceneLoads()
    {
        // A scene load destroys unmarked roots with all below them, so the mark only protects an
        // object that is itself a root.
        DetachFromParent();
        SurvivesSceneLoads = true;
    }

    /// <summary>Immediate: the object, its children and their components are gone at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        // Copied because each child removes itself from this list as it goes.
        foreach (var child in children.ToArray())
        {
            child.Destroy();
        }
        Parent?.children.Remove(this);
        Parent = null;
        // Set before OnDestroy, so those handlers already see the object as inactive and cannot
        // add components to it.
        IsDestroyed = true;
        foreach (var component in components)
        {
            component.OnDestroy();
        }
        engine.Unregister(this);
    }

    private bool IsDescendantOf(SceneObject other)
    {
        for (var p = Parent; p != null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }
        return false;
    }
}
