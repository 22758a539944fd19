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
        this.name = name;
        this.creationOrder = creationOrder;
        transform = new Transform(this);
    }

    public SceneEngine engine { get; }
    public string name { get; set; }
    public Transform transform { get; }
    public SceneObject? parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool activeSelf { get; private set; } = true;
    public bool isDestroyed { get; private set; }
    public bool survivesSceneLoads { get; private set; }
    internal long creationOrder { get; }

    public bool activeInHierarchy => activeSelf && !isDestroyed && (parent?.activeInHierarchy ?? true);

    public void SetActive(bool active) => activeSelf = active;

    public T AddComponent<T>() where T : Component, new()
    {
        if (isDestroyed)
        {
            throw new InvalidOperationException($"object {name} is destroyed");
        }
        var component = new T();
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
        if (newParent == this || (newParent != null && newParent.IsDescendantOf(this)))
        {
            throw new InvalidOperationException($"{name} cannot become a child of itself");
        }
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
    }

    public void DetachFromParent() => SetParent(null);

    /// <summary>Marks this object (and so its children) to outlive scene loads.</summary>
    public void SurviveSceneLoads()
    {
        DetachFromParent();
        survivesSceneLoads = true;
    }

    /// <summary>Immediate: the object, its children and their components are gone at once.</summary>
    public void Destroy()
    {
        if (isDestroyed)
        {
            return;
        }
        foreach (var child in children.ToArray())
        {
            child.Destroy();
        }
        parent?.children.Remove(this);
        parent = null;
        isDestroyed = true;
        foreach (var component in components)
        {
            component.OnDestroy();
        }
        engine.Unregister(this);
    }

    private bool IsDescendantOf(SceneObject other)
    {
        for (var p = parent; p != null; p = p.parent)
        {
            if (p == other)
            {
                return true;
            }
        }
        return false;
    }
}
