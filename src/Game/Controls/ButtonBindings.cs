using Overrun.Engine.Core;
using Overrun.Game.Settings;

namespace Overrun.Game.Controls;

/// <summary>
/// Gives every bound screen button the keys and gamepad button of its action, at start and whenever the bindings
/// change, so each button's key badge always shows the key that presses it.
/// </summary>
public sealed class ButtonBindings : Behaviour
{
    public List<BoundButton> Buttons = new();

    private ControlBindings? _shown;

    protected override void Start() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        ControlBindings bindings = Game.Services.Get<Preferences>().Current.Controls;
        if (ReferenceEquals(bindings, _shown)) return;
        _shown = bindings;
        foreach (BoundButton b in Buttons)
        {
            if (b.Button.IsDestroyed) continue;
            b.Button.HotKey = bindings.FirstKey(b.Action);
            b.Button.AltHotKey = bindings.SecondKey(b.Action);
            var pad = bindings.Pad(b.Action).Button;
            if (b.PadAsSecond) b.Button.AltPadButton = pad;
            else b.Button.PadButton = pad;
        }
    }
}
