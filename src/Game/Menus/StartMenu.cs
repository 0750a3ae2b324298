using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Game.Settings;
using Overrun.Game.State;

namespace Overrun.Game.Menus;

/// <summary>The start screen's SETTINGS, CONTROLS and RECORDS: one page at a time over the title, each closed by its BACK (or Esc), which writes what changed.</summary>
public sealed class StartMenu : GameBehaviour
{
    public SceneObject? screen;
    public SceneObject? settingsPage;
    public SceneObject? controlsPage;
    public SceneObject? recordsPage;
    public AudioClip? click;

    protected override void Start() => Open(null);

    public void button_settings() => Open(settingsPage);

    public void button_controls() => Open(controlsPage);

    public void button_records() => Open(recordsPage);

    public void button_back()
    {
        Game.Services.Get<Preferences>().SaveIfDirty();
        Open(null);
    }

    protected override void OnQuit() => Game.Services.Get<Preferences>().SaveIfDirty();

    private void Open(SceneObject? page)
    {
        if (page is not null || screen is { ActiveSelf: true }) PlayClip(click);
        screen?.SetActive(page is not null);
        settingsPage?.SetActive(ReferenceEquals(page, settingsPage));
        controlsPage?.SetActive(ReferenceEquals(page, controlsPage));
        recordsPage?.SetActive(ReferenceEquals(page, recordsPage));
    }
}
