using System.Diagnostics;
using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Hosting;
using Overrun.Game.Bootstrap;
using Overrun.Game.Scenes;
using Overrun.Game.Settings;

namespace Overrun.Bench.Game;

/// <summary>
/// <c>look SCENE FILE [frames]</c>: opens the real game in a 1280×720 window, leaves the garage, sets up a scene of the
/// pedestrians, poles, siren or evacuation at frame 40 (before the people's first far-away check, at 3 s) and sets it
/// going at frame 200, and saves frame N as a PNG,
/// printing how fast the frames were drawn.
/// Scenes: walkers, scatter, probes (scatter with the debug lines on), crowd, crowd-zombies (the crowd with the town's
/// zombies beyond it, the car mended as they bite), knocked-down (a person hit hard, lying by the loot it left),
/// pole, siren, evacuate. For screenshots and window frame rates under Xvfb.
/// </summary>
public sealed partial class LookMode : IBenchMode
{
    public string Name => "look";

    public int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("look SCENE FILE [frames]: walkers, scatter, probes, crowd, crowd-zombies, knocked-down, pole, siren, evacuate");
            return 2;
        }
        string scene = args[0];
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 240;
        using var game = new GameInstance(new GameInstanceOptions { Seed = 3 });
        OverrunGame.Install(game);
        // The first drive's help would cover the view.
        var prefs = game.Services.Get<Preferences>();
        prefs.Set(prefs.Current with { HelpSeen = true });
        Scene s = game.Scenes.LoadNow(GameScene.BuildIndex);
        s.Create("look").AddComponent(new Script { Scene = scene });
        var host = new DesktopHost(new DesktopOptions
        {
            ScreenshotPath = Path.GetFullPath(args[1]),
            ScreenshotAfterFrames = frames,
            VSync = false,
            AssetsFolder = AssetsFolder(),
        });
        long start = Stopwatch.GetTimestamp();
        int code = host.Run(game);
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"look {scene}: {frames} frames, last second at {host.Timings.FramesPerSecond:F0} fps, whole run {frames / seconds:F0} fps (scene build and window included)"));
        return code;
    }

    /// <summary>The repository's assets (the font), found upwards from the bench's own folder.</summary>
    private static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets")) && File.Exists(Path.Combine(dir.FullName, "Overrun.sln"))) return Path.Combine(dir.FullName, "assets");
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
