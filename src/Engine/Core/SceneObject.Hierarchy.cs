namespace Overrun.Engine.Core;

public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents: only then does it get hooks, draw and collide.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Shows or hides the object with everything on and below it.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>
    /// Puts the object under <paramref name="parent"/> (or at the root for null). With <paramref name="keepWorld"/>
    /// the world pose stays and the local pose is recomputed; without it the local pose stays.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (SceneObject? p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");

        var worldPos = Position;
        var worldRot = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (parent is not null && parent.Scene != Scene && parent.Scene is not null && Scene is null)
            parent.Scene.AdoptTree(this);
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        else
        {
            MarkTransformChanged();
        }
        RefreshActive();
    }

    /// <summary>Adds a new child object with the given name and returns it.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name);
        child.SetParent(this, keepWorld: false);
        return child;
    }

    /// <summary>The direct child with that name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].Name == name) return _children[i];
        return null;
    }

    /// <summary>The first object with that name anywhere below this one (depth first), or null.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Name == name) return c;
            var d = c.FindDescendant(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>True if <paramref name="other"/> is this object or lies below it.</summary>
    public bool IsSelfOrAncestorOf(SceneObject other)
    {
        for (SceneObject? p = other; p is not null; p = p.Parent)
            if (p == this) return true;
        return false;
    }

    internal void RefreshActive()
    {
        bool now = _activeSelf && (Parent is null || Parent._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (Scene is { IsLive: true })
        {
            for (int i = 0; i < _components.Count; i++) _components[i].OnActiveChanged(now);
            if (now) Scene.OnActivated(this);
        }
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    internal void DetachFromParentInternal()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void SetActiveFlagsForCopy(bool activeSelf)
    {
        _activeSelf = activeSelf;
        _activeInHierarchy = false;
    }

    internal void ComputeActiveWithoutNotify()
    {
        _activeInHierarchy = _activeSelf && (Parent is null || Parent._activeInHierarchy);
        for (int i = 0; i < _children.Count; i++) _children[i].ComputeActiveWithoutNotify();
    }

    internal List<SceneObject> ChildList => _children;

    internal void AddChildInternal(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
    }
}
