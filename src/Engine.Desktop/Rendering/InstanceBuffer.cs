using System.Numerics;
using Raylib_cs;

namespace Overrun.Engine.Desktop.Rendering;

/// <summary>
/// One GPU buffer of per-instance world and normal matrices, refilled for each instanced draw and grown when a
/// group is bigger than it. A System.Numerics matrix in memory is row by row, which GL reads as the columns of
/// the transposed matrix: exactly what the column-vector shader needs, so matrices go in as they are.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int Stride = 2 * 64; // world matrix, then normal matrix

    private Matrix4x4[] _staging = new Matrix4x4[2 * 64];
    private uint _vbo;
    private int _capacity;
    private int _count;

    public int Count => _count;

    public void Clear() => _count = 0;

    public void Add(in Matrix4x4 world)
    {
        if (2 * (_count + 1) > _staging.Length) Array.Resize(ref _staging, _staging.Length * 2);
        Matrix4x4 normal = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        _staging[2 * _count] = world;
        _staging[2 * _count + 1] = normal;
        _count++;
    }

    /// <summary>Draws <paramref name="mesh"/> once per added matrix with <paramref name="shader"/> (already bound).</summary>
    public void Draw(GpuMesh mesh, LitShader shader)
    {
        if (_count == 0 || !mesh.BindForInstancing()) return;
        Upload();
        Rlgl.EnableVertexBuffer(_vbo);
        Point((uint)shader.InstanceModelLocation, 0);
        Point((uint)shader.InstanceNormalLocation, 64);
        mesh.DrawInstancedBound(_count);
        Unpoint((uint)shader.InstanceModelLocation);
        Unpoint((uint)shader.InstanceNormalLocation);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    private void Upload()
    {
        int bytes = _count * Stride;
        if (_count > _capacity)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _capacity = Math.Max(_count, _staging.Length / 2);
            fixed (Matrix4x4* p = _staging) _vbo = Rlgl.LoadVertexBuffer(p, _capacity * Stride, true);
            return;
        }
        fixed (Matrix4x4* p = _staging) Rlgl.UpdateVertexBuffer(_vbo, p, bytes, 0);
    }

    private static void Point(uint location, int offset)
    {
        for (uint c = 0; c < 4; c++)
        {
            Rlgl.EnableVertexAttribute(location + c);
            Rlgl.SetVertexAttribute(location + c, 4, GlFloat, false, Stride, offset + (int)c * 16);
            Rlgl.SetVertexAttributeDivisor(location + c, 1);
        }
    }

    private static void Unpoint(uint location)
    {
        for (uint c = 0; c < 4; c++)
        {
            Rlgl.SetVertexAttributeDivisor(location + c, 0);
            Rlgl.DisableVertexAttribute(location + c);
        }
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }
}
