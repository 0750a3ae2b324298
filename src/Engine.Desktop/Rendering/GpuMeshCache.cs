using Overrun.Engine.Rendering;

namespace Overrun.Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw and again when <see cref="Mesh.Version"/> changes.
/// Meshes nobody has drawn for a while are freed, so meshes made and dropped at run time do not pile up.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const long UnusedFramesBeforeFree = 600;
    private readonly Dictionary<Mesh, GpuMesh?> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, int> _emptyVersions = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _sweep = new();

    public int Count => _meshes.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/>, or null when it has nothing to draw.</summary>
    public GpuMesh? Get(Mesh mesh, long frame)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu is not null && gpu.SourceVersion == mesh.Version)
            {
                gpu.LastUsedFrame = frame;
                return gpu;
            }
            if (gpu is null && _emptyVersions.TryGetValue(mesh, out int v) && v == mesh.Version) return null;
            gpu?.Dispose();
        }
        gpu = GpuMesh.Upload(mesh);
        _meshes[mesh] = gpu;
        if (gpu is null) _emptyVersions[mesh] = mesh.Version;
        else
        {
            _emptyVersions.Remove(mesh);
            gpu.LastUsedFrame = frame;
        }
        return gpu;
    }

    /// <summary>Frees meshes not drawn for a while; call now and then, not every frame.</summary>
    public void Sweep(long frame)
    {
        _sweep.Clear();
        foreach (var (mesh, gpu) in _meshes)
            if (gpu is null || frame - gpu.LastUsedFrame > UnusedFramesBeforeFree) _sweep.Add(mesh);
        for (int i = 0; i < _sweep.Count; i++)
        {
            var mesh = _sweep[i];
            _meshes[mesh]?.Dispose();
            _meshes.Remove(mesh);
            _emptyVersions.Remove(mesh);
        }
        _sweep.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu?.Dispose();
        _meshes.Clear();
        _emptyVersions.Clear();
    }
}
