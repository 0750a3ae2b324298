using Overrun.Engine.Storage;
using Overrun.Game.Settings;

namespace Overrun.Bench.Storage;

/// <summary>The player's settings file: the window size, the volume and the field of view follow the version.</summary>
internal sealed class PreferencesKeptFile(string folder, FileOwner owner) : EncodedKeptFile(folder, PreferencesFile.FileName, owner)
{
    protected override byte[] Encode(int n) => PreferencesFile.Encode(new PlayerSettings
    {
        Width = 640 + n % 3000,
        Height = 480 + n % 1000,
        MasterVolume = n % 101 / 100f,
        FieldOfView = PlayerSettings.MinFieldOfView + n % (PlayerSettings.MaxFieldOfView - PlayerSettings.MinFieldOfView),
        HelpSeen = n % 2 == 0,
    });
}
