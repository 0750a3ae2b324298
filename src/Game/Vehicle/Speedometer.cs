using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Engine.UI;

namespace Overrun.Game.Vehicle;

/// <summary>
/// Shows the car's speed in whole km/h, from numbers made once so no frame allocates, and the reverse mark beside
/// the number while the car moves backwards.
/// </summary>
public sealed class Speedometer : Behaviour
{
    /// <summary>The fastest speed the readout shows; anything faster shows this.</summary>
    public const int MaxShown = 399;

    public VehicleController? Vehicle;
    public UiText? Readout;

    /// <summary>Shown while the car moves backwards.</summary>
    public SceneObject? ReverseMark;

    private string[] _numbers = [];
    private bool? _reverseShown;

    protected override void Start()
    {
        _numbers = new string[MaxShown + 1];
        for (int i = 0; i <= MaxShown; i++) _numbers[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        if (Vehicle is null || Readout is null) return;
        (int shown, bool reverse) = Reading(Vehicle.SpeedKmh);
        Readout.Text = _numbers[shown];
        if (reverse == _reverseShown) return;
        _reverseShown = reverse;
        ReverseMark?.SetActive(reverse);
    }

    /// <summary>
    /// The number shown for a forward speed of <paramref name="kmh"/> (negative backwards), and whether it is
    /// backwards: only a speed that shows as 1 or more, so a car at rest never flickers the mark.
    /// </summary>
    public static (int Shown, bool Reverse) Reading(float kmh)
    {
        if (!float.IsFinite(kmh)) return (0, false);
        int shown = (int)MathF.Min(MathF.Round(MathF.Abs(kmh)), MaxShown);
        return (shown, kmh < 0f && shown > 0);
    }
}
