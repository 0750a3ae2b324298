namespace Overrun.Game.Progress;

/// <summary>Every key the game keeps in the settings store. Readers test for the key and fall back to their own default.</summary>
public static class SettingsKeys
{
    /// <summary>Float, default 500.</summary>
    public const string Money = "money_save";

    /// <summary>Float, default 0.</summary>
    public const string Crystal = "crystal_save";

    /// <summary>Float, default 0; read at garage start, never written.</summary>
    public const string Coins = "coins";

    public const string EngineLevel = "EngineLVL";

    public const string TransLevel = "TransLVL";

    public const string WheelLevel = "WheelLVL";

    /// <summary>Float, default 0; read at garage start, never written.</summary>
    public const string ColorLevel = "ColorLVL";

    public const string KilledZombies = "killed_zombies";

    /// <summary>Float, presence only: the player rated the game or declined for good.</summary>
    public const string RateDone = "save_rate";

    /// <summary>Int, presence only: the first-run check is done.</summary>
    public const string FirstRunChecked = "datacheck_save";
}
