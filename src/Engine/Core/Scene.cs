using System.Numerics;
using System.Runtime.ExceptionServices;

namespace Overrun.Engine.Core;

/// <summary>
/// The objects of one loaded scene and the behaviour lists the frame loop walks.
/// A scene is first built staged: objects join it and can be found, but their components stay unattached and no
/// hook runs, so a scene can be built while another one plays. <see cref="GoLive"/> then attaches everything.
/// Objects added to a live scene during a frame join the lists at once but get no hook before their start hook has run.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Behaviour> _frame = new();
    private readonly List<Behaviour> _lateFrame = new();
    private readonly List<Behaviour> _physicsStep = new();
    private readonly List<Behaviour> _overlay = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<SceneObject> _removals = new();
    private readonly Dictionary<ObjectTemplate, Stack<PooledCopy>> _idle = new();
    private readonly List<Component> _staged = new();
    private readonly Dictionary<Type, IComponentRoster> _rosters = new();
    private readonly List<IComponentRoster> _rosterList = new();
    private bool _listsDirty;
    private int _firstRemoved;

    internal Scene(GameInstance game, int buildIndex, string name)
    {
        Game = game;
        BuildIndex = buildIndex;
        Name = name;
    }

    public GameInstance Game { get; }

    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>Every object of the scene, roots and children, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>False while the scene is being built; true once its components are attached and its hooks run.</summary>
    public bool IsLive { get; private set; }

    /// <summary>True once the scene has been unloaded.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Creates a root object in the scene.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.SetParent(parent, keepWorld: false);
        Add(obj);
        return obj;
    }

    /// <summary>Brings a detached object tree (built with components already on it) into the scene.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Scene == this) return root;
        if (root.Scene is not null) throw new InvalidOperationException($"'{root.Name}' already belongs to another scene.");
        AdoptTree(root);
        return root;
    }

    /// <summary>The first object with that name, or null. Meant for start hooks, not for every frame.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
            if (_objects[i].Name == name && !_objects[i].IsDestroyPending) return _objects[i];
        return null;
    }

    /// <summary>The first object with that tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
            if (_objects[i].Tag == tag && !_objects[i].IsDestroyPending) return _objects[i];
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the scene, active or not.</summary>
    public void FindComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _objects.Count; i++) _objects[i].GetComponents(into);
    }

    /// <summary>
    /// Every component of kind <typeparamref name="T"/> attached in the scene, kept up to date from now on (the first
    /// call walks the scene once). Ask for it in a start hook and keep it.
    /// </summary>
    public ComponentRoster<T> Roster<T>() where T : class
    {
        if (_rosters.TryGetValue(typeof(T), out var known)) return (ComponentRoster<T>)known;
        var roster = new ComponentRoster<T>();
        _rosters.Add(typeof(T), roster);
        _rosterList.Add(roster);
        for (int i = 0; i < _objects.Count; i++)
        {
            var comps = _objects[i].ComponentList;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j].HasJoinedScene) ((IComponentRoster)roster).Joined(comps[j]);
        }
        return roster;
    }

    /// <summary>
    /// Copies a template into the scene at a world position and rotation. For a reusable template
    /// (<see cref="ObjectTemplate.Reuse"/>) a copy removed earlier is made fresh in place and handed out again.
    /// </summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        SceneObject copy = template.Reuse ? TakeOrCopy(template) : TemplateCloner.Clone(template.Root, Game.TypeFacts);
        copy.LocalPosition = position;
        copy.LocalRotation = rotation;
        if (parent is not null) copy.SetParent(parent, keepWorld: true); // adopts the copy into the parent's scene
        if (copy.Scene != this) AdoptTree(copy);
        return copy;
    }

    /// <summary>Makes <paramref name="count"/> copies of a reusable template ahead of need, out of the scene, waiting to be handed out.</summary>
    public void Prewarm(ObjectTemplate template, int count)
    {
        if (!template.Reuse) throw new InvalidOperationException($"Template '{template.Name}' is not reused; copies made ahead would never be handed out.");
        var idle = IdleOf(template);
        LearnTypes(template.Root);
        for (int i = 0; i < count; i++)
        {
            SceneObject copy = TemplateCloner.Clone(template.Root, Game.TypeFacts);
            var pooled = new PooledCopy(template, copy, Game.TypeFacts);
            MakeShapesAhead(copy);
            copy.MarkDestroyed();
            idle.Push(pooled);
        }
    }

    private void MakeShapesAhead(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Physics.Collider collider) Game.Physics.MakeShapesAhead(collider);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) MakeShapesAhead(children[i]);
    }

    private void LearnTypes(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++) Game.TypeFacts.Learn(comps[i].GetType());
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) LearnTypes(children[i]);
    }

    /// <summary>Copies of <paramref name="template"/> waiting to be handed out again.</summary>
    public int IdleCopies(ObjectTemplate template) => _idle.TryGetValue(template, out var idle) ? idle.Count : 0;

    private Stack<PooledCopy> IdleOf(ObjectTemplate template)
    {
        if (!_idle.TryGetValue(template, out var idle)) _idle.Add(template, idle = new Stack<PooledCopy>());
        return idle;
    }

    private SceneObject TakeOrCopy(ObjectTemplate template)
    {
        if (_idle.TryGetValue(template, out var idle) && idle.Count > 0)
        {
            PooledCopy pooled = idle.Pop();
            pooled.MakeFresh();
            return pooled.Root;
        }
        SceneObject copy = TemplateCloner.Clone(template.Root, Game.TypeFacts);
        _ = new PooledCopy(template, copy, Game.TypeFacts);
        return copy;
    }

    internal void AdoptTree(SceneObject root)
    {
        root.ComputeActiveWithoutNotify();
        // Straight into the object list, then by index over that range: nothing to allocate, and an awake hook
        // that adopts another tree appends after it.
        int first = _objects.Count;
        CollectTree(root, _objects);
        int end = _objects.Count;
        for (int i = first; i < end; i++)
        {
            _objects[i].Scene = this;
            _objects[i].SceneIndex = i;
        }
        // By index over the components present now: an awake hook that adds a component registers it itself.
        for (int i = first; i < end; i++)
        {
            var comps = _objects[i].ComponentList;
            int count = comps.Count;
            for (int j = 0; j < count; j++) OnComponentAdded(comps[j]);
        }
    }

    private static void CollectTree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) CollectTree(children[i], into);
    }

    /// <summary>
    /// Brings a staged scene to life: every component attaches, and behaviours awake, in the order they were added,
    /// so hooks run in the same order as in a scene built live. Components that awake hooks add attach themselves.
    /// </summary>
    internal void GoLive()
    {
        if (IsLive) return;
        IsLive = true;
        for (int i = 0; i < _staged.Count; i++) OnComponentAdded(_staged[i]);
        _staged.Clear();
        _staged.Capacity = 0;
    }

    internal void OnComponentAdded(Component component)
    {
        if (component.HasJoinedScene) return;
        if (!IsLive)
        {
            _staged.Add(component);
            return;
        }
        component.HasJoinedScene = true;
        for (int i = 0; i < _rosterList.Count; i++) _rosterList[i].Joined(component);
        component.OnAttached();
        if (component is not Behaviour b) return;
        b.Hooks = Game.TypeFacts.Hooks(b.GetType());
        if ((b.Hooks & HookMask.Frame) != 0) _frame.Add(b);
        if ((b.Hooks & HookMask.LateFrame) != 0) _lateFrame.Add(b);
        if ((b.Hooks & HookMask.PhysicsStep) != 0) _physicsStep.Add(b);
        if ((b.Hooks & HookMask.Overlay) != 0) _overlay.Add(b);
        if (component.Owner.ActiveInHierarchy) Wake(b);
    }

    internal void OnActivated(SceneObject obj)
    {
        if (!IsLive) return;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) Wake(b);
    }

    private void Wake(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            b.Awake();
        }
        QueueStart(b);
    }

    internal void QueueStart(Behaviour b)
    {
        if (b.Started || b.StartQueued || !b.Awoken) return;
        b.StartQueued = true;
        _startQueue.Add(b);
    }

    /// <summary>Runs the start hooks of behaviours that became ready; ones made during these starts run in the same call.</summary>
    internal void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed) continue;
                if (!b.IsActiveAndEnabled) continue; // queued again when it becomes ready
                b.Started = true;
                b.Start();
            }
            _startBatch.Clear();
        }
    }

    internal void RunFrameHooks() => Run(_frame, HookMask.Frame);

    internal void RunLateFrameHooks() => Run(_lateFrame, HookMask.LateFrame);

    internal void RunPhysicsStepHooks() => Run(_physicsStep, HookMask.PhysicsStep);

    internal void RunOverlayHooks(Rendering.IOverlayCanvas canvas)
    {
        int count = _overlay.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _overlay[i];
            if (b.Started && b.IsActiveAndEnabled) b.OnOverlay(canvas);
        }
    }

    private static void Run(List<Behaviour> list, HookMask hook)
    {
        // Count taken first: behaviours created by a hook wait for their start hook anyway.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            switch (hook)
            {
                case HookMask.Frame: b.OnFrame(); break;
                case HookMask.LateFrame: b.OnLateFrame(); break;
                case HookMask.PhysicsStep: b.OnPhysicsStep(); break;
            }
        }
    }

    internal void QueueRemoval(SceneObject obj) => _removals.Add(obj);

    /// <summary>End of frame: removes every object destroyed during the frame, with its children.</summary>
    internal void ProcessRemovals()
    {
        if (_removals.Count == 0) return;
        _firstRemoved = _objects.Count;
        for (int i = 0; i < _removals.Count; i++)
        {
            var obj = _removals[i];
            if (obj.IsDestroyed) continue;
            obj.DetachFromParentInternal();
            RemoveTree(obj);
            // A copy of a reusable template waits for its next use, if nothing has reshaped it.
            if (obj.Pooled is { } pooled && ReferenceEquals(pooled.Root, obj) && pooled.Template.Reuse && pooled.KeepsShape())
            {
                pooled.EndLife();
                IdleOf(pooled.Template).Push(pooled);
            }
        }
        _removals.Clear();
        CompactObjects();
        if (_listsDirty) CompactHookLists();
    }

    // Only from the first removed object on, keeping the order: the town, made first, is not walked for a bullet.
    private void CompactObjects()
    {
        int write = _firstRemoved;
        for (int read = _firstRemoved; read < _objects.Count; read++)
        {
            SceneObject o = _objects[read];
            if (o.IsDestroyed) continue;
            o.SceneIndex = write;
            _objects[write++] = o;
        }
        _objects.RemoveRange(write, _objects.Count - write);
    }

    private void RemoveTree(SceneObject obj)
    {
        obj.MarkDestroyed();
        RemoveTreeComponents(obj);
    }

    private void RemoveTreeComponents(SceneObject obj)
    {
        if (obj.Scene == this && (uint)obj.SceneIndex < (uint)_firstRemoved) _firstRemoved = obj.SceneIndex;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            comps[i].OnRemoved();
            for (int r = 0; r < _rosterList.Count; r++) _rosterList[r].Left(comps[i]);
            if (comps[i] is Behaviour) _listsDirty = true;
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) RemoveTreeComponents(children[i]);
        obj.Scene = null;
    }

    private void CompactHookLists()
    {
        _frame.RemoveAll(static b => b.IsDestroyed);
        _lateFrame.RemoveAll(static b => b.IsDestroyed);
        _physicsStep.RemoveAll(static b => b.IsDestroyed);
        _overlay.RemoveAll(static b => b.IsDestroyed);
        _startQueue.RemoveAll(static b => b.IsDestroyed);
        _listsDirty = false;
    }

    /// <summary>
    /// The quit hooks of every started behaviour still in the scene, enabled or not, in creation order. A hook that
    /// fails is logged and the rest still run (each may hold its own last save); the first failure is rethrown after.
    /// </summary>
    internal void RunQuitHooks()
    {
        ExceptionDispatchInfo? first = null;
        var objects = _objects.ToArray();
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed) continue;
            var comps = obj.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour { Started: true } b) continue;
                try
                {
                    b.OnQuit();
                }
                catch (Exception e)
                {
                    Game.Log.Error($"quit hook of {b.GetType().Name} on '{obj.Name}' failed: {e.Message}");
                    first ??= ExceptionDispatchInfo.Capture(e);
                }
            }
        }
        first?.Throw();
    }

    /// <summary>Removes every object at once; used when another scene replaces this one.</summary>
    internal void Unload()
    {
        foreach (var obj in _objects)
            foreach (var c in obj.ComponentList) c.OnRemoved();
        foreach (var obj in _objects)
        {
            obj.MarkDestroyed();
            obj.Scene = null;
        }
        _objects.Clear();
        _frame.Clear();
        _lateFrame.Clear();
        _physicsStep.Clear();
        _overlay.Clear();
        _startQueue.Clear();
        _removals.Clear();
        for (int i = 0; i < _rosterList.Count; i++) _rosterList[i].Clear();
        IsUnloaded = true;
    }
}
