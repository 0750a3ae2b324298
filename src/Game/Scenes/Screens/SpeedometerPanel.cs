/*
 * Lays out the speed readout on the driving screen and hands its number label, with the car's
 * controller, to a Speedometer behaviour on the same panel.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Engine.UI;

namespace Overrun.Game.Scenes.Screens;

/// <summary>The speedometer at the bottom of the driving screen: a large number over "km/h".</summary>
public static class SpeedometerPanel
{
    public static SceneObject Build(UiKit kit, SceneObject hud, VehicleController vehicle)
    {
        SceneObject panel = kit.Panel(hud, "speedometer", UiAnchor.Bottom, new Vector2(0f, -46f), new Vector2(190f, 92f), UiStyle.PanelBacking, roundness: 0.4f);
        UiText number = kit.Label(panel, "speed_text", "0", UiAnchor.Top, new Vector2(0f, 4f), new Vector2(180f, 60f), 52f, TextAlign.Center, UiStyle.Highlight, bold: true);
        // The unit is a label of its own, so a change to the number's text leaves it in place.
        kit.Label(panel, "speed_unit", "km/h", UiAnchor.Bottom, new Vector2(0f, -6f), new Vector2(180f, 24f), 20f, TextAlign.Center);
        panel.AddComponent(new Speedometer { vehicle = vehicle, readout = number });
        return panel;
    }
}
