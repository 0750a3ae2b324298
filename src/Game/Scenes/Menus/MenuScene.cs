using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.UI;
using Overrun.Game.Controls;
using Overrun.Game.Hud;
using Overrun.Game.Menus;
using Overrun.Game.Progress;
using Overrun.Game.Records;
using Overrun.Game.Texts;

namespace Overrun.Game.Scenes.Menus;

/// <summary>
/// What a desktop player expects around the game, wired into the game scene: the pause menu with its settings and
/// controls pages, the first-run help, the records on the game-over screen, the health number and the bar's colour,
/// the driving hint and the on-screen pedals' look, the settings' camera view, the driving keys from the player's
/// bindings, the gamepad's way through the garage and the game-over screen, and, over every screen built before it,
/// texts in the player's language and keys from the bindings.
/// </summary>
public static class MenuScene
{
    public static void Build(GameSceneParts parts)
    {
        SceneKit kit = parts.Kit;
        Scene scene = kit.Scene;
        var texts = new TextBindings();
        var k = new MenuKit(kit.Ui, texts);
        var bound = new List<BoundButton>();

        SceneObject holder = scene.Create("menus");
        holder.AddComponent(new AudioSource { Spatial = false });
        var menu = new PauseMenu { Garage = parts.Garage, GameOver = parts.GameOverPanel, ClickSound = kit.Sounds.Click };
        var help = new FirstRunHelp { Garage = parts.Garage, Click = kit.Sounds.Click };
        PauseMenuParts pause = PauseMenuPanel.Build(k, menu, bound);
        menu.Screen = pause.Screen;
        menu.MainPage = pause.MainPage;
        menu.ConfirmQuit = pause.ConfirmQuit;
        menu.BackToGarage = pause.BackToGarage;
        menu.QuitToTitle = pause.QuitToTitle;
        menu.PausedTitle = pause.PausedTitle;
        menu.MenuTitle = pause.MenuTitle;
        menu.SettingsPage = SettingsPanel.Build(k, pause.Screen, order: 2, menu.ButtonPageBack);
        menu.ControlsPage = ControlsPanel.Build(k, pause.Screen, order: 3, menu.ButtonPageBack);
        menu.Help = help;
        HelpPanel.Build(k, help);
        holder.AddComponent(menu);
        holder.AddComponent(help);

        // Where the HUD's pause button is not shown, the pause keys open the menu without a pause.
        bound.Add(new BoundButton(k.KeyOnly(parts.GaragePanel.Root, "button_menu_garage", menu.ButtonOpen), GameAction.Pause));
        bound.Add(new BoundButton(k.KeyOnly(parts.GameOverPanel, "button_menu_gameover", menu.ButtonOpen), GameAction.Pause));

        var hud = parts.GamePanel;
        hud.HealthText.Owner.AddComponent(new HealthNumber { Label = hud.HealthText });
        hud.HealthText.Owner.AddComponent(new HealthBarColour { Fill = hud.LifeLine.FindChild("life_fill")!.GetComponent<UiImage>() });
        hud.DriveHint.Owner.AddComponent(new PromptLabel { Label = hud.DriveHint, Text = TextId.DriveHint, DrivingKeys = true, Actions = [GameAction.Handbrake] });
        hud.MobileControl.AddComponent(new TouchControlsLook());
        parts.Camera.Owner.AddComponent(new PlayerView { Garage = parts.Garage });
        // The driver reads the driving part of the player's bindings.
        parts.Car.Root.AddComponent(new DrivingTable { Driver = parts.Car.Driver });

        SceneObject gameOverBox = scene.Find("gameover_box")!;
        menu.GameOverBox = gameOverBox;
        RecordsPanel.Build(k, gameOverBox, new Vector2(0f, 156f), thisRun: true);
        menu.Records = scene.Create("records").AddComponent(new RecordKeeper { Garage = parts.Garage, GameOver = parts.GameOverPanel });
        menu.Progress = parts.Money;

        // The gamepad moves through the garage, its offers and the game-over box; Esc closes an offer, as it
        // answers any dialog on the desktop (the offers hold the keys, so it opens no menu under them).
        Navigable(gameOverBox);
        Navigable(parts.GaragePanel.Root);
        foreach (SceneObject offer in new[] { parts.GaragePanel.ShortageOffer, parts.GaragePanel.VideoOffer, parts.GaragePanel.Exchange })
        {
            Navigable(offer);
            k.KeyOnly(offer, offer.Name + "_escape", parts.Garage.button_addcoins_no).HotKey = Key.Escape;
        }

        // The exchange's confirm: disabled, with the reason, while the garage leaves it blank.
        var shop = parts.GaragePanel;
        UiText reason = kit.Ui.Label(shop.Exchange, "exchange_reason", "", UiAnchor.Top, new Vector2(0f, 150f), new Vector2(520f, 24f), 18f, TextAlign.Center, UiStyle.Disabled.WithAlpha(1f));
        UiText locked = kit.Ui.Label(shop.ExchangeOk.Owner, "exchange_locked", "", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, 22f, TextAlign.Center, UiStyle.Disabled.WithAlpha(1f), bold: true);
        shop.ExchangeOk.Owner.AddComponent(new ExchangeConfirmLook { ConfirmLabel = shop.ExchangeOk, Reason = reason, Locked = locked });

        foreach (var (name, action) in SceneButtons.Buttons)
            if (scene.Find(name)?.GetComponent<UiButton>() is UiButton button) bound.Add(new BoundButton(button, action));
        SceneTexts.BindAll(scene, texts);
        holder.AddComponent(new ButtonBindings { Buttons = bound });
        holder.AddComponent(new LanguageSwitch { Labels = texts });
    }

    private static void Navigable(SceneObject obj) => obj.GetComponent<UiElement>()!.Navigable = true;
}
