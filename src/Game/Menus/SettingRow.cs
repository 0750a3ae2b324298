using Overrun.Engine.Display;
using Overrun.Game.Settings;
using Overrun.Game.Texts;

namespace Overrun.Game.Menus;

/// <summary>
/// One line of the settings screen: its name, how its value reads, and how a step left (-1) or right (+1) changes
/// the settings. <paramref name="Enabled"/> greys a line out where it cannot apply (the resolution in borderless).
/// </summary>
public sealed record SettingRow(
    TextId Name,
    Func<PlayerSettings, DisplayState, string> Value,
    Func<PlayerSettings, DisplayState, int, PlayerSettings> Step,
    Func<PlayerSettings, bool>? Enabled = null);
