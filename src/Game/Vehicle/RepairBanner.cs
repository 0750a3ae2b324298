using Overrun.Engine.UI;
using Overrun.Game.State;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Vehicle;

/// <summary>Shows its label while the car is being repaired at the service station, so the player sees why money drains.</summary>
public sealed class RepairBanner : GameBehaviour
{
    public UiText? label;
    public car_live? live;

    private string _text = "";

    protected override void Start()
    {
        if (label is not null) _text = label.Text;
    }

    protected override void OnFrame()
    {
        if (label is null || live is null) return;
        label.Text = live.remont && State.health < 100f ? _text : "";
    }
}
