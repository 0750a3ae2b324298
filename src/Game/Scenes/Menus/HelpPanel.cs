/*
 * Builds the help screen hidden and hands it to the FirstRunHelp it is given, whose ButtonDismiss
 * is what the closing button calls. The goals and the keys are each laid out from a small table,
 * so adding a line means adding an entry and checking that it still fits. Each key line carries a
 * PromptLabel, which receives the text and the actions it names, so no key names are written here.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Controls;
using Overrun.Game.Menus;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Texts;

namespace Overrun.Game.Scenes.Menus;

/// <summary>The "help_screen" of the first drive: a dimming, the four goals with their pictures, the bound keys in two columns and the button that closes it.</summary>
public static class HelpPanel
{
    public const int ScreenOrder = 145;

    /// <summary>
    /// The caller must create the FirstRunHelp first: its dismiss handler is wired to the button
    /// here, and its Screen is set just before the hidden screen is returned.
    /// </summary>
    public static SceneObject Build(MenuKit k, FirstRunHelp help)
    {
        SceneObject screen = k.Ui.Screen("help_screen", ScreenOrder);
        k.Dimming(screen, "help_dim");
        // Solid: opened from the pause menu, it stands over that menu, which must not show through.
        SceneObject box = k.MenuBox(screen, "help_box", new Vector2(800f, 600f), order: 1, backing: MenuKit.Dialog);
        k.Label(box, "help_title", TextId.HelpTitle, UiAnchor.Top, new Vector2(0f, 22f), new Vector2(760f, 52f), 38f, TextAlign.Center, UiKit.Accent, bold: true);

        (TextId Text, Texture Icon)[] goals =
        [
            (TextId.HelpGoalZombies, UiIcons.Skull()),
            (TextId.HelpGoalCoins, k.Ui.CoinIcon),
            (TextId.HelpGoalStation, UiIcons.Heart()),
            (TextId.HelpGoalGarage, k.Ui.CrystalIcon),
        ];
        for (int i = 0; i < goals.Length; i++)
        {
            // Four goals run from 92 to 230, and the last label ends at 268, clear of the keys
            // heading at 290. A fifth would start at 276 and overlap it.
            float y = 92f + i * 46f;
            k.Ui.Icon(box, $"help_goal_{i}_icon", goals[i].Icon, UiAnchor.TopLeft, new Vector2(64f, y + 2f), 34f);
            k.Label(box, $"help_goal_{i}", goals[i].Text, UiAnchor.TopLeft, new Vector2(110f, y), new Vector2(650f, 38f), 23f);
        }

        k.Label(box, "help_keys_title", TextId.HelpKeysTitle, UiAnchor.TopLeft, new Vector2(64f, 290f), new Vector2(300f, 34f), 24f, TextAlign.Left, UiKit.Accent, bold: true);
        (TextId Text, GameAction? Action)[] keys =
        [
            (TextId.HelpKeyDrive, null),
            (TextId.HelpKeyHandbrake, GameAction.Handbrake),
            (TextId.HelpKeyView, GameAction.ChangeView),
            (TextId.HelpKeyEvacuate, GameAction.Evacuate),
            (TextId.HelpKeyGarage, GameAction.EnterGarage),
            (TextId.HelpKeySiren, GameAction.Siren),
            (TextId.HelpKeyMinimap, GameAction.Minimap),
            (TextId.HelpKeyPause, GameAction.Pause),
        ];
        // Rounded up, so an odd line goes to the left column: 8 keys split 4 and 4, 9 would split
        // 5 and 4.
        int perColumn = (keys.Length + 1) / 2;
        for (int i = 0; i < keys.Length; i++)
        {
            // The remainder is taken before the multiplication, which restarts the rows in the
            // second column: with 4 to a column, key 5 gets x = 420 and y = 330 + 1 * 36 = 366.
            float x = i < perColumn ? 64f : 420f, y = 330f + i % perColumn * 36f;
            UiText line = k.Ui.Label(box, $"help_key_{i}", "", UiAnchor.TopLeft, new Vector2(x, y), new Vector2(340f, 32f), 20f);
            // A null action in the table marks the driving line: it sets DrivingKeys and leaves
            // Actions empty. The other entries pass exactly one action.
            line.Owner.AddComponent(new PromptLabel
            {
                Label = line,
                Text = keys[i].Text,
                DrivingKeys = keys[i].Action is null,
                Actions = keys[i].Action is GameAction a ? [a] : [],
            });
        }

        SceneObject go = k.Button(box, "button_help_dismiss", TextId.HelpDismiss, UiAnchor.Bottom, new Vector2(0f, -46f), new Vector2(300f, 60f), help.ButtonDismiss, Key.Enter, UiKit.Go, 28f);
        // Enter, Escape and the gamepad's East button are all set on this one button, so each way
        // of closing shares the same handler.
        var button = go.GetComponent<UiButton>()!;
        button.AltHotKey = Key.Escape;
        button.PadButton = GamepadButton.East;
        k.Label(box, "help_footer", TextId.HelpFooter, UiAnchor.Bottom, new Vector2(0f, -12f), new Vector2(760f, 26f), 16f, TextAlign.Center, UiStyle.Disabled.WithAlpha(1f));
        help.Screen = screen;
        screen.SetActive(false);
        return screen;
    }
}
