using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Game.Settings;
using Overrun.Game.State;

namespace Overrun.Game.Menus;

/// <summary>The start screen's SETTINGS, CONTROLS and RECORDS: one page at a time over the title, each closed by its BACK (or Esc), which writes what changed.</summary>
public sealed class StartMenu : GameBehaviour
{
    public SceneObject? Screen;
    public SceneObject? SettingsPage;
    public SceneObject? ControlsPage;
    public SceneObject? RecordsPage;
    public AudioClip? Click;

    protected override void Start() => Open(null);

    public void ButtonSettings() => Open(SettingsPage);

    public void ButtonControls() => Open(ControlsPage);

    public void ButtonRecords() => Open(RecordsPage);

    public void ButtonBack()
    {
        Game.Services.Get<Preferences>().SaveIfDirty();
        Open(null);
    }

    protected override void OnQuit() => Game.Services.Get<Preferences>().SaveIfDirty();

    private void Open(SceneObject? page)
    {
        if (page is not null || Screen is { ActiveSelf: true }) PlayClip(Click);
        Screen?.SetActive(page is not null);
        SettingsPage?.SetActive(ReferenceEquals(page, SettingsPage));
        ControlsPage?.SetActive(ReferenceEquals(page, ControlsPage));
        RecordsPage?.SetActive(ReferenceEquals(page, RecordsPage));
    }
}
