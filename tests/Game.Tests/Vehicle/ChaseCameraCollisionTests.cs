using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Tests.Vehicle;

/// <summary>The chase view with its collision: a camera on a follower, a car to follow and walls to put in the way.</summary>
public sealed class ChaseCameraCollisionTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameInstance _game = new();
    private readonly Scene _scene;
    private readonly SceneObject _car;
    private readonly SceneObject _camera;

    public ChaseCameraCollisionTests()
    {
        _game.Scenes.Register(0, "chase", _ => { });
        _scene = _game.Scenes.LoadNow(0);
        _car = _scene.Create("car01");
        _car.LocalPosition = new Vector3(0f, 0.75f, 0f);
        _camera = _scene.Create("Main Camera");
        _camera.AddComponent(new Camera { IsMain = true });
        _camera.AddComponent(new SmoothFollow { Target = _car, Distance = 8f, Height = 2f, RotationDamping = 3f, HeightDamping = 2f });
        _camera.AddComponent(new ChaseCameraCollision());
        Tick(240);
    }

    public void Dispose() => _game.Dispose();

    private void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) _game.Tick(Dt);
    }

    private SceneObject Wall(Vector3 centre, Vector3 size)
    {
        SceneObject wall = _scene.Create("wall");
        wall.LocalPosition = centre;
        wall.AddComponent(new BoxCollider { Size = size });
        return wall;
    }

    private static bool Inside(SceneObject box, Vector3 p, float margin)
    {
        Vector3 half = box.GetComponent<BoxCollider>()!.Size * 0.5f + new Vector3(margin);
        Vector3 d = p - box.Position;
        return MathF.Abs(d.X) < half.X && MathF.Abs(d.Y) < half.Y && MathF.Abs(d.Z) < half.Z;
    }

    [Fact]
    public void A_wall_between_the_car_and_the_camera_pulls_it_in_at_once_and_it_eases_back_out_when_gone()
    {
        Assert.True(Vector3.Distance(new Vector3(0f, 2.75f, -8f), _camera.Position) < 0.05f, $"settled at {_camera.Position}");
        SceneObject wall = Wall(new Vector3(0f, 3f, -5f), new Vector3(8f, 8f, 1f));

        Tick(1);
        Assert.True(_camera.Position.Z > -4.5f, $"camera behind the wall at {_camera.Position}");
        Assert.True(Vector3.Dot(Vector3.Normalize(_car.Position - _camera.Position), _camera.Forward) > 0.999f, "not looking at the car");

        wall.SetActive(false);
        Tick(1);
        float justAfter = _camera.Position.Z;
        Tick(180);
        Assert.True(justAfter > -6f, $"jumped straight back out to {justAfter:F2}");
        Assert.True(Vector3.Distance(new Vector3(0f, 2.75f, -8f), _camera.Position) < 0.1f, $"never eased back out: {_camera.Position}");
    }

    /// <summary>
    /// Its back to a wall, or backed into a corner, the wanted place is in the wall: the camera swings round or up
    /// to where it still sees the car from a few units off, never in a wall, rather than sitting on the roof.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_car_backed_against_a_wall_the_camera_finds_a_view_off_the_roof(bool corner)
    {
        var walls = new List<SceneObject> { Wall(new Vector3(0f, 5f, -3.2f), new Vector3(40f, 10f, 1f)) };
        if (corner) walls.Add(Wall(new Vector3(-3f, 5f, 0f), new Vector3(1f, 10f, 40f)));
        Tick(120);

        Vector3 c = _camera.Position;
        foreach (SceneObject wall in walls) Assert.False(Inside(wall, c, 0.3f), $"camera in a wall at {c}");
        Assert.True(Vector3.Distance(c, _car.Position) > 4f, $"camera on the roof at {c}");
        Assert.True(Vector3.Dot(Vector3.Normalize(_car.Position - c), _camera.Forward) > 0.999f, "not looking at the car");
    }

    /// <summary>
    /// On the pavement under a shop's awning, with the shop wall on one side and tree crowns along the kerb on the
    /// other, driving on or backing up: the camera stays behind the car, under the awning, steady, in nothing.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Under_an_awning_between_a_shop_and_the_kerb_trees_the_camera_stays_behind_the_car(float way)
    {
        var boxes = new List<SceneObject>
        {
            Wall(new Vector3(-7.5f, 5f, 0f), new Vector3(10f, 10f, 200f)),   // the shop, its face at x = -2.5
            Wall(new Vector3(-1.4f, 3.3f, 0f), new Vector3(2.2f, 0.8f, 200f)), // its awning
            Wall(new Vector3(0f, 0.1f, 0f), new Vector3(4f, 0.2f, 200f)),     // the pavement
        };
        for (int t = -8; t <= 8; t++) boxes.Add(Wall(new Vector3(2.4f, 4.2f, t * 10f), new Vector3(4f, 4.6f, 4f)));
        _car.LocalPosition = new Vector3(-1.2f, 0.95f, 0f);
        Tick(60);

        Vector3 last = _camera.Position - _car.Position;
        for (int i = 0; i < 240; i++)
        {
            _car.LocalPosition += new Vector3(0f, 0f, way * 8f * Dt);
            Tick(1);
            Vector3 c = _camera.Position, offset = c - _car.Position;
            foreach (SceneObject box in boxes) Assert.False(Inside(box, c, 0.3f), $"camera in {box.Position} at {c}, frame {i}");
            Assert.True(offset.Length() > 6f, $"camera on the car at {offset}, frame {i}");
            Assert.True(Vector3.Distance(offset, last) < 0.3f, $"camera jumped from {last} to {offset}, frame {i}");
            last = offset;
        }
    }

    /// <summary>
    /// Under a row of tree crowns (soft: shapes only the camera meets), driving on or backing up beneath them: the
    /// camera goes through a crown rather than down onto the roof or into the car.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Under_tree_crowns_the_camera_stays_off_the_roof(float way)
    {
        const int Soft = 19;
        _camera.GetComponent<ChaseCameraCollision>()!.SoftLayers = 1u << Soft;
        for (int t = -6; t <= 6; t++)
        {
            SceneObject crown = Wall(new Vector3(0.6f, 4.2f, t * 9f), new Vector3(4f, 4.6f, 4f));
            crown.Layer = Soft;
        }
        Tick(60);

        for (int i = 0; i < 240; i++)
        {
            _car.LocalPosition += new Vector3(0f, 0f, way * 8f * Dt);
            Tick(1);
            float d = Vector3.Distance(_camera.Position, _car.Position);
            Assert.True(d > 4f, $"camera on the car, {d:F2} off, frame {i}");
        }
    }

    /// <summary>
    /// Turning round beside a wall, the follower's eased heading swings the wanted place into the wall and beyond it;
    /// the camera stays on the car's side every frame.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Turning_round_beside_a_wall_never_puts_the_camera_in_it_or_behind_it(float side)
    {
        SceneObject wall = Wall(new Vector3(side * 7f, 5f, 0f), new Vector3(6f, 10f, 60f));
        float face = side * 4f;
        for (int i = 0; i <= 90; i++)
        {
            _car.LocalRotation = MathUtil.FromEuler(0f, -side * i * 2f, 0f);
            Tick(1);
            Vector3 c = _camera.Position;
            Assert.False(Inside(wall, c, 0.3f), $"camera in the wall at {c}, frame {i}");
            Assert.True(side * (face - c.X) > 0.3f, $"camera behind the wall's face at {c}, frame {i}");
        }
    }
}
