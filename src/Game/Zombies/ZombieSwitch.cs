using Overrun.Engine.Core;
using Overrun.Engine.Physics;

namespace Overrun.Game.Zombies;

/// <summary>
/// What an activation volume does to its zombie: switches the zombie's character mover and then its behaviour
/// of kind <typeparamref name="TZombie"/> on or off, leaving every field of the zombie as it is.
/// </summary>
public abstract class ZombieSwitch<TZombie> : Behaviour where TZombie : ZombieBehaviour
{
    /// <summary>The zombie this volume switches.</summary>
    public SceneObject? Zombi;

    protected override void Start() => Switch(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == ZombieBehaviour.CarName) Switch(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag == ZombieBehaviour.CarName) Switch(false);
    }

    private void Switch(bool on)
    {
        if (Zombi is null) return;
        Zombi.GetComponent<CharacterMover>()?.Enabled = on;
        Zombi.GetComponent<TZombie>()?.Enabled = on;
    }
}
