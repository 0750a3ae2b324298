using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Screens;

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
