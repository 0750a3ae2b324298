using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Scenes.Props;
using Overrun.Game.Scenes.Content.Materials;
using Overrun.Game.Scenes.Content.Sounds;

namespace Overrun.Game.Scenes.City;

/// <summary>
/// Turns the <see cref="CityLayout"/> table into the town: roads with lane marks and crossings, kerbed pavements,
/// buildings, parks, squares, ramp lots, trees, a boundary wall and hills beyond it. Everything static is merged
/// per layer and material into a few meshes, and every solid thing gets a static collider; the street lamps and
/// signs, which break, are objects of their own.
/// The pieces are built in the CityBuilder.*.cs files: streets, the edge, blocks, buildings and open lots.
/// </summary>
public sealed partial class CityBuilder
{
    private readonly CityLayout _layout;
    private readonly GamePalette _palette;
    private readonly CityChunks _chunks = new(50f);
    private readonly StaticColliders _colliders = new();
    private readonly MeshBuilder _rampCollision = new();
    private readonly List<PolePlacement> _poles = new();

    private readonly Scene _scene;

    private CityBuilder(Scene scene, CityLayout layout, GamePalette palette)
    {
        _scene = scene;
        _layout = layout;
        _palette = palette;
        // Their draw distances are short: each lamp, bench and tree is culled by itself.
        _chunks.KeepApart(Layers.Props);
        _chunks.KeepApart(Layers.Trees);
        Root = scene.Create("city");
    }

    /// <summary>The root object "city" that the town is built under.</summary>
    public SceneObject Root { get; }

    /// <summary>Makes the root "city"; <see cref="Steps"/> then builds the town under it.</summary>
    public static CityBuilder Begin(Scene scene, CityLayout layout, GamePalette palette) => new(scene, layout, palette);

    /// <summary>
    /// The town in steps of a few milliseconds each, so a background load can spread it over frames; each step
    /// reports the share of the town built so far. Run it once.
    /// </summary>
    public IEnumerable<float> Steps()
    {
        // Shares measured: the ground and streets about an eighth, the blocks three quarters, the meshes a tenth.
        Ground();
        Marks();
        Boundary();
        yield return 0.12f;
        for (int row = 0; row < _layout.Rows; row++)
        {
            for (int column = 0; column < _layout.Columns; column++)
                Block(column, row);
            yield return 0.12f + 0.75f * (row + 1) / _layout.Rows;
        }
        Hills();
        _chunks.Emit(_scene, _scene.Create("city_meshes", Root));
        yield return 0.97f;
        if (!_rampCollision.IsEmpty) _colliders.AddMesh(_rampCollision.ToMesh("ramps_collision"), Layers.Ground);
        _colliders.Emit(_scene, _scene.Create("city_colliders", Root));
        StreetPoles.Build(_scene, _scene.Create("city_poles", Root), _poles, _palette, new PoleMeshes(), GameSounds.Of(_scene.Game).PoleBreak);
        yield return 1f;
    }

    private float Top => _layout.KerbHeight;

    private MeshBuilder World(int layer, Vector3 at) => _chunks.At(layer, _palette.World, at);

    private MeshBuilder Glow(int layer, Vector3 at) => _chunks.At(layer, _palette.Glow, at);

    private static Vector3 Flat(Vector2 xz, float y = 0f) => new(xz.X, y, xz.Y);

    private void StreetTree(Vector3 foot, int seed)
    {
        float scale = 0.9f + CityHash.Value(seed, 1, 61) * 0.4f;
        StreetProps.Tree(World(Layers.Trees, foot), foot, scale, seed);
        _colliders.AddBox(foot + new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f), Layers.Trees);
        CrownBlocker(foot, scale);
    }

    /// <summary>A box round a tree's crown that keeps the chase camera out of the leaves; nothing else meets it.</summary>
    private void CrownBlocker(Vector3 foot, float scale) =>
        _colliders.AddBox(foot + new Vector3(0f, 4.2f * scale, 0f), new Vector3(4f, 4.6f, 4f) * scale, Layers.CameraBlockers);
}
