using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Hud;
using Overrun.Game.Scenes.Panels;

namespace Overrun.Game.Scenes.Hud;

/// <summary>
/// The minimap in the driving screen's top-right corner, under its buttons: the town's picture painted once from
/// the town's table, the car's arrow in the middle, the station and the evacuation point, and pools of dots for
/// the awake zombies and the pickups. Its behaviour sits on a
/// holder that stays shown, so the key can bring a hidden map back.
/// </summary>
public static class MinimapScene
{
    /// <summary>Metres of town across the minimap.</summary>
    public const float ViewMetres = 320f;

    /// <summary>The map's side, reference pixels.</summary>
    public const float MapSize = 196f;

    private const float FrameSize = MapSize + 10f;

    /// <summary>How many zombies and pickups the map can show at once.</summary>
    private const int ZombieDots = 32, PickupDots = 24;

    public static Minimap Build(GameSceneParts parts)
    {
        UiKit ui = parts.Kit.Ui;
        var layout = parts.Kit.Layout;
        MinimapProjection projection = MinimapPicture.ProjectionFor(layout, ViewMetres, MapSize);

        SceneObject holder = ui.Panel(parts.GamePanel.Hud, "minimap", UiAnchor.TopRight, new Vector2(-24f, 90f), new Vector2(FrameSize, FrameSize));
        SceneObject frame = ui.Panel(holder, "minimap_frame", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, new Color4(0.03f, 0.04f, 0.05f, 0.85f), roundness: 0.08f);
        frame.GetComponent<UiElement>()!.BlocksPointer = false;
        SceneObject map = ui.Panel(frame, "minimap_picture", UiAnchor.Center, Vector2.Zero, new Vector2(MapSize, MapSize));
        var picture = map.AddComponent(new UiImage { Texture = MinimapPicture.Paint(layout, projection), Color = new Color4(1f, 1f, 1f, 0.92f) });
        map.GetComponent<UiElement>()!.BlocksPointer = false;
        ui.Label(frame, "minimap_north", "N", UiAnchor.Top, new Vector2(0f, 2f), new Vector2(30f, 20f), 15f, TextAlign.Center, UiKit.Accent, bold: true);

        UiElement station = Marker(ui, map, "minimap_station", MinimapIcons.Sign("minimap_station_sign", new Color4(0.85f, 0.18f, 0.15f, 1f), cross: true), 20f);
        UiElement evacuation = Marker(ui, map, "minimap_evacuation", MinimapIcons.Sign("minimap_evacuation_sign", new Color4(0.15f, 0.62f, 0.3f, 1f), cross: false), 20f);
        Texture[] arrows = MinimapIcons.CarArrows();
        UiElement car = Marker(ui, map, "minimap_car", arrows[0], 24f);
        // Over the car's arrow: a zombie at the car matters most.
        Texture coin = MinimapIcons.Dot("minimap_coin_dot", new Color4(1f, 0.82f, 0.25f, 1f)), crystal = MinimapIcons.Dot("minimap_crystal_dot", UiKit.Crystal);
        UiElement[] pickups = Dots(ui, map, "minimap_pickup", coin, PickupDots, 8f);
        Texture zombie = MinimapIcons.Dot("minimap_zombie_dot", new Color4(0.95f, 0.22f, 0.18f, 1f));
        UiElement[] zombies = Dots(ui, map, "minimap_zombie", zombie, ZombieDots, 9f);

        return holder.AddComponent(new Minimap
        {
            Car = parts.Car.Root,
            Frame = frame,
            Picture = picture,
            CarArrow = car.Owner.GetComponent<UiImage>(),
            Arrows = arrows,
            Station = station,
            Evacuation = evacuation,
            EvacuationPoint = Vehicle.evacuation.Point,
            Projection = projection,
            ZombieDots = zombies,
            PickupDots = pickups,
            CoinDot = coin,
            CrystalDot = crystal,
        });
    }

    /// <summary>A pool of hidden dots, drawn over the markers made before it.</summary>
    private static UiElement[] Dots(UiKit ui, SceneObject map, string name, Texture icon, int count, float size)
    {
        var dots = new UiElement[count];
        for (int i = 0; i < count; i++)
        {
            dots[i] = Marker(ui, map, $"{name}_{i}", icon, size);
            dots[i].Owner.SetActive(false);
        }
        return dots;
    }

    private static UiElement Marker(UiKit ui, SceneObject map, string name, Texture icon, float size)
    {
        SceneObject marker = ui.Icon(map, name, icon, UiAnchor.Center, Vector2.Zero, size);
        return marker.GetComponent<UiElement>()!;
    }
}
