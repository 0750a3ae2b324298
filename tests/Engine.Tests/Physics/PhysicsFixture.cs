/*
 * Builds a running game around one scene with an empty builder, and helps tests to fill it with
 * boxes and advance it. The constructor registers scene 0 before loading it, because the load asks
 * for that index. Tests add objects, call Step, then read positions or hooks, and disposing the
 * fixture disposes the game with them.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;

namespace Overrun.Engine.Tests.Physics;

/// <summary>A game with one empty scene, stepped in whole physics steps.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        Game = new GameInstance();
        Game.Scenes.Register(0, "physics", static _ => { });
        Scene = Game.Scenes.LoadNow(0);
    }

    public GameInstance Game { get; }

    public Scene Scene { get; }

    public PhysicsWorld Physics => Game.Physics;

    /// <summary>Runs <paramref name="steps"/> frames of exactly one fixed step each.</summary>
    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) Game.Tick(Game.Clock.FixedDeltaTime);
    }

    public SceneObject Ground(float size = 200f)
    {
        var ground = Scene.Create("ground");
        // The box is 1 thick, so a centre at -0.5 puts its top face at y = 0.
        ground.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return ground;
    }

    public SceneObject Box(string name, Vector3 position, Vector3 size, float mass = 0f)
    {
        var obj = Scene.Create(name);
        obj.LocalPosition = position;
        obj.AddComponent(new BoxCollider { Size = size });
        // With the default mass of 0 no rigid body is added, so the box stays a static collider.
        if (mass > 0f) obj.AddComponent(new RigidBody { Mass = mass });
        return obj;
    }

    public void Dispose() => Game.Dispose();
}
