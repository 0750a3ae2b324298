using System.Collections;
using Overrun.Engine.Core;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Screens;

/// <summary>
/// The loading screen's loader: starts building the game scene in the background and waits for it. The engine
/// swaps the scenes once the build is done; this behaviour goes with the loading screen.
/// </summary>
public sealed class loadlevel : Behaviour
{
    protected override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        SceneLoadOperation loading = Game.Scenes.LoadAsync(SceneList.Game);
        yield return loading;
    }
}
