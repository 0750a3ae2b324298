using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;

namespace Overrun.Game.Vehicle;

/// <summary>Writes on the siren button whether the siren light is on, and lights the button up while it is.</summary>
public sealed class SirenButtonLabel : Behaviour
{
    public const string Off = "SIREN";
    public const string On = "SIREN ON";

    public UiText? label;
    public UiButton? button;
    public Migalka? siren;

    /// <summary>The button's colour while the siren is on.</summary>
    public Color4 onColor = new(0.86f, 0.2f, 0.16f, 0.92f);

    private bool? _shown;
    private Color4 _normal;

    protected override void Start()
    {
        if (button is not null) _normal = button.NormalColor;
    }

    protected override void OnFrame()
    {
        bool on = siren?.sirena is { ActiveSelf: true };
        if (on == _shown) return;
        _shown = on;
        if (label is not null) label.Text = on ? On : Off;
        if (button is not null) button.NormalColor = on ? onColor : _normal;
    }
}
