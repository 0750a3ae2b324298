namespace Overrun.Engine.Settings;

/// <summary>What the last save at exit made of the progress.</summary>
public enum SaveOutcome
{
    /// <summary>Nothing is left unwritten (or the store keeps no file).</summary>
    Saved,

    /// <summary>This launch writes nothing; <see cref="SettingsStore.SaveProblem"/> says why, and the launch said so when saving went off.</summary>
    SavingOff,

    /// <summary>The save failed: what changed since the last good save is not on disk (<see cref="SettingsStore.SaveError"/> says why).</summary>
    Failed,
}
