/*
 * Checks how Instantiate turns a detached object tree, held by an ObjectTemplate, into a live
 * copy: references into the tree move to the copy's counterparts, outside references stay,
 * collections are duplicated and private state starts fresh. Small private components carry the
 * different kinds of member, and the tests compare original and copy side by side. A theory over
 * the engine's own component types uses reflection to change their settings and look for them on
 * the copy. Sample supplies the changed values and must be extended when a setting has a type it
 * does not know.
 */
using System.Collections.Immutable;
using System.Numerics;
using System.Reflection;
using Overrun.Engine.Animation;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Core;

public class TemplateTests
{
    /// <summary>
    /// Carries no data; tests count its instances and compare them by identity.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Each public field is a different shape that copying must handle: a direct reference, an
    /// array with a null, nested arrays, a list, plain numbers and a delegate. Clicks and Awakes
    /// count per instance, which shows whose method ran.
    /// </summary>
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
        // Made before the fields are filled, because Spawns has to refer to it. Copies still show
        // the values set below, so the template must not be taken as a snapshot of the tree at
        // this point.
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

        // A quarter turn of yaw takes local +Z to world +X, so the gun's offset (0, 1, 0.5)
        // becomes (0.5, 1, 0). With the root at (10, 0, 5) the gun lands at (10.5, 1, 5), which
        // the position checks below rely on.
        var copy = t.Scene.Instantiate(template, new Vector3(10, 0, 5), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0));
        var w = copy.GetComponent<Wiring>()!;
        var gun = copy.FindChild("gun")!;
        var hidden = copy.FindChild("hidden")!;

        Assert.NotSame(original, w);
        Assert.Same(copy, w.Self);
        Assert.Same(gun, w.Child);
        Assert.Same(gun.GetComponent<Marker>(), w.ChildMarker);
        Assert.Same(outside, w.Outside);
        // Spawns refers to the template object and not to anything in its tree, so it is kept like
        // an outside reference.
        Assert.Same(template, w.Spawns);
        // Elements are decided one by one: the child is swapped for the copy's gun, the outside
        // object stays and null stays null.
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

        // The delegate was bound to the original Wiring; the click landing on the copy proves that
        // its target was moved too.
        w.OnClick!();
        Assert.Equal((1, 0), (w.Clicks, original.Clicks));

        Assert.Equal(("zombie", "enemy", 9), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(10, 0, 5), copy.Position);
        Assert.Equal(10.5f, gun.Position.X, 4);
        Assert.Equal(1f, gun.Position.Y, 4);
        Assert.False(hidden.ActiveSelf);
        // Awake ran once, on the copy. The template's root still belongs to no scene, so
        // instantiating does not bring the template itself to life.
        Assert.Equal((1, 0), (w.Awakes, original.Awakes));
        Assert.Null(template.Root.Scene);
    }

    /// <summary>
    /// Changes its owner's components and children from inside Awake, while the object is still
    /// being brought into the scene.
    /// </summary>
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
        // The builder is added first, so its Awake extends the component list while the Marker
        // behind it is still to come.
        root.AddComponent(new SelfBuilder());
        root.AddComponent(new Marker());

        // There are two ways in: Instantiate works on a copy, while Add puts the built root itself
        // into the scene.
        var obj = fromTemplate ? t.Scene.Instantiate(new ObjectTemplate(root), Vector3.Zero, Quaternion.Identity) : t.Scene.Add(root);

        var markers = new List<Marker>();
        t.Scene.FindComponents(markers);
        // One marker comes from the set-up, one is added in Awake to the same object and one sits
        // on the new child. A missed component would give 2, and one registered twice would give
        // 4.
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
        // Destroying one copy must not reach the other. The count below also relies on the
        // template's root never being in the scene, which leaves b's owner as the one zombie.
        a.Owner.Destroy();
        t.Step();
        Assert.False(b.IsDestroyed);
        Assert.Single(t.Scene.Objects, o => o.Name == "zombie");
    }

    /// <summary>
    /// Slots and Nested have no setter, so they test copying where no new array can be assigned
    /// through the property. The private fields are readable through getters but are not settings.
    /// </summary>
    private sealed class Stateful : Behaviour
    {
        private int _hits;
        private SceneObject? _cached;

        public float Speed { get; set; } = 1f;

        public SceneObject?[] Slots { get; } = new SceneObject?[2];

        public SceneObject?[][] Nested { get; } = [new SceneObject?[1]];

        public int Hits => _hits;

        public SceneObject? Cached => _cached;

        public void Hit(SceneObject target)
        {
            _hits++;
            _cached = target;
        }
    }

    [Fact]
    public void ACopyTakesTheContractAndStartsItsPrivateStateFresh()
    {
        using var t = new TestGame();
        var outside = t.Scene.Create("car01");
        var root = new SceneObject("zombie");
        var arm = root.CreateChild("arm");
        var original = root.AddComponent(new Stateful { Speed = 4f, Enabled = false });
        original.Slots[0] = arm;
        original.Slots[1] = outside;
        original.Nested[0][0] = arm;
        original.Hit(arm); // state a template picked up while it was being built

        var copy = t.Scene.Instantiate(new ObjectTemplate(root), Vector3.Zero, Quaternion.Identity);
        var s = copy.GetComponent<Stateful>()!;
        var copiedArm = copy.FindChild("arm")!;

        Assert.Equal((4f, false), (s.Speed, s.Enabled));
        Assert.Equal(new[] { copiedArm, outside }, s.Slots);
        Assert.Same(copiedArm, s.Nested[0][0]);
        // Hit left 1 and arm on the template; as private state they do not travel to the copy.
        Assert.Equal((0, null), (s.Hits, s.Cached));
        // Pointing the copy's slots at its own arm must not rewrite the template's arrays.
        Assert.Equal(new[] { arm, outside }, original.Slots);
        Assert.Same(arm, original.Nested[0][0]);
    }

    /// <summary>
    /// A primary constructor leaves the class without a parameterless one, so no copy can be
    /// constructed without a value for speed.
    /// </summary>
    private sealed class NeedsArguments(int speed) : Behaviour
    {
        public int Speed = speed;
    }

    [Fact]
    public void ABehaviourWithoutAParameterlessConstructorCannotBeCopiedAndSaysWhich()
    {
        using var t = new TestGame();
        var root = new SceneObject("odd");
        root.AddComponent(new NeedsArguments(3));

        var e = Assert.Throws<InvalidOperationException>(() => t.Scene.Instantiate(new ObjectTemplate(root), Vector3.Zero, Quaternion.Identity));
        Assert.Contains(nameof(NeedsArguments), e.Message);
    }

    /// <summary>
    /// The cases are found by reflection, so a new public, concrete engine component is tested
    /// without being listed here. Behaviours are left out; the tests above use their own.
    /// </summary>
    public static TheoryData<Type> EngineComponents()
    {
        var data = new TheoryData<Type>();
        foreach (Type type in typeof(Component).Assembly.GetTypes())
            if (type.IsPublic && !type.IsAbstract && type.IsSubclassOf(typeof(Component)) && !type.IsSubclassOf(typeof(Behaviour))) data.Add(type);
        return data;
    }

    /// <summary>
    /// The index order 0, 2, 1 makes the cross product of the edges, Z by X, point along +Y, in
    /// agreement with the normals.
    /// </summary>
    private static readonly Mesh Triangle = new("triangle", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [Color4.White, Color4.White, Color4.White], [0, 2, 1]);

    /// <summary>
    /// An engine component lists its settings for its copies itself; one it forgets is lost on every spawned copy.
    /// Every public writable property is set away from its default on the template and must arrive on the copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(EngineComponents))]
    public void AnEngineComponentsCopyKeepsEverySetting(Type type)
    {
        using var t = new TestGame();
        var root = new SceneObject("template");
        // MeshRenderer is given a mesh and a material. The other types need a public parameterless
        // constructor, or CreateInstance throws and their case fails.
        Component original = type == typeof(MeshRenderer)
            ? new MeshRenderer(Triangle, new Material("m", Color4.White))
            : (Component)Activator.CreateInstance(type)!;
        root.AddComponent(original);
        // A setting is a property whose getter and setter are both public; indexers are left out
        // because they cannot be read without an index.
        PropertyInfo[] settings = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true })
            .ToArray();
        foreach (PropertyInfo p in settings)
        {
            // The sample is derived from the present value and read back at once. If a setter
            // clamped or ignored it unnoticed, the copy could match the template merely by holding
            // the same default.
            object sample = Sample(p, p.GetValue(original));
            p.SetValue(original, sample);
            Assert.True(Equals(sample, p.GetValue(original)), $"{type.Name}.{p.Name} did not take the sample {sample}; pick another");
        }
        (original as Camera)?.SetLayerCullDistances([0f, 150f]);

        var copy = t.Scene.Instantiate(new ObjectTemplate(root), Vector3.Zero, Quaternion.Identity).Components.Single(c => c.GetType() == type);

        Assert.NotSame(original, copy);
        // Compares with what the template holds now and not with the sample, so a setter that also
        // alters another property does not upset the result.
        foreach (PropertyInfo p in settings)
            Assert.True(Equals(p.GetValue(original), p.GetValue(copy)), $"{type.Name}.{p.Name}: the copy has {p.GetValue(copy)}, the template {p.GetValue(original)}");
        // Cull distances go in through a method, out of reach of the property loop, so they are
        // checked apart. With the sampled scale of 0.5, layer 1 gives 150 * 0.5 = 75.
        if (copy is Camera camera) Assert.Equal(150f * camera.DrawDistanceScale, camera.DrawDistance(1));
    }

    /// <summary>A value of the property's type that differs from <paramref name="current"/>.</summary>
    private static object Sample(PropertyInfo p, object? current)
    {
        Type type = p.PropertyType;
        // Needs an enum with at least one value other than the current one; First throws
        // otherwise.
        if (type.IsEnum) return Enum.GetValues(type).Cast<object>().First(v => !v.Equals(current));
        // An empty nullable is boxed as plain null, which no typed pattern below can match, so
        // these two are settled by declared type first.
        if (type == typeof(GamepadButton?)) return GamepadButton.North;
        if (type == typeof(RectF?)) return new RectF(0.1f, 0.2f, 0.3f, 0.4f);
        // Arms are tried from the top, so floats with a limited range come before the general one:
        // a bounciness of 0 becomes 0.75, where adding 1.25 would leave its range. Reference types
        // are matched by declared type because the current value may be null. ImmutableArray
        // equality compares the underlying array, so the copy must hold the same one. An unknown
        // type throws with the property's name.
        return current switch
        {
            // A scale the camera keeps within 0.25 to 2.
            float when p.Name == nameof(Camera.DrawDistanceScale) => 0.5f,
            float f when p.Name == nameof(RigidBody.Bounciness) => f < 0.5f ? 0.75f : 0.25f, // 0 to 1
            float f => f + 1.25f,
            int i => i + 3,
            uint u => u ^ 0b101u,
            bool b => !b,
            string s => s + " copy",
            null when type == typeof(string) => "sample",
            Vector2 v => v + new Vector2(1.5f, 2.5f),
            Vector3 v => v + new Vector3(1.5f, 2.5f, 3.5f),
            Color4 c => c == new Color4(0.1f, 0.2f, 0.3f, 0.4f) ? Color4.Black : new Color4(0.1f, 0.2f, 0.3f, 0.4f),
            _ when type == typeof(Mesh) => new Mesh("sample", Triangle.Positions, Triangle.Normals, Triangle.Colors, Triangle.Indices),
            _ when type == typeof(Material) => new Material("sample", Color4.Black),
            _ when type == typeof(Texture) => Texture.Solid("sample", Color4.Black),
            _ when type == typeof(AudioClip) => new AudioClip("sample", new float[8]),
            _ when type == typeof(AnimationClip) => new AnimationClip("sample", 1f, loop: false),
            _ when type == typeof(Action) => new Action(() => { }),
            ImmutableArray<Vector3> points => points.Add(new Vector3(1.5f, 2.5f, 3.5f)),
            _ => throw new Xunit.Sdk.XunitException($"no sample value for {p.DeclaringType!.Name}.{p.Name} of type {type.Name}: add one here"),
        };
    }
}
