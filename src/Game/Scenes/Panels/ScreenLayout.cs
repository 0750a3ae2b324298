using Overrun.Game.Screens;

namespace Overrun.Game.Scenes.Panels;

/// <summary>The object "UI_ratio", whose layout scales the garage screen's and the HUD's panels for the window's shape.</summary>
public static class ScreenLayout
{
    public static UI_ratio_size Build(GameSceneParts parts)
    {
        GaragePanelParts garage = parts.GaragePanel;
        GamePanelParts hud = parts.GamePanel;
        var layout = new UI_ratio_size
        {
            // The garage screen has no left column of its own (its counters are the currency panel at the top), and
            // no car is for sale: the left and the five buy-car references stay unset, and the layout skips them.
            UIgarage_panel_up = garage.Header,
            UIgarage_panel_upgrades_buttons = garage.Shop,
            UIgarage_panel_up_coins = garage.Coins,
            UIgarage_panel_rewarded = garage.VideoOffer,
            UIgame_panel_up = hud.Top,
            UIgame_panel_right = hud.Buttons,
            UIgame_panel_rate_it = parts.Ads?.Rate.Panel_Rate,
        };
        parts.Kit.Scene.Create("UI_ratio").AddComponent(layout);
        return layout;
    }
}
