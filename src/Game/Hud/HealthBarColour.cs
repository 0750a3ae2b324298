using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.State;

namespace Overrun.Game.Hud;

/// <summary>
/// Tints the health bar's fill by the health left: green when healthy, turning amber towards half and red when low,
/// so danger shows at a glance.
/// </summary>
public sealed class HealthBarColour : GameBehaviour
{
    public static readonly Color4 Healthy = new(0.3f, 0.86f, 0.32f, 1f);
    public static readonly Color4 Hurt = new(0.98f, 0.7f, 0.16f, 1f);
    public static readonly Color4 Critical = new(0.92f, 0.2f, 0.14f, 1f);

    public UiImage? Fill;

    protected override void OnFrame()
    {
        if (Fill is not null) Fill.Color = At(State.health);
    }

    /// <summary>Green down to 60, amber by 40, red from 20 down.</summary>
    public static Color4 At(float health)
    {
        float h = float.IsFinite(health) ? health : 0f;
        if (h >= 60f) return Healthy;
        if (h >= 40f) return Color4.Lerp(Hurt, Healthy, (h - 40f) / 20f);
        if (h >= 20f) return Color4.Lerp(Critical, Hurt, (h - 20f) / 20f);
        return Critical;
    }
}
