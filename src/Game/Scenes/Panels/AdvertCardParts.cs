using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Scenes.Panels;

/// <summary>What the advert card is made of, for the scene to hand to the card's behaviour.</summary>
public sealed class AdvertCardParts
{
    /// <summary>The screen "ui_advert"; it stays shown so its behaviour runs.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>The modal cover with the card on it, shown while an advert shows.</summary>
    public required SceneObject Cover { get; init; }

    public required UiText Title { get; init; }

    public required UiText Network { get; init; }

    public required UiText Message { get; init; }

    public required UiText Countdown { get; init; }

    public required SceneObject ProgressFill { get; init; }

    /// <summary>The progress bar's full width, reference pixels.</summary>
    public required float ProgressWidth { get; init; }

    public required UiButton Close { get; init; }

    public required UiText CloseLabel { get; init; }

    public required SceneObject Skip { get; init; }

    public required SceneObject RewardIcon { get; init; }
}
