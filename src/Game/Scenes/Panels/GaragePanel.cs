using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.UI;
using Overrun.Game.Progress;
using Overrun.Game.Texts;

namespace Overrun.Game.Scenes.Panels;

/// <summary>
/// The garage screen: currency counters with the exchange button, the upgrade shop (four buttons with level labels
/// and price tags), the two view buttons, the drive button and the three offer panels. Its buttons call the garage
/// controller; what it built comes back for the scene to wire.
/// </summary>
public static class GaragePanel
{
    private static readonly Vector2 ShopSize = new(400f, 440f);
    private const float ShopMargin = 24f;

    /// <summary>
    /// Where a dialog over the garage stands, from the middle of the screen: in the room left of the shop, so it
    /// never covers the shop's edge.
    /// </summary>
    public static readonly Vector2 DialogAt = new(-(ShopSize.X + ShopMargin) * 0.5f, 0f);

    public static GaragePanelParts Build(UiKit kit, menugarage garage)
    {
        SceneObject root = kit.Screen("ui_garage", order: 10);

        SceneObject header = kit.Group(root, "garage_header", UiAnchor.Top, new Vector2(0f, 18f), new Vector2(560f, 80f));
        kit.Label(header, "garage_title", "GARAGE", UiAnchor.Top, Vector2.Zero, new Vector2(400f, 52f), 44f, TextAlign.Center, UiKit.Accent, bold: true);
        kit.Label(header, "garage_hint", "Spend crystals on upgrades, then drive out", UiAnchor.Top, new Vector2(0f, 52f), new Vector2(560f, 28f), 20f, TextAlign.Center);

        SceneObject coins = kit.Group(root, "garage_coins", UiAnchor.TopLeft, new Vector2(24f, 20f), new Vector2(392f, 114f));
        UiText money = kit.Counter(coins, "money_menu", kit.CoinIcon, "x 0", UiAnchor.TopLeft, Vector2.Zero, 210f, UiStyle.Highlight);
        UiText crystal = kit.Counter(coins, "crystal_menu", kit.CrystalIcon, "x 0", UiAnchor.TopLeft, new Vector2(0f, 62f), 210f, UiKit.Crystal);
        kit.Button(coins, "button_exchange", "EXCHANGE", UiAnchor.TopLeft, new Vector2(222f, 62f), new Vector2(170f, 52f), garage.button_exchange_open, Key.X, fontSize: 20f);

        SceneObject shop = kit.Panel(root, "shop", UiAnchor.Right, new Vector2(-ShopMargin, 10f), ShopSize, UiStyle.PanelBacking, roundness: 0.06f);
        shop.GetComponent<UiElement>()!.Pivot = UiLayout.AnchorPoint(UiAnchor.Right);
        kit.Label(shop, "shop_title", "UPGRADES", UiAnchor.TopLeft, new Vector2(20f, 14f), new Vector2(360f, 36f), 28f, TextAlign.Left, UiKit.Accent, bold: true);
        ShopColumn engine = Row(kit, shop, 0, "ENGINE", "engine", garage.button_engine_lvl, Key.Digit1, hasLevel: true);
        ShopColumn trans = Row(kit, shop, 1, "GEARBOX", "trans", garage.button_trans_lvl, Key.Digit2, hasLevel: true);
        ShopColumn wheel = Row(kit, shop, 2, "WHEELS", "wheel", garage.button_wheel_lvl, Key.Digit3, hasLevel: true);
        ShopColumn paint = Row(kit, shop, 3, "PAINT", "color", garage.button_color_lvl, Key.Digit4, hasLevel: false);

        SceneObject left = kit.Button(root, "Button_turn_cam_left", "<  VIEW", UiAnchor.Bottom, new Vector2(-110f, -28f), new Vector2(190f, 60f), garage.button_turn_cam_left, Key.Left);
        SceneObject right = kit.Button(root, "Button_turn_cam_right", "VIEW  >", UiAnchor.Bottom, new Vector2(110f, -28f), new Vector2(190f, 60f), garage.button_turn_cam_right, Key.Right);
        kit.Button(root, "button_back", "DRIVE", UiAnchor.BottomRight, new Vector2(-24f, -24f), new Vector2(280f, 76f), garage.button_back, Key.Enter, UiKit.Go, 32f);

        var offers = Offers(kit, root, garage);
        root.AddComponent(new PurchasePulse
        {
            EngineLevel = engine.Level.Owner,
            TransLevel = trans.Level.Owner,
            WheelLevel = wheel.Level.Owner,
            Crystals = crystal.Owner.Parent,
        });
        return new GaragePanelParts
        {
            Root = root,
            Header = header,
            Coins = coins,
            Shop = shop,
            MoneyText = money,
            CrystalText = crystal,
            Engine = engine,
            Transmission = trans,
            Wheels = wheel,
            PaintPrice = paint.Price,
            TurnViewLeft = left,
            TurnViewRight = right,
            ShortageOffer = offers.Shortage,
            VideoOffer = offers.Video,
            WatchButton = offers.Watch.GetComponent<UiButton>()!,
            WatchLabel = offers.Watch.GetComponent<UiText>()!,
            Exchange = offers.Exchange,
            ExchangeOk = offers.Ok,
            ExchangeNoMoney = offers.NoMoney,
        };
    }

    private static ShopColumn Row(UiKit kit, SceneObject shop, int index, string title, string key, Action onClick, Key hotKey, bool hasLevel)
    {
        float y = 64f + index * 90f;
        kit.Button(shop, $"button_{key}_lvl", title, UiAnchor.TopLeft, new Vector2(16f, y), new Vector2(196f, 76f), onClick, hotKey, fontSize: 24f);
        UiText level;
        if (hasLevel)
        {
            kit.Label(shop, $"{key}_lvl_caption", "LEVEL", UiAnchor.TopLeft, new Vector2(224f, y + 6f), new Vector2(72f, 24f), 16f, TextAlign.Center);
            level = kit.Label(shop, $"{key}_lvl_text", "0", UiAnchor.TopLeft, new Vector2(224f, y + 28f), new Vector2(72f, 40f), 34f, TextAlign.Center, UiKit.Accent, bold: true);
        }
        else
        {
            level = kit.Label(shop, $"{key}_lvl_caption", "RANDOM", UiAnchor.TopLeft, new Vector2(218f, y + 26f), new Vector2(84f, 24f), 16f, TextAlign.Center);
        }
        SceneObject tag = kit.Panel(shop, $"panel_{key}_price", UiAnchor.TopLeft, new Vector2(304f, y + 14f), new Vector2(82f, 48f), new Engine.Rendering.Color4(0.1f, 0.32f, 0.4f, 0.9f), roundness: 0.4f);
        kit.Icon(tag, $"{key}_price_icon", kit.CrystalIcon, UiAnchor.Left, new Vector2(6f, 0f), 32f);
        UiText price = kit.Label(tag, $"{key}_price_text", "1", UiAnchor.Left, new Vector2(42f, 0f), new Vector2(36f, 40f), 28f, TextAlign.Left, UiStyle.Text, bold: true);
        return new ShopColumn(tag, price, level);
    }

    /// <summary>The not-enough-crystals offer, the video offer and the exchange panel; hidden until the garage controller shows them.</summary>
    private static (SceneObject Shortage, SceneObject Video, SceneObject Watch, SceneObject Exchange, UiText Ok, UiText NoMoney) Offers(UiKit kit, SceneObject root, menugarage garage)
    {
        SceneObject addCoins = OfferPanel(kit, root, "panel_addcoins", 50, "addcoins", "Not enough crystals", UiKit.Crystal, "Get more crystals?", 84f);
        AnswerButton(kit, addCoins, "button_addcoins_ok", "YES", -1f, garage.button_addcoins_ok, Key.Y, UiKit.Go);
        AnswerButton(kit, addCoins, "button_addcoins_no", "NO", 1f, garage.button_addcoins_no, Key.N, UiKit.Danger);

        SceneObject video = OfferPanel(kit, root, "panel_addcoins_watchvideo", 51, "watchvideo", "Free crystal", UiKit.Crystal, "Watch a short video to get 1 crystal", 84f);
        // The adverts, where the scene has them, also start the rewarded video from this button and keep its label.
        SceneObject watch = AnswerButton(kit, video, "button_addcoins_watch", "WATCH", -1f, garage.button_addcoins_watch, Key.V, UiKit.Go);
        AnswerButton(kit, video, "button_addcoins_close", "CLOSE", 1f, garage.button_addcoins_no, Key.N, UiKit.Danger);

        // Taller than the others: the missing money goes on a line of its own above the answers.
        SceneObject exchange = OfferPanel(kit, root, "panel_exchange", 52, "exchange", "Exchange", UiKit.Accent, TextTable.Get(TextId.ExchangeText, HudLanguage.English), 80f, height: 300f);
        UiText noMoney = kit.Label(exchange, "exchange_text_no_money", "", UiAnchor.Top, new Vector2(0f, 118f), new Vector2(520f, 32f), 24f, TextAlign.Center, UiKit.Danger);
        SceneObject confirm = AnswerButton(kit, exchange, "button_exchange_ok", "OK", -1f, garage.button_exchange_ok, Key.Y, UiKit.Go);
        AnswerButton(kit, exchange, "button_exchange_close", "CLOSE", 1f, garage.button_addcoins_no, Key.N, UiKit.Danger);
        return (addCoins, video, watch, exchange, confirm.GetComponent<UiText>()!, noMoney);
    }

    /// <summary>
    /// A modal dialog with a title and one line of text over the dimmed garage, which takes no input while it shows;
    /// <paramref name="key"/> names its labels.
    /// </summary>
    private static SceneObject OfferPanel(UiKit kit, SceneObject root, string name, int order, string key, string title, Engine.Rendering.Color4 titleColor, string text, float textY, float height = 260f)
    {
        SceneObject panel = kit.Panel(root, name, UiAnchor.Center, DialogAt, new Vector2(560f, height), new Engine.Rendering.Color4(0.05f, 0.06f, 0.09f, 0.97f), order: order, roundness: 0.08f);
        panel.GetComponent<UiElement>()!.Modal = true;
        panel.AddComponent(new UiBackdrop { Color = UiKit.Dim });
        kit.Label(panel, key + "_title", title, UiAnchor.Top, new Vector2(0f, 24f), new Vector2(520f, 44f), 34f, TextAlign.Center, titleColor, bold: true);
        kit.Label(panel, key + "_text", text, UiAnchor.Top, new Vector2(0f, textY), new Vector2(520f, 32f), 24f, TextAlign.Center);
        return panel;
    }

    /// <summary>One of the two answers along an offer's bottom edge: <paramref name="side"/> -1 left, 1 right.</summary>
    private static SceneObject AnswerButton(UiKit kit, SceneObject panel, string name, string label, float side, Action onClick, Key hotKey, Engine.Rendering.Color4 color) =>
        kit.Button(panel, name, label, UiAnchor.Bottom, new Vector2(110f * side, -28f), new Vector2(180f, 64f), onClick, hotKey, color);
}
