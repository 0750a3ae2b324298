namespace Overrun.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a place in the hierarchy, a transform and components.
/// Transform members live in SceneObject.Transform.cs, hierarchy members in SceneObject.Hierarchy.cs.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new();
    private int _layer;

    /// <summary>Sensor volumes on this object (see PhysicsWorld.SetSensorLayer): when it moves, the physics world is told.</summary>
    internal int SensorCount;

    /// <summary>Set on the root of a copy of a reusable template: how to make it fresh again.</summary>
    internal PooledCopy? Pooled;

    /// <summary>Where the object stands in its scene's object list (kept by the scene).</summary>
    internal int SceneIndex = -1;

    /// <summary>Makes a detached object; it joins a scene through <see cref="Scene.Add"/> or as a template's root.</summary>
    public SceneObject(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>A label other behaviours test ("car01", "zapravka"). Empty by default.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Layer 0 to 31, used by camera culling and physics layer filtering.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>The scene the object lives in; null for a template's objects and after removal.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The game instance of the object's scene.</summary>
    public GameInstance Game => Scene?.Game ?? throw new InvalidOperationException($"'{Name}' is not in a scene.");

    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the call to <see cref="Destroy"/> until the removal at the end of the frame.</summary>
    public bool IsDestroyPending { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a component; a behaviour's awake hook runs at once if the object is active in a scene.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, or null.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        T? own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            T? found = _children[i].GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) into.Add(t);
    }

    /// <summary>Removes the object and everything below it at the end of the current frame.</summary>
    public void Destroy()
    {
        if (IsDestroyPending || IsDestroyed) return;
        IsDestroyPending = true;
        if (Scene is null) MarkDestroyed();
        else Scene.QueueRemoval(this);
    }

    /// <summary>A reused copy of a template comes back: no longer removed.</summary>
    internal void MarkAlive()
    {
        IsDestroyed = false;
        IsDestroyPending = false;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkAlive();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDestroyed();
    }

    internal List<Component> ComponentList => _components;

    public override string ToString() => Name;
}
