using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Vehicle;

/// <summary>
/// Stands in for the evacuation button while it is hidden by the reload, counting down to when it comes back
/// ("EVAC 1:59"). The texts are made once, so the count-down allocates nothing.
/// </summary>
public sealed class EvacuationReloadLabel : Behaviour
{
    /// <summary>The backing shown during the reload; the label sits on it.</summary>
    public SceneObject? box;
    public UiText? label;
    public evacuation? evac;

    private string[] _texts = [];
    private int _shown = -1;

    protected override void Start()
    {
        int count = (int)evacuation.Reload + 2;
        _texts = new string[count];
        for (int s = 0; s < count; s++) _texts[s] = $"EVAC {s / 60}:{s % 60:00}";
    }

    protected override void OnFrame()
    {
        if (label is null || evac is null) return;
        // The button shows again when the reload falls to 1 s: count down to that moment.
        int seconds = evac.reloadtime > 1f ? Math.Clamp((int)MathF.Ceiling(evac.reloadtime - 1f), 0, _texts.Length - 1) : -1;
        if (seconds == _shown) return;
        _shown = seconds;
        box?.SetActive(seconds >= 0);
        if (seconds >= 0) label.Text = _texts[seconds];
    }
}
