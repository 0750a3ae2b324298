/*
 * Collects renderers' meshes into shared lists, in world space, and turns them into a StaticBatch.
 * Rebuild asks Fits before each mesh, calls Flush when the answer is no, then calls Append; a last
 * Flush closes each group, so layers and cells don't mix. The per-vertex lists grow in step, and
 * Flush empties all the lists for reuse.
 */
using System.Numerics;

namespace Overrun.Engine.Rendering.Batching;

public sealed partial class StaticBatchSet
{
    /// <summary>Accumulates meshes in world space until a batch is full.</summary>
    private sealed class Merger
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Color4> _colors = new();
        private readonly List<byte> _slots = new();
        private readonly List<int> _indices = new();
        private readonly List<Material> _materials = new();
        private readonly List<BatchMember> _members = new();

        /// <summary>
        /// With 65,000 vertices held, a 600-vertex mesh makes 65,600, over MaxVertices, so it is
        /// refused. A material already listed needs no new slot.
        /// </summary>
        public bool Fits(Mesh mesh, Material material)
        {
            // Flushing an empty merger could not make more room, so anything is accepted.
            if (_positions.Count == 0) return true;
            if (_positions.Count + mesh.Positions.Length > MaxVertices) return false;
            return _materials.Contains(material) || _materials.Count < StaticBatch.MaxMaterials;
        }

        /// <summary>
        /// Checks no limits itself, so Fits must come first.
        /// </summary>
        public void Append(MeshRenderer renderer, in Matrix4x4 m)
        {
            Mesh mesh = renderer.Mesh;
            Material material = renderer.Material;
            int slot = _materials.IndexOf(material);
            if (slot < 0)
            {
                slot = _materials.Count;
                _materials.Add(material);
            }
            bool hasInverse = Matrix4x4.Invert(m, out var inverse);
            // The inverse transpose keeps normals perpendicular under uneven scale; a matrix
            // without an inverse is used directly.
            Matrix4x4 normalMatrix = hasInverse ? Matrix4x4.Transpose(inverse) : m;
            // Rebases the mesh's indices: with 100 vertices held, index 2 becomes 102.
            int first = _positions.Count;
            for (int i = 0; i < mesh.Positions.Length; i++)
            {
                _positions.Add(Vector3.Transform(mesh.Positions[i], m));
                Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                float len = n.Length();
                // A zero or non-finite length can't be normalised, so the mesh's own normal stands
                // in.
                _normals.Add(len > 1e-12f && float.IsFinite(len) ? n / len : mesh.Normals[i]);
                _colors.Add(mesh.Colors[i]);
                _slots.Add((byte)slot);
            }
            bool mirrored = m.GetDeterminant() < 0f;
            int firstIndex = _indices.Count;
            var idx = mesh.Indices;
            int count = mesh.Positions.Length;
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                // The unsigned cast turns negatives into huge values, so one comparison rejects
                // both ends. Dropped triangles are why the member's run is measured from _indices.
                if ((uint)idx[i] >= (uint)count || (uint)idx[i + 1] >= (uint)count || (uint)idx[i + 2] >= (uint)count) continue;
                _indices.Add(first + idx[i]);
                // A mirroring transform turns the triangle over; swap two corners to keep the front outside.
                _indices.Add(first + idx[mirrored ? i + 2 : i + 1]);
                _indices.Add(first + idx[mirrored ? i + 1 : i + 2]);
            }
            // Bounds as the culling of unbatched renderers takes them, so one rule holds batched or not.
            _members.Add(new BatchMember(renderer, mesh.Bounds.Transform(m), firstIndex, _indices.Count - firstIndex));
        }

        public void Flush(List<StaticBatch> into, int layer)
        {
            if (_positions.Count == 0) return;
            // The count before adding is the position the batch takes, which Index must match.
            into.Add(new StaticBatch(into.Count, layer, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _slots.ToArray(), _indices.ToArray(), _materials.ToArray(),
                _members.ToArray()));
            _positions.Clear();
            _normals.Clear();
            _colors.Clear();
            _slots.Clear();
            _indices.Clear();
            _materials.Clear();
            _members.Clear();
        }
    }
}
