using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Vehicles;

namespace Overrun.Game.Vehicle;

/// <summary>The engine's drone: a looping hum on its own source whose pitch and volume follow the car's speed and load.</summary>
public sealed class EngineSound : Behaviour
{
    public VehicleController? Controller;
    public AudioClip? Hum;

    private AudioSource? _source;

    protected override void Start()
    {
        _source = Owner.GetComponent<AudioSource>();
        if (_source is null || Hum is null) return;
        _source.Clip = Hum;
        _source.Loop = true;
        _source.Volume = 0.25f;
        _source.Play();
    }

    protected override void OnFrame()
    {
        if (_source is null || Controller is null) return;
        float speed = MathF.Min(1f, MathF.Abs(Controller.SpeedKmh) / 160f);
        _source.Pitch = 0.7f + speed * 1.1f + Controller.EngineLoad * 0.15f;
        _source.Volume = 0.18f + Controller.EngineLoad * 0.25f;
        if (!_source.IsPlaying) _source.Play();
    }
}
