using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Scenes.Panels;

/// <summary>What the garage screen is made of, for the scene to hand to the garage controller.</summary>
public sealed class GaragePanelParts
{
    /// <summary>The screen "ui_garage", shown in garage mode.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>The title and hint along the top.</summary>
    public required SceneObject Header { get; init; }

    /// <summary>The currency counters and the exchange button, top left.</summary>
    public required SceneObject Coins { get; init; }

    /// <summary>The upgrade shop's panel, right.</summary>
    public required SceneObject Shop { get; init; }

    public required UiText MoneyText { get; init; }

    public required UiText CrystalText { get; init; }

    public required ShopColumn Engine { get; init; }

    public required ShopColumn Transmission { get; init; }

    public required ShopColumn Wheels { get; init; }

    /// <summary>The paint's price; paint has no level.</summary>
    public required UiText PaintPrice { get; init; }

    public required SceneObject TurnViewLeft { get; init; }

    public required SceneObject TurnViewRight { get; init; }

    /// <summary>The not-enough-crystals offer.</summary>
    public required SceneObject ShortageOffer { get; init; }

    public required SceneObject VideoOffer { get; init; }

    /// <summary>The video offer's watch button; the adverts add the rewarded video to its click.</summary>
    public required UiButton WatchButton { get; init; }

    /// <summary>The watch button's label: the rewarded video's availability or wait.</summary>
    public required UiText WatchLabel { get; init; }

    public required SceneObject Exchange { get; init; }

    /// <summary>The exchange's confirm label: "OK" while the money suffices.</summary>
    public required UiText ExchangeOk { get; init; }

    public required UiText ExchangeNoMoney { get; init; }
}
