using Overrun.Game.State;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Progress;

/// <summary>Loads the two currencies, keeps them in range and saves them every 10 seconds of game time and when the game closes.</summary>
public sealed class money : GameBehaviour
{
    /// <summary>The most money a player holds; the clamp drops any above.</summary>
    public const float MaxMoney = 99999f;

    /// <summary>The most crystals a player holds; the clamp drops any above.</summary>
    public const float MaxCrystals = 99f;

    /// <summary>Seconds of game time between autosaves.</summary>
    private const float SavePeriod = 10f;

    /// <summary>Seconds until the next autosave.</summary>
    private float save_time;

    protected override void Start()
    {
        var store = Game.Settings;
        var s = State;
        s.money1 = store.HasKey(SettingsKeys.Money) ? store.GetFloat(SettingsKeys.Money) : GameState.StartingMoney;
        s.crystal1 = store.HasKey(SettingsKeys.Crystal) ? store.GetFloat(SettingsKeys.Crystal) : 0f;
        // A value that is not a number would pass every clamp for ever; infinities are mended the same way.
        s.money1 = MendNonFinite(s.money1, MaxMoney);
        s.crystal1 = MendNonFinite(s.crystal1, MaxCrystals);
        save_time = SavePeriod;
    }

    protected override void OnFrame()
    {
        var s = State;
        save_time -= DeltaTime;
        if (save_time <= 0f)
        {
            Save();
            // Added, not reset, so the period does not drift.
            save_time += SavePeriod;
        }

        s.coins = s.crystal1;

        s.money1 = Clamp(s.money1, MaxMoney);
        s.crystal1 = Clamp(s.crystal1, MaxCrystals);
    }

    /// <summary>What was earned or spent since the last autosave is kept when the game closes, not lost.</summary>
    protected override void OnQuit() => Save();

    /// <summary>Saves both balances now: the game scene is being left, and the next one loads them back from the store.</summary>
    internal void SaveNow() => Save();

    private void Save()
    {
        var s = State;
        Game.Settings.SetFloat(SettingsKeys.Money, s.money1);
        Game.Settings.SetFloat(SettingsKeys.Crystal, s.crystal1);
        Game.Log.Info("money, crystal - save");
    }

    /// <summary>Within 0..<paramref name="max"/>; NaN becomes 0.</summary>
    private static float Clamp(float value, float max) =>
        value < 0f || float.IsNaN(value) ? 0f : value > max ? max : value;

    private static float MendNonFinite(float value, float max) => float.IsFinite(value) ? value : Clamp(value, max);
}
