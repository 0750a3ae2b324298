using Overrun.Engine.Core;
using Overrun.Game.Settings;

namespace Overrun.Game.Hud;

/// <summary>
/// On the on-screen driving controls: their buttons show only when the player's settings ask for them, as a
/// desktop has no touch screen. The controls' own object stays as the garage switches it, so nothing that relies
/// on it changes; only its buttons are hidden, and hidden buttons hold no pedal.
/// </summary>
public sealed class TouchControlsLook : Behaviour
{
    private bool? _shown;

    protected override void Start() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        bool show = Game.Services.Get<Preferences>().Current.TouchControls;
        if (show == _shown) return;
        _shown = show;
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++) children[i].SetActive(show);
    }
}
