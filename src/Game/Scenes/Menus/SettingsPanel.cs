/*
 * Builds the settings page as a hidden box on the caller's screen and returns it for the menu to
 * show. One loop turns each entry of SettingRows.All into a name, a value button and two arrows,
 * all of which change the setting through Step on the page's SettingsScreen. The widgets collected
 * on the way are handed to that component after the loop, matched by row index.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.UI;
using Overrun.Game.Menus;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Texts;

namespace Overrun.Game.Scenes.Menus;

/// <summary>
/// The settings page on a menu screen: a line for each setting with its name and a value button between two arrow
/// buttons, then RESET TO DEFAULTS and BACK. The page's behaviour is the <see cref="SettingsScreen"/> on its box;
/// BACK calls <paramref name="back"/>.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Rows are 32 high on a step of 36, so row 0 starts at 80, row 1 at 116, with a gap of 4
    /// between them; the title above ends at 68.
    /// </summary>
    private const float FirstRow = 80f, RowStep = 36f;

    public static SceneObject Build(MenuKit k, SceneObject screen, int order, Action back)
    {
        SceneObject page = k.MenuBox(screen, "settings_page", new Vector2(940f, 650f), order);
        // Created before the rows because their handlers capture it; its widget arrays are set
        // only after the loop.
        var settings = page.AddComponent(new SettingsScreen());
        k.Label(page, "settings_title", TextId.SettingsTitle, UiAnchor.Top, new Vector2(0f, 16f), new Vector2(600f, 52f), 42f, TextAlign.Center, UiKit.Accent, bold: true);

        var rows = SettingRows.All;
        var values = new UiText[rows.Count];
        var buttons = new UiButton[rows.Count];
        var less = new UiButton[rows.Count];
        var more = new UiButton[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            // A for loop's variable is shared by every lambda made in it, so capturing i would
            // make each button step index rows.Count once the loop ends.
            int row = i;
            float y = FirstRow + i * RowStep;
            k.Label(page, $"setting_{i}_name", rows[i].Name, UiAnchor.TopLeft, new Vector2(40f, y), new Vector2(360f, 32f), 20f);
            SceneObject value = k.Ui.Button(page, $"setting_{i}_value", "", UiAnchor.TopLeft, new Vector2(450f, y), new Vector2(390f, 32f),
                () => settings.Step(row, +1), fontSize: 19f);
            var button = value.GetComponent<UiButton>()!;
            // Left and right change the value in place, while pressing the button itself steps
            // forward like right.
            button.OnLeft = () => settings.Step(row, -1);
            button.OnRight = () => settings.Step(row, +1);
            buttons[i] = button;
            values[i] = value.GetComponent<UiText>()!;
            less[i] = Arrow(k, page, $"setting_{i}_less", "<", new Vector2(410f, y), () => settings.Step(row, -1));
            more[i] = Arrow(k, page, $"setting_{i}_more", ">", new Vector2(846f, y), () => settings.Step(row, +1));
        }
        settings.Values = values;
        settings.Buttons = buttons;
        settings.Less = less;
        settings.More = more;

        // Placed from the row count: ten rows put it at 80 + 360 + 6 = 446. The buttons below
        // start at 570, so thirteen rows (554 to 578) would run into them.
        k.Label(page, "settings_footer", TextId.SettingsFooter, UiAnchor.Top, new Vector2(0f, FirstRow + rows.Count * RowStep + 6f), new Vector2(900f, 24f), 16f,
            TextAlign.Center, UiStyle.Disabled.WithAlpha(1f));
        k.Button(page, "button_settings_reset", TextId.ResetDefaults, UiAnchor.Bottom, new Vector2(-170f, -26f), new Vector2(300f, 54f), settings.ButtonReset, fontSize: 21f);
        SceneObject done = k.Button(page, "button_settings_back", TextId.Back, UiAnchor.Bottom, new Vector2(170f, -26f), new Vector2(300f, 54f), back, Key.Escape, UiKit.Go, 24f);
        done.GetComponent<UiButton>()!.PadButton = GamepadButton.East;
        page.SetActive(false);
        return page;
    }

    /// <summary>A small arrow beside a value, for the mouse; the keys and the gamepad step the value itself.</summary>
    private static UiButton Arrow(MenuKit k, SceneObject page, string name, string label, Vector2 at, Action onClick)
    {
        SceneObject arrow = k.Ui.Button(page, name, label, UiAnchor.TopLeft, at, new Vector2(34f, 32f), onClick, fontSize: 20f);
        var button = arrow.GetComponent<UiButton>()!;
        // Keeps the arrows out of keyboard and gamepad movement, so a row has one stop, its value
        // button.
        button.Navigable = false;
        return button;
    }
}
