using Overrun.Engine.Animation;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Display;
using Overrun.Engine.Platform;
using Overrun.Engine.UI;
using Overrun.Game.Ads;
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.Networks;
using Overrun.Game.Ads.StandIns;
using Overrun.Game.Scenes;
using Overrun.Game.Records;
using Overrun.Game.Settings;
using Overrun.Game.Screens;
using Overrun.Game.State;

namespace Overrun.Game.Bootstrap;

/// <summary>Installs the game into a game instance: its state record, its scenes and its services.</summary>
public static class OverrunGame
{
    /// <summary>The scene a launch opens: the start screen with a window, the game scene headless (runs and benchmarks play it directly).</summary>
    public static int FirstScene(bool headless) => headless ? SceneList.Game : SceneList.StartScreen;

    /// <summary>The local date of hosts that bring no clock (tests, benchmarks): fixed, so their runs repeat.</summary>
    public static readonly DateTime FixedLocalDate = new(2024, 6, 1, 12, 0, 0);

    public static void Install(GameInstance game)
    {
        // One record per game instance, made with its launch values; it outlives scene loads.
        if (!game.Services.Has<GameState>()) game.Services.Add(new GameState());
        InstallPlatform(game);

        // The player's settings and records, each in a file of its own beside the progress; the window is asked for before it opens.
        if (!game.Services.Has<Preferences>())
        {
            var prefs = Preferences.Load(game);
            game.Services.Add(prefs);
            DisplayState.Of(game).Request(prefs.Current.Display);
        }
        if (!game.Services.Has<RecordBook>()) game.Services.Add(RecordBook.Load(game));

        game.Scenes.Register(StartScene.BuildIndex, StartScene.Name, StartScene.Build);
        game.Scenes.Register(LoadingScene.BuildIndex, LoadingScene.Name, LoadingScene.Build);
        game.Scenes.RegisterSteps(GameScene.BuildIndex, GameScene.Name, GameScene.BuildSteps);

        if (game.FindSystem<UiSystem>() is null) game.AddSystem(new UiSystem());
        if (game.FindSystem<AnimationSystem>() is null) game.AddSystem(new AnimationSystem());
        if (game.FindSystem<AudioSystem>() is null) game.AddSystem(new AudioSystem());
        if (game.FindSystem<SettingsEffects>() is null) game.AddSystem(new SettingsEffects());
    }

    /// <summary>
    /// What the host has not brought of the platform the adverts and the rating prompt need: the settings, the
    /// language, the local clock, the page opener, the store page, and local stand-ins of both ad networks. Such a
    /// host (a test, a benchmark) has nobody to watch adverts: theirs take no time, so its clock runs on as without.
    /// </summary>
    private static void InstallPlatform(GameInstance game)
    {
        var services = game.Services;
        AdsConfig config = services.Find<AdsConfig>() ?? new AdsConfig();
        if (!services.Has<AdsConfig>()) services.Add(config);
        if (!services.Has<ISystemLanguage>()) services.Add<ISystemLanguage>(new FixedSystemLanguage(config.Language ?? "en"));
        if (!services.Has<ILocalClock>()) services.Add<ILocalClock>(new FixedLocalClock(FixedLocalDate));
        if (!services.Has<IWebPageOpener>()) services.Add<IWebPageOpener>(new NoWebPageOpener(game.Log));
        if (!services.Has<StorePage>()) services.Add(new StorePage(config.StorePageUrl, services.Get<IWebPageOpener>(), game.Log));
        if (!services.Has<IVideoAdNetwork>() && !services.Has<IInterstitialAdNetwork>()) AdStandIns.Install(game, config with { StandIns = config.StandIns with { ShowSeconds = 0f, RewardedSeconds = 0f } }, seed: 1, closesItself: true);
    }
}
