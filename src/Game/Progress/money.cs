using Overrun.Game.State;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Progress;

/// <summary>Loads the two currencies, keeps them in range and saves them every 10 seconds of game time.</summary>
public sealed class money : GameBehaviour
{
    /// <summary>The most crystals a player holds; the clamp drops any above.</summary>
    public const float MaxCrystals = 99f;

    /// <summary>Seconds until the next autosave.</summary>
    private float save_time;

    protected override void Start()
    {
        var store = Game.Settings;
        var s = State;
        s.money1 = store.HasKey(SettingsKeys.Money) ? store.GetFloat(SettingsKeys.Money) : 500f;
        s.crystal1 = store.HasKey(SettingsKeys.Crystal) ? store.GetFloat(SettingsKeys.Crystal) : 0f;
        save_time = 10f;
    }

    protected override void OnFrame()
    {
        var s = State;
        save_time -= DeltaTime;
        if (save_time <= 0f)
        {
            Game.Settings.SetFloat(SettingsKeys.Money, s.money1);
            Game.Settings.SetFloat(SettingsKeys.Crystal, s.crystal1);
            // Added, not reset, so the period does not drift.
            save_time += 10f;
            Game.Log.Info("money, crystal - save");
        }

        s.coins = s.crystal1;

        if (s.money1 < 0f) s.money1 = 0f;
        else if (s.money1 > 99999f) s.money1 = 99999f;
        if (s.crystal1 < 0f) s.crystal1 = 0f;
        else if (s.crystal1 > MaxCrystals) s.crystal1 = MaxCrystals;
    }
}
