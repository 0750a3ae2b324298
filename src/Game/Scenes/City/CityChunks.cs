using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;

namespace Overrun.Game.Scenes.City;

/// <summary>
/// Collects static geometry into one mesh per (layer, material, square of the map), so the town draws in a few
/// batches while per-layer culling distances still drop far squares of small props. Each mesh is stored relative
/// to the middle of its square and its object stands there, so distance culling measures from the right place.
/// </summary>
public sealed class CityChunks
{
    private const int SplitAt = MeshBuilder.MaxVertices - 8000; // no single part comes near 8000 vertices

    private readonly Dictionary<(int Layer, Material Material, int X, int Z), List<MeshBuilder>> _builders = new();
    private readonly Dictionary<int, float> _chunkSizes = new();
    private readonly float _defaultChunkSize;

    public CityChunks(float defaultChunkSize) => _defaultChunkSize = defaultChunkSize;

    /// <summary>Squares of this size for one layer (small props want small squares).</summary>
    public void SetChunkSize(int layer, float size) => _chunkSizes[layer] = size;

    /// <summary>
    /// The builder for a part standing at <paramref name="worldAnchor"/>. Its transform is set so the part is added
    /// in world coordinates; keep to that and do not <see cref="MeshBuilder.Clear"/> it.
    /// </summary>
    public MeshBuilder At(int layer, Material material, Vector3 worldAnchor)
    {
        float size = _chunkSizes.TryGetValue(layer, out float s) ? s : _defaultChunkSize;
        int cx = (int)MathF.Floor(worldAnchor.X / size), cz = (int)MathF.Floor(worldAnchor.Z / size);
        var key = (layer, material, cx, cz);
        if (!_builders.TryGetValue(key, out var list))
        {
            list = new List<MeshBuilder>();
            _builders[key] = list;
        }
        if (list.Count == 0 || list[^1].VertexCount > SplitAt)
        {
            var centre = new Vector3((cx + 0.5f) * size, 0f, (cz + 0.5f) * size);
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
            float size = _chunkSizes.TryGetValue(layer, out float s) ? s : _defaultChunkSize;
            var centre = new Vector3((x + 0.5f) * size, 0f, (z + 0.5f) * size);
            for (int i = 0; i < pair.Value.Count; i++)
            {
                MeshBuilder b = pair.Value[i];
                if (b.IsEmpty) continue;
                string name = $"{material.Name}_{layer}_{x}_{z}_{i}";
                SceneObject obj = scene.Create(name, parent);
                obj.Layer = layer;
                obj.LocalPosition = centre;
                obj.AddComponent(new MeshRenderer(b.ToMesh(name), material) { IsStatic = true });
            }
        }
    }
}
