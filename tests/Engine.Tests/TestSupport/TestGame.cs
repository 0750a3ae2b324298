using Overrun.Engine.Core;
using Overrun.Engine.Logging;

namespace Overrun.Engine.Tests.TestSupport;

/// <summary>A fresh game instance with an empty scene loaded and its log kept in memory.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(int seed = 1, string? settingsPath = null, Action<Scene>? build = null)
    {
        Log = new MemoryLogSink();
        Game = new GameInstance(new GameInstanceOptions { Seed = seed, SettingsPath = settingsPath, LogSinks = [Log] });
        Game.Scenes.Register(0, "test", build ?? (_ => { }));
        Scene = Game.Scenes.LoadNow(0);
    }

    public GameInstance Game { get; }

    public Scene Scene { get; }

    public MemoryLogSink Log { get; }

    /// <summary>Runs frames of <paramref name="seconds"/> each.</summary>
    public void Step(int frames = 1, float seconds = 0.02f)
    {
        for (int i = 0; i < frames; i++) Game.Tick(seconds);
    }

    public void Dispose() => Game.Dispose();
}
