using Overrun.Game.Props;

namespace Overrun.Game.Scenes.Props;

/// <summary>One floating marker: the spinning gem and the icon over it that faces the camera.</summary>
public readonly record struct WorldMarker(Miss_check_rotate Gem, ico_lookrotation Icon);
