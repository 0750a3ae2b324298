using Overrun.Engine.Core;
using Overrun.Game.State;

namespace Overrun.Game.Vehicle;

/// <summary>The siren switch: the button steps the state between off (0) and on (1), and the light follows it each frame.</summary>
public sealed class Migalka : GameBehaviour
{
    /// <summary>The siren light; active while the siren is on.</summary>
    public SceneObject? sirena;

    /// <summary>1 = on, 0 = off; any other value leaves the light as it is.</summary>
    public int migalkaChangeCount;

    protected override void Start() => sirena?.SetActive(false);

    protected override void OnFrame()
    {
        if (migalkaChangeCount == 1) sirena?.SetActive(true);
        else if (migalkaChangeCount == 0) sirena?.SetActive(false);
    }

    public void button_migalka()
    {
        migalkaChangeCount++;
        if (migalkaChangeCount == 2) migalkaChangeCount = 0;
        State.reclam_on_easy = true;
    }
}
