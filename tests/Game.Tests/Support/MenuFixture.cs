using Overrun.Engine.Core;
using Overrun.Engine.Tests.TestSupport;
using Overrun.Engine.UI;
using Overrun.Game.Menus;
using Overrun.Game.Scenes;
using Overrun.Game.Settings;

namespace Overrun.Game.Tests.Support;

/// <summary>The game scene with the menus on a flat ground, driven by a player's input; its files in a data folder when one is given.</summary>
internal sealed class MenuFixture : IDisposable
{
    public MenuFixture(string? dataFolder = null, Action<GameInstance>? beforeLoad = null, bool minimap = false)
    {
        F = new SliceFixture(g =>
        {
            g.InputSource = Input;
            beforeLoad?.Invoke(g);
        }, options: new GameSceneOptions { Menus = true, Minimap = minimap }, dataFolder: dataFolder);
        F.Tick();
    }

    public SliceFixture F { get; }

    public PlayerInput Input { get; } = new();

    public GameInstance Game => F.Game;

    public PauseMenu Menu => F.Obj("menus").GetComponent<PauseMenu>()!;

    public Preferences Prefs => Game.Services.Get<Preferences>();

    public bool Shows(string name) => F.Scene.Find(name)?.ActiveInHierarchy == true;

    public UiButton Button(string name) => F.Obj(name).GetComponent<UiButton>()!;

    /// <summary>Drives out of the garage, as the DRIVE button does.</summary>
    public MenuFixture Driving()
    {
        F.Garage.button_back();
        F.Tick();
        return this;
    }

    /// <summary>A quick key press: down one frame, up the next.</summary>
    public void Press(Engine.Input.Key key)
    {
        Input.Tap(key);
        F.Tick();
        F.Tick();
    }

    public void Press(Engine.Input.GamepadButton button)
    {
        Input.Tap(button);
        F.Tick();
        F.Tick();
    }

    /// <summary>Presses a screen button as a click would.</summary>
    public void Click(string name)
    {
        UiButton button = Button(name);
        Assert.True(button.Owner.ActiveInHierarchy && button.Interactable, $"{name} cannot be clicked now");
        button.OnClick!();
        F.Tick();
    }

    public void Dispose() => F.Dispose();
}
