using Overrun.Engine.Core;

namespace Overrun.Game.Screens;

/// <summary>
/// A scene event: calls <see cref="OnShown"/> each time its object comes on screen, the first time included (at its
/// start hook when the object starts shown). The scene binds it to a behaviour's operation.
/// </summary>
public sealed class ShownEvent : Behaviour
{
    public Action? OnShown;

    private bool _started;

    protected override void Start()
    {
        _started = true;
        OnShown?.Invoke();
    }

    protected override void OnActiveChanged(bool active)
    {
        if (active && _started) OnShown?.Invoke();
    }
}
