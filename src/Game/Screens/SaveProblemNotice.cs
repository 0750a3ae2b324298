using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Screens;

/// <summary>
/// Tells the player for a few seconds, over every screen, that progress is not being saved and why, or that the save
/// file was damaged and what became of it. Told once for each problem: a save problem again only when the reason
/// changes or saving failed anew after it had recovered.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string Prefix = "progress cannot be saved: ";

    /// <summary>Real seconds the notice stays up; it shows while the game is paused too.</summary>
    public const float ShowSeconds = 12f;

    public SceneObject? Panel;
    public UiText? Label;

    private string? _toldSave;
    private bool _toldLoad;
    private float _left;

    protected override void Start() => Panel?.SetActive(false);

    protected override void OnFrame()
    {
        if (Panel is null || Label is null) return;
        var store = Game.Settings;
        string? save = store.SaveProblem;
        if (save != _toldSave)
        {
            _toldSave = save;
            if (save is null) _left = 0f;
            else Show(Prefix + save);
        }
        else if (save is null && !_toldLoad && store.LoadProblem is string load)
        {
            _toldLoad = true;
            Show(load);
        }
        else
        {
            _left -= Game.Clock.UnscaledDeltaTime;
        }
        bool show = _left > 0f;
        if (Panel.ActiveSelf != show) Panel.SetActive(show);
    }

    private void Show(string text)
    {
        Label!.Text = text;
        _left = ShowSeconds;
    }
}
