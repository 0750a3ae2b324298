using Overrun.Engine.Core;

namespace Overrun.Game.Screens;

/// <summary>
/// A scene event: calls <see cref="onShown"/> each time its object comes on screen, the first time included (at its
/// start hook when the object starts shown). The scene binds it to a behaviour's operation.
/// </summary>
public sealed class ShownEvent : Behaviour
{
    public Action? onShown;

    private bool _started;

    protected override void Start()
    {
        _started = true;
        onShown?.Invoke();
    }

    protected override void OnActiveChanged(bool active)
    {
        if (active && _started) onShown?.Invoke();
    }
}
