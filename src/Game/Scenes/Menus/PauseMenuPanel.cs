using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.UI;
using Overrun.Game.Controls;
using Overrun.Game.Menus;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Texts;

namespace Overrun.Game.Scenes.Menus;

/// <summary>
/// The "pause_screen": a dimming over the game, the main page of the menu, and the quit question over it. The
/// settings and controls pages are added to the same screen by their own panels. Its buttons call the pause menu.
/// </summary>
public static class PauseMenuPanel
{
    /// <summary>Under the rating prompt and the adverts, which may come up over it.</summary>
    public const int ScreenOrder = 140;
    private static readonly Vector2 ItemSize = new(360f, 54f);
    private const float FirstItem = 96f, ItemStep = 64f;

    public static PauseMenuParts Build(MenuKit k, PauseMenu menu, List<BoundButton> bound)
    {
        SceneObject screen = k.Ui.Screen("pause_screen", ScreenOrder);
        k.Dimming(screen, "pause_dim");

        SceneObject main = k.MenuBox(screen, "pause_main", new Vector2(460f, 610f), order: 1);
        // "PAUSED" while driving; in the garage and after a wreck nothing is paused, and it is just the menu.
        UiText paused = k.Label(main, "pause_title", TextId.Paused, UiAnchor.Top, new Vector2(0f, 20f), new Vector2(420f, 60f), 52f, TextAlign.Center, UiKit.Accent, bold: true);
        UiText menuTitle = k.Label(main, "menu_title", TextId.MenuTitle, UiAnchor.Top, new Vector2(0f, 20f), new Vector2(420f, 60f), 52f, TextAlign.Center, UiKit.Accent, bold: true);
        SceneObject resume = Item(k, main, "button_resume", TextId.Resume, menu.ButtonResume, UiKit.Go);
        // B resumes as well as the pause keys and Start; B is the one the button shows.
        resume.GetComponent<UiButton>()!.PadButton = GamepadButton.East;
        bound.Add(new BoundButton(resume.GetComponent<UiButton>()!, GameAction.Pause, PadAsSecond: true));
        SceneObject settings = Item(k, main, "button_settings", TextId.Settings, menu.ButtonSettings);
        SceneObject controls = Item(k, main, "button_controls", TextId.Controls, menu.ButtonControls);
        SceneObject help = Item(k, main, "button_help", TextId.Help, menu.ButtonHelp);
        SceneObject garage = Item(k, main, "button_back_to_garage", TextId.BackToGarage, menu.ButtonBackToGarage);
        SceneObject title = Item(k, main, "button_quit_to_title", TextId.QuitToTitle, menu.ButtonQuitToTitle);
        SceneObject quit = Item(k, main, "button_quit_game", TextId.QuitGame, menu.ButtonQuit, UiKit.Danger);
        main.AddComponent(new MenuColumn
        {
            Items = [El(resume), El(settings), El(controls), El(help), El(garage), El(title), El(quit)],
            Top = FirstItem,
            Step = ItemStep,
            Bottom = 40f,
        });
        UiText footer = k.Ui.Label(main, "pause_footer", "", UiAnchor.Bottom, new Vector2(0f, -14f), new Vector2(440f, 24f), 16f, TextAlign.Center, UiStyle.Disabled.WithAlpha(1f));
        footer.Owner.AddComponent(new PromptLabel { Label = footer, Text = TextId.PauseFooter, Actions = [GameAction.Pause] });

        SceneObject confirm = k.MenuBox(screen, "quit_confirm", new Vector2(560f, 250f), order: 10, modal: true, MenuKit.Dialog);
        k.Label(confirm, "quit_confirm_title", TextId.QuitConfirmTitle, UiAnchor.Top, new Vector2(0f, 26f), new Vector2(520f, 48f), 38f, TextAlign.Center, UiKit.Accent, bold: true);
        k.Label(confirm, "quit_confirm_text", TextId.QuitConfirmText, UiAnchor.Top, new Vector2(0f, 86f), new Vector2(520f, 32f), 22f, TextAlign.Center);
        k.Button(confirm, "button_quit_yes", TextId.QuitConfirmYes, UiAnchor.Bottom, new Vector2(-120f, -28f), new Vector2(200f, 62f), menu.ButtonQuitYes, Key.Enter, UiKit.Danger, 26f);
        SceneObject no = k.Button(confirm, "button_quit_no", TextId.QuitConfirmNo, UiAnchor.Bottom, new Vector2(120f, -28f), new Vector2(200f, 62f), menu.ButtonQuitNo, Key.Escape, UiKit.Go, 26f);
        no.GetComponent<UiButton>()!.PadButton = GamepadButton.East;
        confirm.SetActive(false);

        screen.SetActive(false);
        return new PauseMenuParts(screen, main, confirm, garage, title, paused.Owner, menuTitle.Owner);
    }

    private static SceneObject Item(MenuKit k, SceneObject main, string name, TextId text, Action? onClick, Engine.Rendering.Color4? color = null) =>
        k.Button(main, name, text, UiAnchor.Top, new Vector2(0f, FirstItem), ItemSize, onClick, color: color, fontSize: 24f);

    private static UiElement El(SceneObject o) => o.GetComponent<UiElement>()!;
}
