using Overrun.Engine.Core;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes.Car;

/// <summary>
/// The car's evacuation and siren: both behaviours on the car, their buttons on the driving HUD, and the siren
/// light on the roof, wired together here.
/// </summary>
public static class SirenAndEvacuation
{
    public static SirenAndEvacuationParts Build(GameSceneParts parts)
    {
        SceneKit kit = parts.Kit;
        SceneObject car = parts.Car.Root;
        var evac = new evacuation { click = kit.Sounds.Click };
        var siren = new Migalka();
        VehicleButtonsParts buttons = VehicleButtons.Build(kit.Ui, parts.GamePanel.Hud, evac, siren);
        evac.button_evacuator = buttons.Evacuate;
        buttons.CountDown.Evac = evac;
        buttons.SirenLabel.Siren = siren;
        siren.sirena = SirenLight.Build(kit.Scene, car, kit.Sounds.Siren);
        car.AddComponent(evac);
        car.AddComponent(siren);
        return new SirenAndEvacuationParts { Evacuation = evac, Siren = siren, Light = siren.sirena, Buttons = buttons };
    }
}
