namespace Overrun.Game.Scenes.Zombies;

/// <summary>The two enemy kinds: the gunner carries a rifle and shoots while it runs, the biter only bites.</summary>
public enum ZombieKind
{
    Gunner,
    Biter,
}
