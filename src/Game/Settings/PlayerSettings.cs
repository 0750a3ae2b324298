using Overrun.Engine.Display;
using Overrun.Game.Controls;
using Overrun.Game.Texts;

namespace Overrun.Game.Settings;

/// <summary>
/// The player's settings, kept in their own file (<see cref="PreferencesFile"/>) apart from the progress, so a
/// restart of the progress never touches them. Immutable; <see cref="Preferences"/> holds the current ones.
/// </summary>
public sealed record PlayerSettings
{
    public const int MinFieldOfView = 50, MaxFieldOfView = 90, DefaultFieldOfView = 60;

    public WindowMode Window { get; init; } = WindowMode.Windowed;

    /// <summary>Window size while windowed, pixels.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool VSync { get; init; } = true;

    public QualityPreset Quality { get; init; } = QualityPreset.High;

    /// <summary>0 to 1.</summary>
    public float MasterVolume { get; init; } = 1f;

    public float EffectsVolume { get; init; } = 1f;

    public float EngineVolume { get; init; } = 1f;

    public StartView StartView { get; init; } = StartView.Outside;

    /// <summary>Vertical field of view of the outside view, degrees; the cabin view narrows in proportion.</summary>
    public int FieldOfView { get; init; } = DefaultFieldOfView;

    public HudLanguage Language { get; init; } = HudLanguage.English;

    /// <summary>Shows the on-screen steering and pedal buttons on a desktop without a touch screen.</summary>
    public bool TouchControls { get; init; }

    public bool Minimap { get; init; } = true;

    /// <summary>The first-run help has been shown and closed.</summary>
    public bool HelpSeen { get; init; }

    public ControlBindings Controls { get; init; } = ControlBindings.Default;

    public DisplaySettings Display => new(Window, Width, Height, VSync);
}
