using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Screens;

/// <summary>Shows its label while the game's time stands still, so a paused game says so.</summary>
public sealed class PauseBanner : Behaviour
{
    public UiText? label;

    private string _text = "";

    protected override void Start()
    {
        if (label is not null) _text = label.Text;
    }

    protected override void OnFrame()
    {
        if (label is null) return;
        label.Text = Game.Clock.TimeScale == 0f ? _text : "";
    }
}
