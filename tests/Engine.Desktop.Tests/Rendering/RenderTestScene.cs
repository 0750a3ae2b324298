using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Engine.UI;

namespace Overrun.Engine.Desktop.Tests.Rendering;

/// <summary>
/// A small scene with known colours in known places: a green static ground, solid; a red static box on the camera's left
/// whose shared material is grey when batched and turns red a frame later; a blue dynamic box on its right with a blob
/// shadow; an unlit
/// yellow box behind the centre (its mesh black until changed after the first upload) with a magenta box in front of
/// it on a layer the camera does not draw; a lamp lighting the ground on the right; a row of cyan posts on the left; an overlay hook painting the bottom-right corner orange; and a label in
/// Latin and Cyrillic letters at the top.
/// </summary>
internal static class RenderTestScene
{
    public const int HiddenLayer = 7;
    public static readonly Vector3 CameraPosition = new(0f, 4f, -10f);
    public static readonly Vector3 LookAt = new(0f, 1f, 0f);
    public static readonly Vector3 LeftBox = new(-3f, 1f, 0f);
    public static readonly Vector3 RightBox = new(3f, 2f, 0f);
    public static readonly Vector3 BackBox = new(0f, 2f, 5f);
    public static readonly Vector3 HiddenBox = new(0f, 2.5f, 1f);
    public static readonly Vector3 GroundPoint = new(0f, 0f, -6f);
    public static readonly Vector3 LampGround = new(2.5f, 0f, -5f);
    public static readonly Vector3 FirstPost = new(-7f, 0.8f, 1f);
    public static readonly Vector3 DarkGround = new(-2.5f, 0f, -5f);
    public static readonly Color4 Sky = new(0.55f, 0.7f, 0.9f);

    public static void Build(Scene scene)
    {
        var box = Box();
        var ground = new MeshBuilder();
        ground.AddPlane(Vector3.Zero, new Vector2(60f, 60f), Color4.White);

        var cam = scene.Create("Main Camera");
        cam.Position = CameraPosition;
        cam.LookAt(LookAt);
        var camera = cam.AddComponent(new Camera { FieldOfView = 60f, Background = Sky, FogStart = 200f });
        camera.CullingMask = Camera.AllLayers & ~(1u << HiddenLayer);

        var sun = scene.Create("sun");
        sun.Rotation = MathUtil.LookRotation(new Vector3(0.3f, -1f, 0.5f), Vector3.UnitY);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Intensity = 0.8f, Ambient = new Color4(0.35f, 0.35f, 0.4f) });

        var lamp = scene.Create("lamp");
        lamp.Position = LampGround + new Vector3(0f, 0.4f, 0f);
        lamp.AddComponent(new Light { Kind = LightKind.Point, Range = 2f, Intensity = 2f });

        Add(scene, "ground", ground.ToMesh("ground"), new Material("grass", new Color4(0.2f, 0.7f, 0.2f)), Vector3.Zero, isStatic: true);
        // Solid under its top, so the blob shadows find it.
        var solid = scene.Create("ground_solid");
        solid.Position = new Vector3(0f, -0.5f, 0f);
        solid.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });

        // One shared material, grey until a behaviour recolours it after the first frame.
        var paint = new Material("paint", new Color4(0.5f, 0.5f, 0.5f));
        Add(scene, "left", box, paint, LeftBox, isStatic: true);
        var right = Add(scene, "right", box, new Material("blue", new Color4(0.1f, 0.2f, 0.95f)), RightBox, isStatic: false);
        right.LocalScale = new Vector3(1.5f, 2f, 1.5f);
        right.AddComponent(new BlobShadow());
        // Black vertex colours until a behaviour changes the mesh: only a fresh upload shows it yellow.
        var backMesh = Box(Color4.Black);
        Add(scene, "back", backMesh, new Material("yellow", new Color4(1f, 0.9f, 0.1f)) { Unlit = true }, BackBox, isStatic: false)
            .LocalScale = new Vector3(3f, 3f, 1f);
        Add(scene, "hidden", box, new Material("magenta", new Color4(1f, 0f, 1f)), HiddenBox, isStatic: false).Layer = HiddenLayer;

        // Identical dynamic posts with blob shadows, both drawn as instances; one post leans, which only its own matrix shows.
        var cyan = new Material("cyan", new Color4(0.1f, 0.85f, 0.85f));
        for (int i = 0; i < 5; i++)
        {
            var post = Add(scene, "post", box, cyan, FirstPost + new Vector3(0f, 0f, 2f * i), isStatic: false);
            post.LocalScale = new Vector3(0.4f, 0.8f, 0.4f);
            post.AddComponent(new BlobShadow());
            if (i == 4) post.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        }

        scene.Create("painter").AddComponent(new Recolour(paint, new Color4(0.9f, 0.1f, 0.1f), backMesh));
        scene.Create("flash").AddComponent(new Flash());

        // Both alphabets on screen, away from the points the test reads.
        var label = scene.Create("label");
        label.AddComponent(new UiElement { Anchor = UiAnchor.Top, Offset = new Vector2(0f, 40f), Size = new Vector2(700f, 50f) });
        label.AddComponent(new UiText { Text = "Overrun: СМОТРЕТЬ / Недоступно", FontSize = 36f, Bold = true });
    }

    private static SceneObject Add(Scene scene, string name, Mesh mesh, Material material, Vector3 at, bool isStatic)
    {
        var obj = scene.Create(name);
        obj.Position = at;
        obj.AddComponent(new MeshRenderer(mesh, material) { IsStatic = isStatic });
        return obj;
    }

    /// <summary>Where the overlay hook paints its texture, in pixels of a 1280×720 screen.</summary>
    public static readonly RectF FlashRect = new(1180f, 620f, 80f, 80f);

    private static Mesh Box(Color4? color = null)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(2f, 2f, 2f), color ?? Color4.White);
        return b.ToMesh("box");
    }

    /// <summary>Paints a white texture tinted orange over a corner, as the game's red flash does.</summary>
    private sealed class Flash : Behaviour
    {
        private readonly Texture _white = Texture.Solid("white", Color4.White);

        protected override void OnOverlay(IOverlayCanvas canvas) =>
            canvas.DrawTexture(_white, FlashRect, new Color4(1f, 0.5f, 0f));
    }

    private sealed class Recolour : Behaviour
    {
        private readonly Material _material;
        private readonly Color4 _colour;
        private readonly Mesh _mesh;
        private int _frames;

        public Recolour(Material material, Color4 colour, Mesh mesh)
        {
            _material = material;
            _colour = colour;
            _mesh = mesh;
        }

        protected override void OnFrame()
        {
            if (++_frames != 2) return;
            _material.Color = _colour;
            Array.Fill(_mesh.Colors, Color4.White);
            _mesh.MarkChanged();
        }
    }
}
