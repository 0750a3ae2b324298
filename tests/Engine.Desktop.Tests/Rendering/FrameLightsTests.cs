using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Rendering;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Culling;

namespace Overrun.Engine.Desktop.Tests.Rendering;

public sealed class FrameLightsTests : IDisposable
{
    private readonly GameInstance _game = new();
    private readonly Scene _scene;
    // At the origin looking along +Z, 60° wide, out to 200.
    private readonly CameraView _view = CameraView.Create(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 200f);

    public FrameLightsTests()
    {
        _game.Scenes.Register(0, "lights", _ => { });
        _scene = _game.Scenes.LoadNow(0);
    }

    public void Dispose() => _game.Dispose();

    private Light Lamp(Vector3 at, float range, float intensity = 1f)
    {
        var obj = _scene.Create("lamp");
        obj.Position = at;
        return obj.AddComponent(new Light { Kind = LightKind.Point, Range = range, Intensity = intensity });
    }

    private FrameLights Gather()
    {
        var lights = new FrameLights();
        lights.Gather(RenderWorld.Of(_game), Color4.Black, _view.Frustum);
        return lights;
    }

    [Fact]
    public void Only_lamps_whose_reach_touches_the_view_shine_this_frame()
    {
        Lamp(new Vector3(0f, 0f, 20f), 5f);                  // in view
        Lamp(new Vector3(-30f, 0f, 20f), 25f);               // centre off to the left, reach into the view
        Lamp(new Vector3(0f, 0f, -20f), 5f);                 // behind the camera
        Lamp(new Vector3(-60f, 0f, 20f), 5f);                // off to the left
        Lamp(new Vector3(0f, 0f, 30f), 5f, intensity: 0f);   // black
        Lamp(new Vector3(0f, 0f, 40f), 5f).Owner.SetActive(false);

        var lights = Gather();

        Assert.Equal(2, lights.LampCount);
        Assert.Equal(1, lights.Select(new BoundingBox(new Vector3(-1f, -1f, 19f), new Vector3(1f, 1f, 21f))));
        Assert.Equal(new Vector4(0f, 0f, 20f, 5f), lights.PointPositionRanges[0]);
    }

    [Fact]
    public void A_draw_gets_the_lamps_that_reach_its_bounds_and_the_brightest_where_more_reach_it()
    {
        var box = new BoundingBox(new Vector3(-1f, 0f, 49f), new Vector3(1f, 2f, 51f));
        Lamp(new Vector3(0f, 1f, 30f), 5f);                       // in view, short of the box
        Lamp(new Vector3(0f, 1f, 45f), 5f, intensity: 0.5f);      // 4 short of the box's near face: reaches it, faintly
        Lamp(new Vector3(0f, 1f, 50f), 3f);                       // inside the box
        var lights = Gather();

        Assert.Equal(2, lights.Select(box));
        Assert.Equal([1, 2], lights.Selected[..2]);
        Assert.Equal(0, lights.Select(new BoundingBox(new Vector3(10f, 0f, 10f), new Vector3(11f, 1f, 11f))));

        // More lamps reach the box than a draw takes: the faint far one gives way, the rest stay in lamp order.
        for (int i = 0; i < LitShaderSource.MaxPoints; i++) Lamp(new Vector3(i * 0.2f - 0.8f, 1f, 50f), 3f);
        lights = Gather();
        Assert.Equal(LitShaderSource.MaxPoints, lights.Select(box));
        var picked = lights.Selected.ToList();
        Assert.DoesNotContain(1, picked);
        Assert.Equal(picked.Order(), picked);
        for (int j = 0; j < picked.Count; j++) Assert.Equal(3f, lights.PointPositionRanges[j].W);
    }
}
