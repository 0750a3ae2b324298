using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Core;

public class TemplateTests
{
    private sealed class Marker : Component
    {
    }

    private sealed class Wiring : Behaviour
    {
        public SceneObject? Self;
        public SceneObject? Child;
        public Marker? ChildMarker;
        public SceneObject? Outside;
        public ObjectTemplate? Spawns;
        public SceneObject?[] Mixed = [];
        public SceneObject[][] WheelSets = [];
        public List<Component> Parts = new();
        public float[] Numbers = [];
        public Action? OnClick;
        public int Clicks;
        public int Awakes;

        public void Click() => Clicks++;

        protected internal override void Awake() => Awakes++;
    }

    private static (ObjectTemplate Template, Wiring Wiring, SceneObject Child, Marker Marker) BuildTemplate(SceneObject outside)
    {
        var root = new SceneObject("zombie") { Tag = "enemy", Layer = 9 };
        var child = root.CreateChild("gun");
        child.LocalPosition = new Vector3(0, 1, 0.5f);
        var hidden = root.CreateChild("hidden");
        hidden.SetActive(false);
        var marker = child.AddComponent(new Marker());
        var wiring = root.AddComponent(new Wiring());
        var template = new ObjectTemplate(root);
        wiring.Self = root;
        wiring.Child = child;
        wiring.ChildMarker = marker;
        wiring.Outside = outside;
        wiring.Spawns = template;
        wiring.Mixed = [child, outside, null];
        wiring.WheelSets = [[child, hidden], [outside]];
        wiring.Parts = [marker, wiring];
        wiring.Numbers = [1f, 2f];
        wiring.OnClick = wiring.Click;
        return (template, wiring, child, marker);
    }

    [Fact]
    public void ACopyPointsIntoItselfAndKeepsOutsideReferences()
    {
        using var t = new TestGame();
        var outside = t.Scene.Create("car01");
        var (template, original, originalChild, originalMarker) = BuildTemplate(outside);

        var copy = t.Scene.Instantiate(template, new Vector3(10, 0, 5), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0));
        var w = copy.GetComponent<Wiring>()!;
        var gun = copy.FindChild("gun")!;
        var hidden = copy.FindChild("hidden")!;

        Assert.NotSame(original, w);
        Assert.Same(copy, w.Self);
        Assert.Same(gun, w.Child);
        Assert.Same(gun.GetComponent<Marker>(), w.ChildMarker);
        Assert.Same(outside, w.Outside);
        Assert.Same(template, w.Spawns);
        Assert.Equal(new SceneObject?[] { gun, outside, null }, w.Mixed);
        Assert.Same(gun, w.WheelSets[0][0]);
        Assert.Same(hidden, w.WheelSets[0][1]);
        Assert.Same(outside, w.WheelSets[1][0]);
        Assert.Equal(new Component[] { gun.GetComponent<Marker>()!, w }, w.Parts);

        // Collections are the copy's own: changing them leaves the template alone.
        w.Numbers[0] = 99f;
        w.Parts.Clear();
        Assert.Equal(1f, original.Numbers[0]);
        Assert.Equal(2, original.Parts.Count);
        Assert.Same(originalChild, original.WheelSets[0][0]);
        Assert.Same(originalMarker, original.ChildMarker);

        w.OnClick!();
        Assert.Equal((1, 0), (w.Clicks, original.Clicks));

        Assert.Equal(("zombie", "enemy", 9), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(10, 0, 5), copy.Position);
        Assert.Equal(10.5f, gun.Position.X, 4);
        Assert.Equal(1f, gun.Position.Y, 4);
        Assert.False(hidden.ActiveSelf);
        Assert.Equal((1, 0), (w.Awakes, original.Awakes));
        Assert.Null(template.Root.Scene);
    }

    private sealed class SelfBuilder : Behaviour
    {
        protected internal override void Awake()
        {
            Owner.AddComponent(new Marker());
            Owner.CreateChild("made in awake").AddComponent(new Marker());
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAwakeHookMayBuildOnItsOwnObject(bool fromTemplate)
    {
        using var t = new TestGame();
        var root = new SceneObject("builder");
        root.AddComponent(new SelfBuilder());
        root.AddComponent(new Marker());

        var obj = fromTemplate ? t.Scene.Instantiate(new ObjectTemplate(root), Vector3.Zero, Quaternion.Identity) : t.Scene.Add(root);

        var markers = new List<Marker>();
        t.Scene.FindComponents(markers);
        Assert.Equal(3, markers.Count);
        Assert.Same(t.Scene, obj.FindChild("made in awake")!.Scene);
    }

    [Fact]
    public void CopiesAreIndependentOfEachOther()
    {
        using var t = new TestGame();
        var (template, _, _, _) = BuildTemplate(t.Scene.Create("car01"));
        var a = t.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Wiring>()!;
        var b = t.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Wiring>()!;

        Assert.NotSame(a.Child, b.Child);
        Assert.NotSame(a.WheelSets[0], b.WheelSets[0]);
        a.Owner.Destroy();
        t.Step();
        Assert.False(b.IsDestroyed);
        Assert.Single(t.Scene.Objects, o => o.Name == "zombie");
    }
}
