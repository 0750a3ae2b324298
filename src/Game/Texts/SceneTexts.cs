using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Texts;

/// <summary>
/// The labels the game scene's panels are built with in English, by object name, and the text each shows: bound
/// here so the panels stay as they are. A test checks that every name is in the scene the game builds; a scene built
/// without a subsystem (a test's) leaves its names unbound.
/// </summary>
public static class SceneTexts
{
    public static IReadOnlyList<(string Name, TextId Text)> Labels { get; } =
    [
        ("button_pause", TextId.Pause),
        ("button_change_view", TextId.View),
        ("button_garage_enter", TextId.Garage),
        ("repair_banner", TextId.Repairing),
        ("speed_unit", TextId.SpeedUnit),
        ("button_evacuator", TextId.EvacuateButton),
        ("touch_brake", TextId.TouchBrake),
        ("touch_gas", TextId.TouchGas),
        ("garage_title", TextId.GarageTitle),
        ("garage_hint", TextId.GarageHint),
        ("button_exchange", TextId.Exchange),
        ("shop_title", TextId.Upgrades),
        ("button_engine_lvl", TextId.Engine),
        ("button_trans_lvl", TextId.Gearbox),
        ("button_wheel_lvl", TextId.Wheels),
        ("button_color_lvl", TextId.Paint),
        ("engine_lvl_caption", TextId.Level),
        ("trans_lvl_caption", TextId.Level),
        ("wheel_lvl_caption", TextId.Level),
        ("color_lvl_caption", TextId.Random),
        ("Button_turn_cam_left", TextId.ViewLeft),
        ("Button_turn_cam_right", TextId.ViewRight),
        ("button_back", TextId.DriveOut),
        ("addcoins_title", TextId.ShortageTitle),
        ("addcoins_text", TextId.ShortageText),
        ("button_addcoins_ok", TextId.Yes),
        ("button_addcoins_no", TextId.No),
        ("watchvideo_title", TextId.FreeCrystalTitle),
        ("watchvideo_text", TextId.FreeCrystalText),
        ("button_addcoins_watch", TextId.Watch),
        ("button_addcoins_close", TextId.Close),
        ("exchange_title", TextId.ExchangeTitle),
        ("exchange_text", TextId.ExchangeText),
        ("button_exchange_close", TextId.Close),
        ("gameover_title", TextId.Wrecked),
        ("gameover_text", TextId.WreckedText),
        ("button_restart", TextId.Restart),
        ("advert_tag_text", TextId.AdvertTag),
        ("advert_note", TextId.AdvertNote),
        ("button_advert_skip", TextId.AdvertSkip),
        ("rate_title", TextId.RateTitle),
        ("rate_text", TextId.RateText),
        ("rate_note", TextId.RateNote),
        ("button_rate_now", TextId.RateNow),
        ("button_rate_later", TextId.RateLater),
        ("button_rate_never", TextId.RateNever),
    ];

    /// <summary>Binds every listed label found in <paramref name="scene"/>; returns the names it did not find.</summary>
    public static List<string> BindAll(Scene scene, TextBindings bindings)
    {
        var missing = new List<string>();
        foreach (var (name, text) in Labels)
        {
            if (scene.Find(name)?.GetComponent<UiText>() is UiText label) bindings.Bind(label, text);
            else missing.Add(name);
        }
        return missing;
    }
}
