namespace Overrun.Engine.Core;

/// <summary>What a scene tells each of its rosters (see <see cref="ComponentRoster{T}"/>).</summary>
internal interface IComponentRoster
{
    void Joined(Component component);

    void Left(Component component);

    void Clear();
}
