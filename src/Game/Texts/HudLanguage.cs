namespace Overrun.Game.Texts;

/// <summary>The language of the game's own screen texts. The texts the game keeps from its written rules ("  Zombie killed: ", "no money") stay as written.</summary>
public enum HudLanguage
{
    English,
    Russian,
}
