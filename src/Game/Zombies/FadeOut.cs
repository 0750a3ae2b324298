using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Zombies;

/// <summary>
/// Makes a short-lived effect grow and fade: its renderers step through <see cref="Steps"/> (materials from opaque
/// to clear, shared by every copy) while its scale eases from <see cref="StartScale"/> to <see cref="EndScale"/>
/// over <see cref="Seconds"/>.
/// </summary>
public sealed class FadeOut : Behaviour
{
    public float Seconds = 1f;

    public float StartScale = 1f;

    public float EndScale = 1f;

    /// <summary>Materials from the first look to the last; the renderers below take them in turn.</summary>
    public Material[] Steps = [];

    /// <summary>The renderers that fade.</summary>
    public MeshRenderer[] Renderers = [];

    private float _age;

    protected override void OnFrame()
    {
        _age += DeltaTime;
        float t = Seconds > 0f ? Math.Clamp(_age / Seconds, 0f, 1f) : 1f;
        float ease = 1f - (1f - t) * (1f - t);
        float scale = StartScale + (EndScale - StartScale) * ease;
        Owner.LocalScale = new Vector3(scale);
        if (Steps.Length == 0) return;
        Material material = Steps[Math.Min(Steps.Length - 1, (int)(t * Steps.Length))];
        for (int i = 0; i < Renderers.Length; i++) Renderers[i].Material = material;
    }
}
