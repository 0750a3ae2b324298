/*
 * Builds the garage room, the two cars, the HUD, shop and game-over screens and the main camera,
 * and links them into one GameSceneParts. GarageAndCar works in a fixed order: room and cars, then
 * the bare behaviours, then the panels that take those behaviours, and last the camera and the
 * scene objects that carry the behaviours. WireGarage is its helper and copies the references the
 * garage controller needs into its fields. Content calls GarageAndCar before the optional
 * subsystems, whose builders start from the returned parts.
 */
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Game.Progress;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Scenes.Garage;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Scenes.Templates;
using Overrun.Game.Screens;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes;

// The wiring of the garage, the car and their screens: every reference between behaviours, objects and panels is set here.
public static partial class GameScene
{
    /// <summary>
    /// The null-forgiving marks are preconditions: the player's car must come with a Driver and a
    /// Cabin, and the camera object with a SmoothFollow and a Camera. Without one of the first
    /// three the build throws here; a missing Camera would only be passed on as null.
    /// </summary>
    private static GameSceneParts GarageAndCar(SceneKit kit)
    {
        Scene scene = kit.Scene;
        GarageParts room = GarageRoom.Build(scene, kit.Palette);
        // Both cars are built from this one CarMeshes, but only the player's car is given the
        // engine hum.
        var carMeshes = new CarMeshes();
        CarParts car = CarModel.BuildPlayerCar(scene, carMeshes, kit.Palette, car_live.RestartPosition, car_live.RestartHeading, kit.Sounds.EngineHum);
        CarParts display = CarModel.BuildDisplayCar(scene, carMeshes, kit.Palette, GarageView.DisplayCar, GarageRoom.DisplayCarHeading);
        ObjectTemplate blackout = BlackoutTemplate.Build(kit);

        // The behaviours come first: the screens bind their buttons to them.
        var garage = new menugarage();
        var live = new car_live();
        var cameras = new camera_manager();
        GamePanelParts hud = GamePanel.Build(kit.Ui, garage, cameras);
        GaragePanelParts shop = GaragePanel.Build(kit.Ui, garage);
        SceneObject gameOver = GameOverPanel.Build(kit.Ui, live);
        SaveNoticeParts saveNotice = SaveNoticePanel.Build(kit.Ui);
        saveNotice.Root.AddComponent(new SaveProblemNotice { Panel = saveNotice.Panel, Label = saveNotice.Label });
        hud.RepairBanner.Live = live;
        car.Driver!.Pedals = hud.Pedals;
        hud.Speedometer.Vehicle = car.Controller;

        SceneObject cameraObject = MainCamera.Build(scene);
        var camera = cameraObject.GetComponent<Camera>()!;
        // The follower and the camera manager get the same garage point, so they agree on the
        // first target.
        cameraObject.GetComponent<SmoothFollow>()!.Target = room.CarGarage;
        cameras.target = room.CarGarage;
        cameras.targetcabina = car.CabinAnchor;
        car.Cabin!.Cameras = cameras;
        cameras.click = kit.Sounds.Click;
        cameraObject.AddComponent(cameras);

        // Fills the controller's fields before it is attached to its object below, so that it
        // joins the scene with its references set. Keep this order when adding a field.
        WireGarage(garage, car, display, room, hud, shop, camera, blackout, kit);
        SceneObject garageObject = scene.Create(SceneNames.Garage);
        garageObject.AddComponent(new AudioSource { Spatial = false });
        garageObject.AddComponent(garage);

        live.life_line = hud.LifeLine;
        // This is the Hud member, whereas the garage controller's ui_game gets hud.Root; the field
        // names are alike, so take care not to swap them.
        live.UI_game = hud.Hud;
        live.UI_garage = shop.Root;
        live.UI_gameover = gameOver;
        live.destroy_effect = car.DestroyEffect;
        // Needs the garage object, which is why the health component is finished only after the
        // garage is in place.
        live.menugarage1 = garageObject;
        car.Root.AddComponent(live);
        car.Root.AddComponent(new FallRecovery { RescuePoint = evacuation.Point, GarageArea = GarageRoom.Bounds });

        money progress = scene.Create("progress").AddComponent(new money());

        // The optional parts (zombies, markers, adverts and so on) are still null here; Content
        // fills them in afterwards, according to the options.
        return new GameSceneParts
        {
            Kit = kit,
            Car = car,
            DisplayCar = display,
            Room = room,
            Garage = garage,
            Live = live,
            Cameras = cameras,
            Camera = camera,
            Money = progress,
            GamePanel = hud,
            GaragePanel = shop,
            GameOverPanel = gameOver,
            Blackout = blackout,
        };
    }

    /// <summary>
    /// Both cars must have at least three wheel sets, since sets 0 to 2 are read by index and a
    /// shorter list throws.
    /// </summary>
    private static void WireGarage(menugarage g, CarParts car, CarParts display, GarageParts room, GamePanelParts hud, GaragePanelParts shop,
        Camera camera, ObjectTemplate blackout, SceneKit kit)
    {
        g.car01 = car.Root;
        g.car01garage = display.Root;
        g.target = room.Target;
        g.cargarage = room.CarGarage;
        g.mobileControl = hud.MobileControl;
        (g.wheels0, g.wheels1, g.wheels2) = (car.WheelSets[0], car.WheelSets[1], car.WheelSets[2]);
        (g.wheels0garage, g.wheels1garage, g.wheels2garage) = (display.WheelSets[0], display.WheelSets[1], display.WheelSets[2]);
        g.camera = camera;
        g.garage_light = room.GarageLight;
        g.blackout = blackout;
        g.car01mat = kit.Palette.Car01;
        g.Day_light_for_garage = room.DayLight;
        g.Button_turn_cam_left = shop.TurnViewLeft;
        g.Button_turn_cam_right = shop.TurnViewRight;
        // EngineTorqueAt and MaxSpeedAt return references, so these assignments write into the
        // controller's own slots. The tuning tables set the number of levels, and the controller
        // needs a slot for each.
        for (int level = 0; level < CarTuning.EngineTorques.Length; level++) g.EngineTorqueAt(level) = CarTuning.EngineTorques[level];
        for (int level = 0; level < CarTuning.MaxSpeeds.Length; level++) g.MaxSpeedAt(level) = CarTuning.MaxSpeeds[level];

        g.ui_game = hud.Root;
        g.ui_garage = shop.Root;
        g.panel_addcoins = shop.ShortageOffer;
        g.panel_addcoins_watchvideo = shop.VideoOffer;
        g.panel_exchange = shop.Exchange;
        g.panel_engine_price = shop.Engine.PriceTag;
        g.panel_trans_price = shop.Transmission.PriceTag;
        g.panel_wheel_price = shop.Wheels.PriceTag;

        g.exchange_text_ok = shop.ExchangeOk;
        g.exchange_text_no_money = shop.ExchangeNoMoney;
        g.killmeter_text = hud.KillmeterText;
        g.money_text = hud.MoneyText;
        g.crystal_text = hud.CrystalText;
        g.money_menu_text = shop.MoneyText;
        g.crystal_menu_text = shop.CrystalText;
        g.engine_price_text = shop.Engine.Price;
        g.engine_lvl_text = shop.Engine.Level;
        g.trans_price_text = shop.Transmission.Price;
        g.trans_lvl_text = shop.Transmission.Level;
        g.wheel_price_text = shop.Wheels.Price;
        g.wheel_lvl_text = shop.Wheels.Level;
        g.color_price_text = shop.PaintPrice;

        g.click = kit.Sounds.Click;
    }
}
