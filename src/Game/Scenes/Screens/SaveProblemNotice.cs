using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;

namespace Overrun.Game.Scenes.Screens;

/// <summary>
/// Tells the player for a few seconds, over every screen, that progress is not being saved and why. Told once for
/// each problem: again only when the reason changes or saving failed anew after it had recovered.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string Prefix = "progress cannot be saved: ";

    /// <summary>Real seconds the notice stays up; it shows while the game is paused too.</summary>
    public const float ShowSeconds = 12f;

    public SceneObject? panel;
    public UiText? label;

    private string? _told;
    private float _left;

    /// <summary>Builds the notice on a screen of its own, hidden until there is something to tell.</summary>
    public static void Build(UiKit kit)
    {
        SceneObject root = kit.Screen("save_notice", order: 90);
        // Under the counters, where neither the garage nor the driving screen has a control.
        SceneObject panel = kit.Panel(root, "save_notice_panel", UiAnchor.TopLeft, new Vector2(24f, 176f), new Vector2(800f, 40f),
            new Color4(0.42f, 0.07f, 0.05f, 0.9f), roundness: 0.4f);
        panel.GetComponent<UiElement>()!.BlocksPointer = false;
        UiText text = kit.Label(panel, "save_notice_text", "", UiAnchor.Left, new Vector2(14f, 0f), new Vector2(772f, 34f), 18f, TextAlign.Left, bold: true);
        root.AddComponent(new SaveProblemNotice { panel = panel, label = text });
    }

    protected override void Start() => panel?.SetActive(false);

    protected override void OnFrame()
    {
        if (panel is null || label is null) return;
        string? problem = Game.Settings.SaveProblem;
        if (problem is null)
        {
            _told = null;
            _left = 0f;
        }
        else if (problem != _told)
        {
            _told = problem;
            _left = ShowSeconds;
            label.Text = Prefix + problem;
        }
        else
        {
            _left -= Game.Clock.UnscaledDeltaTime;
        }
        bool show = _left > 0f;
        if (panel.ActiveSelf != show) panel.SetActive(show);
    }
}
