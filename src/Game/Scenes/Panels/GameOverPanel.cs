using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Menus;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes.Panels;

/// <summary>The game-over screen "ui_gameover": the view dimmed, a message, room for the records and the restart button, whose key asks first. Hidden until the car is wrecked.</summary>
public static class GameOverPanel
{
    public static SceneObject Build(UiKit kit, car_live live)
    {
        SceneObject root = kit.Screen("ui_gameover", order: 100);
        kit.Panel(root, "gameover_dim", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, new Color4(0.08f, 0f, 0f, 0.45f), roundness: 0f);
        SceneObject box = kit.Panel(root, "gameover_box", UiAnchor.Center, Vector2.Zero, new Vector2(600f, 480f), new Color4(0.05f, 0.05f, 0.07f, 0.92f), roundness: 0.08f);
        kit.Label(box, "gameover_title", "CAR WRECKED", UiAnchor.Top, new Vector2(0f, 30f), new Vector2(560f, 64f), 56f, TextAlign.Center, UiKit.Danger.WithAlpha(1f), bold: true);
        kit.Label(box, "gameover_text", "Your car is beyond repair. Start over from scratch.", UiAnchor.Top, new Vector2(0f, 110f), new Vector2(560f, 32f), 22f, TextAlign.Center);
        SceneObject restart = kit.Button(box, "button_restart", "RESTART", UiAnchor.Bottom, new Vector2(0f, -30f), new Vector2(300f, 80f), live.button_restart, Key.R, UiKit.Go, 34f);
        // A click restarts at once; its key asks first, since one stray press would wipe the game.
        UiText question = kit.Label(box, "gameover_confirm", "", UiAnchor.Bottom, new Vector2(0f, -126f), new Vector2(580f, 30f), 21f, TextAlign.Center, UiKit.Accent, bold: true);
        UiButton button = restart.GetComponent<UiButton>()!;
        var confirmation = root.AddComponent(new RestartConfirmation { Live = live, Button = button, Prompt = question });
        button.OnShortcut = confirmation.Press;
        root.SetActive(false);
        return root;
    }
}
