using Overrun.Engine.Audio;
using Overrun.Engine.Core;

namespace Overrun.Game.State;

/// <summary>A behaviour of the game: reaches the game-state record of its game instance and plays button clicks.</summary>
public abstract class GameBehaviour : Behaviour
{
    private GameState? _state;
    private AudioSource? _audio;

    /// <summary>The game-state record of this behaviour's game instance.</summary>
    protected GameState State => _state ??= Game.Services.Get<GameState>();

    /// <summary>Sets the audio source on this object to <paramref name="clip"/> and plays it, cutting off what was playing.</summary>
    protected void PlayClip(AudioClip? clip)
    {
        _audio ??= Owner.GetComponent<AudioSource>();
        if (_audio is null) return;
        _audio.Clip = clip;
        _audio.Play();
    }
}
