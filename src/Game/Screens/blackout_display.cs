using Overrun.Engine.Core;
using Overrun.Engine.UI;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Screens;

/// <summary>
/// The cut-in fade: a full-screen image over everything that holds its starting opacity for 0.1 s, then loses 0.6
/// of full opacity a second, and removes its object at the first frame after 2 s. The image's colour and starting
/// opacity come from the template. It counts real time, so a paused game still loses its fade.
/// </summary>
public sealed class blackout_display : Behaviour
{
    private const float HoldSeconds = 0.1f;
    private const float FadePerSecond = 0.6f;
    private const float LifeSeconds = 2f;

    /// <summary>The child object that carries the full-screen image.</summary>
    public SceneObject? child_image;

    /// <summary>Seconds since the overlay started.</summary>
    public float globaltime;

    private UiImage? _guiTexture;

    protected override void Start()
    {
        _guiTexture = child_image?.GetComponent<UiImage>();
        globaltime = 0f;
    }

    protected override void OnFrame()
    {
        float dt = Game.Clock.UnscaledDeltaTime;
        globaltime += dt;
        if (_guiTexture is not null && globaltime > HoldSeconds)
        {
            var c = _guiTexture.Color;
            _guiTexture.Color = c.WithAlpha(Math.Clamp(c.A - FadePerSecond * dt, 0f, 1f));
        }
        if (globaltime > LifeSeconds) Destroy(Owner);
    }
}
