/*
 * Supplies the settings screen's rows as data, each pairing a text function with a step function
 * that returns a changed copy of the settings. Nothing here stores or applies a change:
 * SettingsScreen looks a row up by index, calls its step and hands the result to Preferences.
 * Two-way choices flip whichever way they are stepped, longer ones go through Wrap, and numbers
 * are clamped. Resolution is the only row that needs the display state, and the only one that can
 * be greyed out.
 */
using System.Globalization;
using Overrun.Engine.Display;
using Overrun.Game.Settings;
using Overrun.Game.Texts;

namespace Overrun.Game.Menus;

/// <summary>The lines of the settings screen, top to bottom. Choices wrap round; numbers stop at their ends.</summary>
public static class SettingRows
{
    public const float VolumeStep = 0.1f;
    public const int FieldOfViewStep = 5;

    /// <summary>
    /// The order matters: SettingsScreen matches rows to its labels and buttons by index, so moving
    /// or inserting a row here means rearranging those arrays too.
    /// </summary>
    public static IReadOnlyList<SettingRow> All { get; } =
    [
        new(TextId.WindowModeRow,
            (s, _) => Text(s.Window == WindowMode.Borderless ? TextId.Borderless : TextId.Windowed, s),
            (s, _, d) => s with { Window = s.Window == WindowMode.Borderless ? WindowMode.Windowed : WindowMode.Borderless }),
        new(TextId.ResolutionRow, Resolution, StepResolution, s => s.Window == WindowMode.Windowed),
        new(TextId.VSyncRow, (s, _) => Text(s.VSync ? TextId.On : TextId.Off, s), (s, _, d) => s with { VSync = !s.VSync }),
        new(TextId.QualityRow,
            (s, _) => Text(s.Quality switch { QualityPreset.Low => TextId.QualityLow, QualityPreset.Medium => TextId.QualityMedium, _ => TextId.QualityHigh }, s),
            (s, _, d) => s with { Quality = Wrap(s.Quality, d) }),
        new(TextId.MasterVolumeRow, (s, _) => Percent(s.MasterVolume), (s, _, d) => s with { MasterVolume = Volume(s.MasterVolume, d) }),
        new(TextId.EffectsVolumeRow, (s, _) => Percent(s.EffectsVolume), (s, _, d) => s with { EffectsVolume = Volume(s.EffectsVolume, d) }),
        new(TextId.EngineVolumeRow, (s, _) => Percent(s.EngineVolume), (s, _, d) => s with { EngineVolume = Volume(s.EngineVolume, d) }),
        new(TextId.StartViewRow,
            (s, _) => Text(s.StartView == StartView.Cabin ? TextId.ViewCabin : TextId.ViewOutside, s),
            (s, _, d) => s with { StartView = s.StartView == StartView.Cabin ? StartView.Outside : StartView.Cabin }),
        new(TextId.FieldOfViewRow,
            (s, _) => s.FieldOfView.ToString(CultureInfo.InvariantCulture) + "°",
            (s, _, d) => s with { FieldOfView = Math.Clamp(s.FieldOfView + d * FieldOfViewStep, PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView) }),
        new(TextId.LanguageRow, (s, _) => Text(TextId.LanguageName, s), (s, _, d) => s with { Language = Wrap(s.Language, d) }),
        new(TextId.TouchControlsRow, (s, _) => Text(s.TouchControls ? TextId.ButtonsShown : TextId.ButtonsHidden, s), (s, _, d) => s with { TouchControls = !s.TouchControls }),
        new(TextId.MinimapRow, (s, _) => Text(s.Minimap ? TextId.Shown : TextId.Hidden, s), (s, _, d) => s with { Minimap = !s.Minimap }),
    ];

    /// <summary>
    /// Reads the language from the settings being shown, so a language step changes the wording of
    /// the rows at their next redraw.
    /// </summary>
    private static string Text(TextId id, PlayerSettings s) => TextTable.Get(id, s.Language);

    private static string Percent(float volume) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(volume * 100f):0} %");

    /// <summary>Up or down a tenth, landing on whole tenths, within 0 to 1.</summary>
    public static float Volume(float volume, int direction) => Math.Clamp(MathF.Round(volume * 10f + direction) / 10f, 0f, 1f);

    /// <summary>
    /// Steps through the enum's values in the order Enum.GetValues gives, which is by numeric value
    /// and not by declaration.
    /// </summary>
    private static T Wrap<T>(T value, int direction) where T : struct, Enum
    {
        T[] values = Enum.GetValues<T>();
        int i = Array.IndexOf(values, value);
        // The remainder of a negative number is negative in C#, hence the added length: with three
        // values, index 0 stepped by -1 gives -1, then 2, the last one.
        return values[((i + direction) % values.Length + values.Length) % values.Length];
    }

    private static string Resolution(PlayerSettings s, DisplayState display)
    {
        // Borderless shows the monitor's own mode; if that is unknown, the stored window size is
        // shown instead.
        if (s.Window == WindowMode.Borderless && display.Monitor is DisplayMode monitor)
            return string.Format(CultureInfo.InvariantCulture, Text(TextId.ResolutionBorderless, s), monitor);
        var size = new DisplayMode(s.Width, s.Height);
        return display.Modes.Count == 0 ? string.Format(CultureInfo.InvariantCulture, Text(TextId.NoWindowModes, s), size) : size.ToString();
    }

    /// <summary>The next offered size up or down from the current one (a size not on offer moves to its nearest neighbour).</summary>
    public static PlayerSettings StepResolution(PlayerSettings s, DisplayState display, int direction)
    {
        var modes = display.Modes;
        if (modes.Count == 0) return s;
        // Widened to long before multiplying, so large sizes cannot overflow int.
        long area = (long)s.Width * s.Height;
        int at = -1;
        for (int i = 0; i < modes.Count; i++)
            if (modes[i].Width == s.Width && modes[i].Height == s.Height) at = i;
        int next;
        if (at >= 0) next = Math.Clamp(at + direction, 0, modes.Count - 1);
        else
        {
            // Used when no mode lies in the wanted direction: past the largest, a step up lands on
            // the last mode.
            next = direction > 0 ? modes.Count - 1 : 0;
            for (int i = 0; i < modes.Count; i++)
            {
                long a = (long)modes[i].Width * modes[i].Height;
                // Relies on modes running from small to large area: the first larger one is
                // nearest going up, the last smaller one going down. From 1000x700, with 800x600
                // and 1280x720 on offer, up gives 1280x720 and down 800x600.
                if (direction > 0 && a > area) { next = i; break; }
                if (direction < 0 && a < area) next = i;
            }
        }
        return s with { Width = modes[next].Width, Height = modes[next].Height };
    }
}
