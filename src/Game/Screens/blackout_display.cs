using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Screens;

/// <summary>
/// The cut-in fade: a full-screen black overlay that holds briefly, fades out over about a second and then removes
/// its object. It counts real time so a paused game still loses its fade.
/// </summary>
public sealed class blackout_display : Behaviour
{
    private const float HoldSeconds = 0.1f;
    private const float FadeSeconds = 1f;

    /// <summary>Seconds since the overlay started.</summary>
    public float globaltime;

    private Texture? _black;
    private float _alpha = 1f;

    /// <summary>Current opacity, 1 to 0.</summary>
    public float Alpha => _alpha;

    protected override void Start()
    {
        globaltime = 0f;
        _alpha = 1f;
        _black ??= Texture.Solid("blackout", Color4.Black);
    }

    protected override void OnFrame()
    {
        float dt = Game.Clock.UnscaledDeltaTime;
        globaltime += dt;
        if (globaltime > HoldSeconds)
        {
            _alpha -= dt / FadeSeconds;
            if (_alpha < 0f) _alpha = 0f;
        }
        if (globaltime > HoldSeconds + FadeSeconds) Destroy(Owner);
    }

    protected override void OnOverlay(IOverlayCanvas canvas)
    {
        if (_black is null || _alpha <= 0f) return;
        canvas.DrawTexture(_black, new RectF(0f, 0f, canvas.Width, canvas.Height), new Color4(1f, 1f, 1f, _alpha));
    }
}
