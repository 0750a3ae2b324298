using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Hud;
using Overrun.Game.Progress;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes.Panels;

/// <summary>
/// The driving screen: counters, the health bar with its number, the kill counter, the pause, view and garage
/// buttons, a repair banner, the driving hint, the speedometer and the on-screen driving controls. The HUD sits in a
/// child of the screen so the game-over state can hide it while the garage controller keeps the screen itself shown. Its buttons call the garage controller and
/// the camera manager; what it built comes back for the scene to wire.
/// </summary>
public static class GamePanel
{
    private const float BarWidth = 300f, BarHeight = 22f;

    public static GamePanelParts Build(UiKit kit, menugarage garage, camera_manager cameras)
    {
        SceneObject root = kit.Screen("ui_game", order: 0);
        SceneObject hud = kit.Panel(root, "hud", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);

        UiText money = kit.Counter(hud, "money", kit.CoinIcon, "0", UiAnchor.TopLeft, new Vector2(24f, 20f), 190f, UiStyle.Highlight);
        UiText crystal = kit.Counter(hud, "crystal", kit.CrystalIcon, "0", UiAnchor.TopLeft, new Vector2(24f, 82f), 190f, UiKit.Crystal);

        SceneObject top = kit.Group(hud, "hud_top", UiAnchor.Top, new Vector2(0f, 20f), new Vector2(BarWidth + 136f, 100f));
        SceneObject health = kit.Panel(top, "health", UiAnchor.Top, Vector2.Zero, new Vector2(BarWidth + 136f, 52f), UiStyle.PanelBacking, roundness: 0.5f);
        kit.Icon(health, "health_icon", UiIcons.Heart(), UiAnchor.Left, new Vector2(12f, 0f), 34f);
        SceneObject bar = kit.Panel(health, "health_bar", UiAnchor.Left, new Vector2(58f, 0f), new Vector2(BarWidth, BarHeight), new Color4(0.3f, 0.06f, 0.06f, 0.9f), roundness: 0.5f);
        // The bar scales about its own centre, so the element is twice the bar's width and centred on its left
        // end; the fill is its right half and shrinks towards the left end as the x-scale falls.
        SceneObject lifeLine = kit.Panel(bar, "life_line", UiAnchor.Left, new Vector2(-BarWidth, 0f), new Vector2(BarWidth * 2f, BarHeight));
        kit.Panel(lifeLine, "life_fill", UiAnchor.Right, Vector2.Zero, new Vector2(BarWidth, BarHeight), HealthBarColour.Healthy, roundness: 0.5f);
        UiText healthText = kit.Label(health, "health_text", "100", UiAnchor.Right, new Vector2(-10f, 0f), new Vector2(62f, 40f), 26f, TextAlign.Right, UiStyle.Highlight, bold: true);

        SceneObject kills = kit.Panel(top, "kills", UiAnchor.Top, new Vector2(0f, 60f), new Vector2(300f, 40f), UiStyle.PanelBacking, roundness: 0.5f);
        kit.Icon(kills, "kills_icon", UiIcons.Skull(), UiAnchor.Left, new Vector2(12f, 0f), 28f);
        UiText killmeter = kit.Label(kills, "killmeter_text", "  Zombie killed: 0", UiAnchor.Left, new Vector2(40f, 0f), new Vector2(250f, 34f), 22f, TextAlign.Left);

        SceneObject buttons = kit.Group(hud, "hud_buttons", UiAnchor.TopRight, new Vector2(-24f, 20f), new Vector2(392f, 56f));
        // Esc pauses, and P; the bindings can change both.
        SceneObject pause = kit.Button(buttons, "button_pause", "PAUSE", UiAnchor.TopRight, Vector2.Zero, new Vector2(124f, 56f), garage.button_pause, Key.Escape);
        pause.GetComponent<UiButton>()!.AltHotKey = Key.P;
        kit.Button(buttons, "button_change_view", "VIEW", UiAnchor.TopRight, new Vector2(-134f, 0f), new Vector2(124f, 56f), cameras.button_change_view, Key.C);
        SceneObject garageButton = kit.Button(buttons, "button_garage_enter", "GARAGE", UiAnchor.TopRight, new Vector2(-268f, 0f), new Vector2(124f, 56f), garage.button_garage_enter, Key.G);

        UiText repair = kit.Label(hud, "repair_banner", "REPAIRING…", UiAnchor.Top, new Vector2(0f, 130f), new Vector2(400f, 34f), 24f, TextAlign.Center, UiKit.Accent, bold: true);
        RepairBanner repairBanner = repair.Owner.AddComponent(new RepairBanner { Label = repair });

        UiText hint = kit.Label(hud, "drive_hint", "W A S D / arrows: drive     Space: handbrake", UiAnchor.Bottom, new Vector2(0f, -14f), new Vector2(640f, 26f), 18f, TextAlign.Center);

        Speedometer speedometer = SpeedometerPanel.Build(kit, hud);
        TouchDrivingInput pedals = DrivingControls(kit, hud);
        return new GamePanelParts
        {
            Root = root,
            Hud = hud,
            Top = top,
            Buttons = buttons,
            MoneyText = money,
            CrystalText = crystal,
            LifeLine = lifeLine,
            HealthText = healthText,
            DriveHint = hint,
            KillmeterText = killmeter,
            GarageButton = garageButton.GetComponent<UiButton>()!,
            RepairBanner = repairBanner,
            Pedals = pedals,
            Speedometer = speedometer,
        };
    }

    /// <summary>Two steering buttons bottom left, brake and gas bottom right; held, they drive the car.</summary>
    private static TouchDrivingInput DrivingControls(UiKit kit, SceneObject hud)
    {
        SceneObject controls = kit.Panel(hud, "mobileControl", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var translucent = new Color4(0.1f, 0.12f, 0.16f, 0.55f);
        var size = new Vector2(104f, 104f);
        SceneObject left = kit.Button(controls, "touch_left", "<", UiAnchor.BottomLeft, new Vector2(24f, -48f), size, null, color: translucent, fontSize: 44f);
        SceneObject right = kit.Button(controls, "touch_right", ">", UiAnchor.BottomLeft, new Vector2(144f, -48f), size, null, color: translucent, fontSize: 44f);
        SceneObject brake = kit.Button(controls, "touch_brake", "BRAKE", UiAnchor.BottomRight, new Vector2(-144f, -48f), size, null, color: new Color4(0.5f, 0.1f, 0.08f, 0.55f), fontSize: 20f);
        SceneObject gas = kit.Button(controls, "touch_gas", "GAS", UiAnchor.BottomRight, new Vector2(-24f, -48f), new Vector2(104f, 140f), null, color: new Color4(0.1f, 0.42f, 0.18f, 0.55f), fontSize: 24f);
        return controls.AddComponent(new TouchDrivingInput
        {
            LeftButton = left.GetComponent<UiButton>(),
            RightButton = right.GetComponent<UiButton>(),
            BrakeButton = brake.GetComponent<UiButton>(),
            GasButton = gas.GetComponent<UiButton>(),
        });
    }
}
