namespace Overrun.Engine.Physics;

/// <summary>The game instance's physics world.</summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Advances the simulation by one fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
    }

    /// <summary>Hands the contacts and trigger changes of the last step to the behaviours, in a stable order.</summary>
    internal void DeliverEvents()
    {
    }

    public void Dispose()
    {
    }
}
