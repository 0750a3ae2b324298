using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;

namespace Overrun.Game.Scenes.City;

/// <summary>
/// Collects static geometry into one mesh per (layer, material, square of the map), so the town is made of a few
/// hundred objects. Each mesh is stored relative to the middle of its square and its object stands there. Layers
/// kept apart (small props with a draw distance) get one object per part instead, so the distance holds for each
/// lamp or tree; the renderer merges static objects for drawing either way.
/// </summary>
public sealed class CityChunks
{
    private const int SplitAt = MeshBuilder.MaxVertices - 8000; // no single part comes near 8000 vertices

    private readonly Dictionary<(int Layer, Material Material, int X, int Z), List<MeshBuilder>> _builders = new();
    private readonly HashSet<int> _apartLayers = new();
    private readonly List<(int Layer, Material Material, Vector3 Anchor, MeshBuilder Builder)> _apart = new();
    private readonly float _chunkSize;

    public CityChunks(float chunkSize) => _chunkSize = chunkSize;

    /// <summary>Every part on <paramref name="layer"/> becomes an object of its own, standing at its anchor.</summary>
    public void KeepApart(int layer) => _apartLayers.Add(layer);

    /// <summary>
    /// The builder for a part standing at <paramref name="worldAnchor"/>. Its transform is set so the part is added
    /// in world coordinates; keep to that and do not <see cref="MeshBuilder.Clear"/> it.
    /// </summary>
    public MeshBuilder At(int layer, Material material, Vector3 worldAnchor)
    {
        if (_apartLayers.Contains(layer))
        {
            var part = new MeshBuilder { Transform = Matrix4x4.CreateTranslation(-worldAnchor) };
            _apart.Add((layer, material, worldAnchor, part));
            return part;
        }
        int cx = (int)MathF.Floor(worldAnchor.X / _chunkSize), cz = (int)MathF.Floor(worldAnchor.Z / _chunkSize);
        var key = (layer, material, cx, cz);
        if (!_builders.TryGetValue(key, out var list))
        {
            list = new List<MeshBuilder>();
            _builders[key] = list;
        }
        if (list.Count == 0 || list[^1].VertexCount > SplitAt)
        {
            var centre = new Vector3((cx + 0.5f) * _chunkSize, 0f, (cz + 0.5f) * _chunkSize);
            list.Add(new MeshBuilder { Transform = Matrix4x4.CreateTranslation(-centre) });
        }
        return list[^1];
    }

    /// <summary>Turns everything collected into static renderers under <paramref name="parent"/>.</summary>
    public void Emit(Scene scene, SceneObject parent)
    {
        foreach (var pair in _builders)
        {
            var (layer, material, x, z) = pair.Key;
            var centre = new Vector3((x + 0.5f) * _chunkSize, 0f, (z + 0.5f) * _chunkSize);
            for (int i = 0; i < pair.Value.Count; i++)
                Place(scene, parent, $"{material.Name}_{layer}_{x}_{z}_{i}", layer, centre, pair.Value[i], material);
        }
        for (int i = 0; i < _apart.Count; i++)
        {
            var (layer, material, anchor, b) = _apart[i];
            Place(scene, parent, $"{material.Name}_{layer}_part_{i}", layer, anchor, b, material);
        }
    }

    private static void Place(Scene scene, SceneObject parent, string name, int layer, Vector3 at, MeshBuilder b, Material material)
    {
        if (b.IsEmpty) return;
        SceneObject obj = scene.Create(name, parent);
        obj.Layer = layer;
        obj.LocalPosition = at;
        obj.AddComponent(new MeshRenderer(b.ToMesh(name), material) { IsStatic = true });
    }
}
