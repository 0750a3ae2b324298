/*
 * Checks that a removed copy of a reusable template stays idle in the scene and is handed out by a
 * later Instantiate in the state of a fresh copy. ShotTemplate builds a root with a tracer child
 * and a Shot that refers to both. The tests alter or reshape copies, destroy them, step the game
 * so that the removal is carried out, and then look at IdleCopies and at the next copy. Hoarder
 * covers the case that is refused with an exception.
 */
using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Core;

public class TemplateReuseTests
{
    /// <summary>
    /// On reuse the public fields are set back from the template, while _frames and _hit return to
    /// what the constructor leaves. The fields include a plain value, references into the copy, a
    /// list and an array, so each kind is checked.
    /// </summary>
    private sealed class Shot : Behaviour
    {
        public float Speed = 3f;
        public SceneObject? Tracer;
        public MeshRenderer? Glow;
        public List<SceneObject> Parts = new();
        public float[] Steps = [1f, 2f];

        private int _frames;
        private bool _hit;
        public int Starts;
        public int Pings;

        public int Frames => _frames;
        public bool Hit => _hit;

        protected internal override void Start()
        {
            Starts++;
            // Scheduled once per life, so a call left over from an earlier life would push Pings
            // above 1.
            Invoke(nameof(Ping), 1f);
        }

        protected internal override void OnFrame() => _frames++;

        public void Ping() => Pings++;

        public void Strike() => _hit = true;
    }

    /// <summary>
    /// Its private state is a list made by a field initialiser, not a plain value like Shot's int
    /// and bool, and that is what gets it refused for reuse.
    /// </summary>
    private sealed class Hoarder : Behaviour
    {
        private readonly List<int> _seen = new();

        public int Seen => _seen.Count;
    }

    private static (ObjectTemplate Template, Material Lit) ShotTemplate()
    {
        var lit = new Material("lit", Color4.White);
        var root = new SceneObject("shot") { Layer = 3 };
        SceneObject tracer = root.CreateChild("tracer");
        tracer.LocalPosition = new Vector3(0f, 0f, -0.5f);
        var glow = tracer.AddComponent(new MeshRenderer(new Mesh("m", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Color4.White, Color4.White, Color4.White], [0, 1, 2]), lit));
        root.AddComponent(new AudioSource());
        root.AddComponent(new SphereCollider { Radius = 0.1f });
        root.AddComponent(new RigidBody { UseGravity = false });
        // Tracer, Glow and Parts point into the template's own tree, so a copy must get its own
        // counterparts. The material is returned as well, to let a test check that copies share
        // that very object.
        root.AddComponent(new Shot { Tracer = tracer, Glow = glow, Parts = [tracer, root] });
        return (new ObjectTemplate(root) { Reuse = true }, lit);
    }

    [Fact]
    public void A_removed_copy_comes_back_as_a_fresh_one_without_its_old_life()
    {
        using var t = new TestGame();
        var (template, lit) = ShotTemplate();
        SceneObject first = t.Scene.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        t.Step(3);
        var shot = first.GetComponent<Shot>()!;
        // The first life is spoiled on several levels: private state, public fields, the contents
        // of an array and a list, the child's pose and active flag, and settings of engine
        // components.
        shot.Strike();
        shot.Speed = 40f;
        shot.Steps[0] = 9f;
        shot.Parts.Clear();
        first.FindChild("tracer")!.LocalPosition = Vector3.One;
        first.FindChild("tracer")!.SetActive(false);
        shot.Glow!.Material = new Material("faded", Color4.Black);
        first.GetComponent<AudioSource>()!.Clip = new AudioClip("bang", new float[8]);
        first.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 50f);
        first.Destroy();
        t.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, t.Scene.IdleCopies(template));

        SceneObject again = t.Scene.Instantiate(template, new Vector3(-5f, 0f, 0f), Quaternion.Identity);
        // The same instance comes back, so shot, fetched during the first life, can be used below
        // to look at the second.
        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        Assert.Same(shot, again.GetComponent<Shot>());
        t.Step(2);

        Assert.Equal(1, shot.Starts); // a new life starts again, its counters from the template...
        Assert.Equal(2, shot.Frames); // ...from the constructor's private state, with one frame hook a frame
        Assert.False(shot.Hit);
        Assert.Equal(3f, shot.Speed);
        Assert.Equal([1f, 2f], shot.Steps);
        SceneObject tracer = again.FindChild("tracer")!;
        Assert.Equal([tracer, again], shot.Parts);
        Assert.Same(tracer, shot.Tracer);
        Assert.Equal(new Vector3(0f, 0f, -0.5f), tracer.LocalPosition);
        Assert.True(tracer.ActiveSelf);
        Assert.Same(lit, shot.Glow!.Material);
        Assert.Null(again.GetComponent<AudioSource>()!.Clip);
        Assert.Equal(Vector3.Zero, again.GetComponent<RigidBody>()!.Velocity);
        Assert.Equal(new Vector3(-5f, 0f, 0f), again.Position);

        // The call the first life scheduled is gone with it; the new life's comes on time.
        t.Step(60);
        // The new life has run 62 frames by now, enough for its one-second call. Pings was set
        // back to 0, so a surviving old call would make this 2.
        Assert.Equal(1, shot.Pings);
    }

    [Fact]
    public void Copies_made_ahead_are_handed_out_and_a_reshaped_copy_is_not_reused()
    {
        using var t = new TestGame();
        var (template, _) = ShotTemplate();
        t.Scene.Prewarm(template, 2);
        Assert.Equal(2, t.Scene.IdleCopies(template));
        SceneObject a = t.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(1, t.Scene.IdleCopies(template));
        // The step after this carries out the child's removal before the copy itself goes, so the
        // copy comes back one child short. The idle count then stays at 1 instead of rising to 2,
        // and the next Instantiate must give a different object.
        a.FindChild("tracer")!.Destroy();
        t.Step();
        a.Destroy();
        t.Step();
        Assert.Equal(1, t.Scene.IdleCopies(template));
        Assert.NotSame(a, t.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_behaviour_whose_constructor_makes_its_state_cannot_be_reused()
    {
        using var t = new TestGame();
        var root = new SceneObject("hoard");
        root.AddComponent(new Hoarder());
        var template = new ObjectTemplate(root) { Reuse = true };
        // Setting Reuse is accepted and the refusal comes at Instantiate, with a message that
        // names both the type and the field.
        var error = Assert.Throws<InvalidOperationException>(() => t.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        Assert.Contains("Hoarder._seen", error.Message);
    }
}
