using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.UI;
using Overrun.Game.Ads;
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.Networks;
using Overrun.Game.Ads.StandIns;
using Overrun.Game.Bootstrap;
using Overrun.Game.Scenes.Ads;
using Overrun.Game.Scenes.Panels;

namespace Overrun.Game.Tests.Ads;

/// <summary>
/// The desktop stand-ins of both networks, a scene with the advert card and a game button (G) below it, and a
/// listener that writes down every answer it hears, frame by frame. Frames last 0.1 s.
/// </summary>
internal sealed class StandInFixture : IDisposable, IVideoAdInitialisationListener, IVideoAdLoadListener, IVideoAdShowListener
{
    /// <summary>
    /// Ten frames make a second, so waits given in the config can be counted in frames.
    /// </summary>
    public const float Frame = 0.1f;
    public const int SceneIndex = 92;

    public StandInFixture(AdStandInConfig? standIns = null, bool withCard = true, int seed = 5)
    {
        Game.InputSource = Keys;
        var config = new AdsConfig { StandIns = standIns ?? new AdStandInConfig() };
        StandIns = AdStandIns.Install(Game, config, seed, closesItself: false);
        OverrunGame.Install(Game);
        Game.Scenes.Register(SceneIndex, "stand-ins", scene =>
        {
            var kit = new UiKit(scene, UiIcons.Coin(), UiIcons.Crystal());
            SceneObject screen = kit.Screen("ui_game", order: 0);
            kit.Button(screen, "button_garage_enter", "GARAGE", UiAnchor.TopRight, default, new System.Numerics.Vector2(120f, 50f), () => GameClicks++, Key.G);
            // Without the card, Card stays null, and a test must not rely on it.
            if (withCard) Card = AdsScene.AdvertCard(kit);
        });
        Game.Scenes.LoadNow(SceneIndex);
        // This frame counts too, so the frame numbers in Heard do not start from a fresh clock.
        Tick();
    }

    public GameInstance Game { get; } = new(new GameInstanceOptions { Seed = 1 });
    public TappedKeys Keys { get; } = new();
    public AdStandIns StandIns { get; }
    public AdScreen Screen => StandIns.Screen;
    public IVideoAdNetwork Video => StandIns.Video;
    public AdvertCard? Card { get; private set; }
    /// <summary>
    /// Rises with a click on the game button or its key G, which shows whether input got through to
    /// the game beneath an advert.
    /// </summary>
    public int GameClicks { get; private set; }

    /// <summary>What the listener heard, each as "frame: answer".</summary>
    public List<string> Heard { get; } = new();

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Game.Tick(Frame);
    }

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Answers within one frame carry the same number and stand in the order they came. Messages of
    /// failures are not kept, only the error's kind.
    /// </summary>
    private void Hear(string what) => Heard.Add($"{Game.Clock.FrameCount}: {what}");

    public void InitialisationComplete() => Hear("initialised");
    public void InitialisationFailed(VideoAdInitialisationError error, string message) => Hear($"initialisation failed {error}");
    public void LoadComplete(string placement) => Hear($"loaded {placement}");
    public void LoadFailed(string placement, VideoAdLoadError error, string message) => Hear($"load failed {placement} {error}");
    public void ShowFailed(string placement, VideoAdShowError error, string message) => Hear($"show failed {placement} {error}");
    public void ShowStarted(string placement) => Hear($"started {placement}");
    public void ShowClicked(string placement) => Hear($"clicked {placement}");
    public void ShowComplete(string placement, VideoAdCompletion completion) => Hear($"complete {placement} {completion}");
}
