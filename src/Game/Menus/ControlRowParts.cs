using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Menus;

/// <summary>One line of the controls screen: the action's name and its three cells (two keys, the gamepad).</summary>
public sealed record ControlRowParts(SceneObject Row, UiText Name, UiButton[] Cells, UiText[] CellTexts);
