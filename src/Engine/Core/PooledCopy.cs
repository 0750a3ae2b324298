namespace Overrun.Engine.Core;

/// <summary>
/// A copy of a reusable template and what it takes to make it fresh again: its objects and components side by side
/// with the template's, and the map from the template's tree into the copy. Made once, with the copy.
/// </summary>
internal sealed class PooledCopy
{
    private readonly SceneObject[] _templateNodes;
    private readonly SceneObject[] _copyNodes;
    private readonly Component[] _templateComponents;
    private readonly Component[] _copyComponents;
    private readonly ReusePlan[] _plans;
    private readonly TemplateCopyMap _map = new();

    public PooledCopy(ObjectTemplate template, SceneObject copy, TypeFacts facts)
    {
        Template = template;
        Root = copy;
        var nodes = new List<(SceneObject, SceneObject)>();
        Pair(template.Root, copy, nodes);
        _templateNodes = new SceneObject[nodes.Count];
        _copyNodes = new SceneObject[nodes.Count];
        var templateComponents = new List<Component>();
        var copyComponents = new List<Component>();
        for (int i = 0; i < nodes.Count; i++)
        {
            var (t, c) = nodes[i];
            _templateNodes[i] = t;
            _copyNodes[i] = c;
            _map.Add(t, c);
            for (int k = 0; k < t.ComponentList.Count; k++)
            {
                templateComponents.Add(t.ComponentList[k]);
                copyComponents.Add(c.ComponentList[k]);
                _map.Add(t.ComponentList[k], c.ComponentList[k]);
            }
        }
        _templateComponents = templateComponents.ToArray();
        _copyComponents = copyComponents.ToArray();
        _plans = new ReusePlan[_copyComponents.Length];
        for (int i = 0; i < _plans.Length; i++)
        {
            _plans[i] = facts.ReusePlan(_copyComponents[i].GetType());
            if (_plans[i].Obstacle is { } obstacle)
                throw new InvalidOperationException($"Template '{template.Name}' cannot be reused: {obstacle}. Set private state in the hooks, or do not reuse the template.");
        }
        copy.Pooled = this;
    }

    public ObjectTemplate Template { get; }

    public SceneObject Root { get; }

    private static void Pair(SceneObject t, SceneObject c, List<(SceneObject, SceneObject)> into)
    {
        into.Add((t, c));
        for (int i = 0; i < t.ChildList.Count; i++) Pair(t.ChildList[i], c.ChildList[i], into);
    }

    /// <summary>True while the copy still has its template's shape: the same objects below it and the same components on them.</summary>
    public bool KeepsShape()
    {
        int n = 0;
        return SameShape(Template.Root, Root, ref n) && n == _copyNodes.Length;
    }

    private bool SameShape(SceneObject t, SceneObject c, ref int n)
    {
        if (n >= _copyNodes.Length || !ReferenceEquals(_copyNodes[n], c) || t.ChildList.Count != c.ChildList.Count || t.ComponentList.Count != c.ComponentList.Count) return false;
        n++;
        for (int i = 0; i < t.ChildList.Count; i++)
            if (!SameShape(t.ChildList[i], c.ChildList[i], ref n)) return false;
        return true;
    }

    /// <summary>The copy has been removed: what its behaviours scheduled in this life never runs in the next.</summary>
    public void EndLife()
    {
        for (int i = 0; i < _copyComponents.Length; i++)
            if (_copyComponents[i] is Behaviour b) b.Life++;
    }

    /// <summary>Makes the copy, out of its scene and marked removed, as a new copy of the template would be, and alive again.</summary>
    public void MakeFresh()
    {
        for (int i = 0; i < _copyNodes.Length; i++)
        {
            SceneObject t = _templateNodes[i], c = _copyNodes[i];
            c.Name = t.Name;
            c.Tag = t.Tag;
            c.Layer = t.Layer;
            c.SetLocalPoseFromSimulation(t.LocalPosition, t.LocalRotation);
            c.LocalScale = t.LocalScale;
            c.SetActiveFlagsForCopy(t.ActiveSelf);
        }
        for (int i = 0; i < _copyComponents.Length; i++)
        {
            Component c = _copyComponents[i];
            _plans[i].Apply(_templateComponents[i], c, _map);
            c.HasJoinedScene = false;
            if (c is Behaviour b)
            {
                b.Awoken = false;
                b.Started = false;
                b.StartQueued = false;
            }
            else
            {
                c.OnReused(_templateComponents[i]);
            }
        }
        Root.MarkAlive();
    }
}
