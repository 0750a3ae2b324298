using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Scenes.Panels;

/// <summary>One upgrade of the garage shop on screen: its price tag, the price on it and the level label.</summary>
public sealed record ShopColumn(SceneObject PriceTag, UiText Price, UiText Level);
