using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using Jitter2.LinearMath;

namespace Overrun.Engine.Physics.Internal;

/// <summary>
/// A fast small body swept into a wall once, in a world of its own that is thrown away: Jitter makes some of what its
/// continuous collision uses (sorting and search delegates) the first time a process sweeps a body and the first time
/// a sweep hits, so without this the first bullet of a game allocates in the middle of a fight.
/// </summary>
internal static class JitterWarmUp
{
    private const int Steps = 10;

    public static void SweepOnce(int substeps, (int Solver, int Relaxation) iterations, int ccdIterations, SolveMode mode)
    {
        using var world = new World { SubstepCount = substeps, SolverIterations = iterations, CcdIterations = ccdIterations, SolveMode = mode };
        JBodyAt(world, new BoxShape(4f), new JVector(0f, 0f, 5f)).MotionType = MotionType.Static;
        var target = JBodyAt(world, new BoxShape(1f), new JVector(0f, 0f, 2.5f));
        target.AffectedByGravity = false;
        var shot = JBodyAt(world, new SphereShape(0.05f), JVector.Zero);
        shot.EnableCcd = true;
        shot.AffectedByGravity = false;
        shot.Velocity = new JVector(0f, 0f, 400f);
        for (int i = 0; i < Steps; i++) world.Step(0.02f, multiThread: false);
    }

    private static JBody JBodyAt(World world, RigidBodyShape shape, JVector position)
    {
        JBody body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        return body;
    }
}
