using Overrun.Engine.Core;
using Overrun.Game.State;

namespace Overrun.Game.Zombies;

/// <summary>A short-lived object: its start hook schedules <see cref="Destroystart"/> by name after <see cref="Lifetime"/> seconds.</summary>
public abstract class ShortLived : GameBehaviour
{
    /// <summary>Seconds from the start hook to the removal.</summary>
    protected abstract float Lifetime { get; }

    protected override void Start() => Invoke(nameof(Destroystart), Lifetime);

    /// <summary>Removes this object (at the end of the frame).</summary>
    public void Destroystart() => Destroy(Owner);
}
