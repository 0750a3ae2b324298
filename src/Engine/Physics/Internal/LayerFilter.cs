using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Overrun.Engine.Physics.Internal;

/// <summary>
/// Jitter's broad-phase filter: refuses pairs of layers that do not collide, and turns pairs with a trigger into
/// overlap records instead of contacts. Runs inside the Jitter step, on the main thread (single-threaded stepping).
/// </summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _world;

    public LayerFilter(PhysicsWorld world) => _world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        return _world.FilterPair(a, b);
    }
}
