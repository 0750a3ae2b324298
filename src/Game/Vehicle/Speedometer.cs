using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Engine.UI;

namespace Overrun.Game.Vehicle;

/// <summary>Shows the car's speed in whole km/h, forwards or backwards, from numbers made once so no frame allocates.</summary>
public sealed class Speedometer : Behaviour
{
    /// <summary>The fastest speed the readout shows; anything faster shows this.</summary>
    public const int MaxShown = 399;

    public VehicleController? vehicle;
    public UiText? readout;

    private string[] _numbers = [];

    protected override void Start()
    {
        _numbers = new string[MaxShown + 1];
        for (int i = 0; i <= MaxShown; i++) _numbers[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        if (vehicle is null || readout is null) return;
        float kmh = MathF.Abs(vehicle.SpeedKmh);
        int shown = float.IsFinite(kmh) ? (int)MathF.Min(MathF.Round(kmh), MaxShown) : 0;
        readout.Text = _numbers[shown];
    }
}
