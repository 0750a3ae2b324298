using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Scenes.City;
using Overrun.Game.Scenes.Menus;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Scenes.Templates;
using Overrun.Game.Screens;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes;

/// <summary>
/// The start screen: the town in the late-afternoon light with the car parked on a street and the camera circling
/// it, the title, and the PLAY and QUIT buttons (Enter and Escape) on a dark wash down the left. Opens with the fade.
/// </summary>
public static class StartScene
{
    public const int BuildIndex = SceneList.StartScreen;

    public const string Name = "start";

    /// <summary>Where the car stands on the title screen, on the street where a run starts.</summary>
    public static readonly Vector3 CarSpot = new(car_live.RestartPosition.X, CarMeshes.RideHeight, car_live.RestartPosition.Z);

    public const float CarHeading = 195f;

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        Town.Build(scene, kit.Layout, kit.Palette);
        Sunlight.Build(scene);
        CarModel.BuildDisplayCar(scene, new CarMeshes(), kit.Palette, CarSpot, CarHeading).Root.Name = "title_car";
        Camera(scene);
        Menu(kit.Ui);
        StartMenuScene.Build(kit);
        scene.Instantiate(BlackoutTemplate.Build(kit), Vector3.Zero, Quaternion.Identity);
    }

    private static void Camera(Scene scene)
    {
        SceneObject obj = scene.Create("title_camera");
        obj.Tag = Tags.MainCamera;
        obj.AddComponent(new Camera
        {
            IsMain = true,
            FieldOfView = 50f,
            NearPlane = 0.3f,
            FarPlane = 900f,
            FogStart = 80f,
            Background = new Color4(0.70f, 0.76f, 0.84f),
        });
        obj.AddComponent(new TitleCamera { Pivot = CarSpot + new Vector3(0f, 0.6f, 0f), Radius = 11f, Height = 2.2f, CentreDegrees = 232f, SwingDegrees = 22f, SwingSeconds = 60f, LookAside = 3.4f });
    }

    private static void Menu(UiKit kit)
    {
        SceneObject root = kit.Screen("ui_start", order: 0);

        // A dark wash from the left edge keeps the title and buttons readable over any part of the town.
        SceneObject wash = kit.Panel(root, "start_wash", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        wash.GetComponent<UiElement>()!.BlocksPointer = false;
        wash.AddComponent(new UiImage { Texture = UiGradients.Horizontal("start_wash", new Color4(0.03f, 0.04f, 0.06f, 0.88f), new Color4(0.03f, 0.04f, 0.06f, 0f)) });

        SceneObject column = kit.Panel(root, "start_menu", UiAnchor.Left, new Vector2(96f, 0f), new Vector2(460f, 520f));
        kit.Label(column, "title", "OVERRUN", UiAnchor.TopLeft, Vector2.Zero, new Vector2(460f, 110f), 104f, TextAlign.Left, UiKit.Accent, bold: true);
        kit.Label(column, "tagline", "One car. A town full of zombies.", UiAnchor.TopLeft, new Vector2(6f, 112f), new Vector2(460f, 34f), 26f, TextAlign.Left);
        kit.Panel(column, "title_rule", UiAnchor.TopLeft, new Vector2(6f, 160f), new Vector2(120f, 5f), UiKit.Accent, roundness: 1f);

        var play = new play();
        kit.Button(column, "button_play", "PLAY", UiAnchor.TopLeft, new Vector2(0f, 220f), new Vector2(340f, 84f), play.On_play, Key.Enter, UiKit.Go, 36f)
            .AddComponent(play);
        var quit = new ExitToDesktop();
        kit.Button(column, "button_quit", "QUIT", UiAnchor.TopLeft, new Vector2(0f, 324f), new Vector2(340f, 64f), quit.Quit, Key.Escape, fontSize: 28f)
            .AddComponent(quit);

        kit.Label(root, "start_hint", "Progress is saved as you play     F11: full screen", UiAnchor.BottomLeft, new Vector2(102f, -28f), new Vector2(700f, 26f), 18f, TextAlign.Left, UiStyle.Disabled);
    }
}
