using Overrun.Engine.UI;
using Overrun.Game.State;

namespace Overrun.Game.Vehicle;

/// <summary>
/// Shows its label while the car is being repaired at the service station, so the player sees why money drains.
/// It stays up a moment after each repairing frame: a zombie biting the parked car knocks the health below 100 for
/// a frame at a time, and the drain that mends it would otherwise go on with the label flickering out. The label's
/// text is the language's; only its visibility is this behaviour's.
/// </summary>
public sealed class RepairBanner : GameBehaviour
{
    /// <summary>How long the label stays after the last repairing frame, seconds.</summary>
    public const float Hold = 0.75f;

    public UiText? Label;
    public car_live? Live;

    private float _left;
    private bool? _shown;

    protected override void OnFrame()
    {
        if (Label is null || Live is null) return;
        if (Live.remont && State.health < 100f) _left = Hold;
        else _left = MathF.Max(0f, _left - DeltaTime);
        bool show = _left > 0f;
        if (show == _shown) return;
        _shown = show;
        Label.Color = Label.Color.WithAlpha(show ? 1f : 0f);
    }
}
