using System.Globalization;
using Overrun.Engine.UI;
using Overrun.Game.State;

namespace Overrun.Game.Hud;

/// <summary>The car's health as a whole number beside the bar, 0 to 100, from numbers made once so no frame allocates.</summary>
public sealed class HealthNumber : GameBehaviour
{
    public UiText? Label;

    private string[] _numbers = [];

    protected override void Start()
    {
        _numbers = new string[101];
        for (int i = 0; i <= 100; i++) _numbers[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        if (Label is null) return;
        Label.Text = _numbers[Shown(State.health)];
    }

    /// <summary>Rounded up, so a sliver of health never reads 0 while the car still drives; below 0 reads 0.</summary>
    public static int Shown(float health) => float.IsFinite(health) ? (int)Math.Clamp(MathF.Ceiling(health), 0f, 100f) : 0;
}
