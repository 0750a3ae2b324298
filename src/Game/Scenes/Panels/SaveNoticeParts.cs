using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Scenes.Panels;

/// <summary>What <see cref="SaveNoticePanel"/> built: the screen, the panel that shows and hides, its line of text.</summary>
public sealed record SaveNoticeParts(SceneObject Root, SceneObject Panel, UiText Label);
