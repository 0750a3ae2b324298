using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Zombies;

/// <summary>
/// Makes a short-lived effect grow and fade: its renderers step through <see cref="steps"/> (materials from opaque
/// to clear, shared by every copy) while its scale eases from <see cref="startScale"/> to <see cref="endScale"/>
/// over <see cref="seconds"/>.
/// </summary>
public sealed class FadeOut : Behaviour
{
    public float seconds = 1f;

    public float startScale = 1f;

    public float endScale = 1f;

    /// <summary>Materials from the first look to the last; the renderers below take them in turn.</summary>
    public Material[] steps = [];

    /// <summary>The renderers that fade.</summary>
    public MeshRenderer[] renderers = [];

    private float _age;

    protected override void OnFrame()
    {
        _age += DeltaTime;
        float t = seconds > 0f ? Math.Clamp(_age / seconds, 0f, 1f) : 1f;
        float ease = 1f - (1f - t) * (1f - t);
        float scale = startScale + (endScale - startScale) * ease;
        Owner.LocalScale = new Vector3(scale);
        if (steps.Length == 0) return;
        Material material = steps[Math.Min(steps.Length - 1, (int)(t * steps.Length))];
        for (int i = 0; i < renderers.Length; i++) renderers[i].Material = material;
    }
}
