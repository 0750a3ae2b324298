using System.Numerics;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Rendering;

namespace Overrun.Bench.Rendering;

/// <summary>A figure of the bench city walking a circle round <see cref="Centre"/>, starting at <see cref="Phase"/>.</summary>
internal readonly record struct FigurePath(Vector3 Centre, float Radius, float Phase, Material Material)
{
    public Matrix4x4 WorldAt(float seconds)
    {
        float a = Phase + seconds * BenchCity.FigureSpeed;
        var p = Centre + new Vector3(MathF.Cos(a) * Radius, 0f, MathF.Sin(a) * Radius);
        var heading = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
        return Matrix4x4.CreateFromQuaternion(MathUtil.LookRotation(heading, Vector3.UnitY)) * Matrix4x4.CreateTranslation(p);
    }
}
