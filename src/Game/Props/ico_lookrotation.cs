using Overrun.Engine.Core;

namespace Overrun.Game.Props;

/// <summary>An icon that turns every frame so its forward points at <see cref="target"/>, world up kept up.</summary>
public sealed class ico_lookrotation : Behaviour
{
    /// <summary>What the icon faces (the camera).</summary>
    public SceneObject? target;

    protected override void OnFrame()
    {
        if (target is not null) Owner.LookAt(target.Position);
    }
}
