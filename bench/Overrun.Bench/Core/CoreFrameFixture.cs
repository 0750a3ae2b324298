using Overrun.Engine.Core;

namespace Overrun.Bench.Core;

/// <summary>A game instance whose scene holds <see cref="Count"/> objects, each with one <see cref="BusyBehaviour"/>; frames of 0.02 s run one physics step each.</summary>
public sealed class CoreFrameFixture : IDisposable
{
    public const float FrameSeconds = 0.02f;

    public CoreFrameFixture(int count)
    {
        Count = count;
        Game = new GameInstance(new GameInstanceOptions { Seed = 1 });
        Game.Scenes.Register(0, "bench", scene =>
        {
            for (int i = 0; i < count; i++) scene.Create("b" + i).AddComponent(new BusyBehaviour());
        });
        Game.Scenes.LoadNow(0);
        // Past the start hooks and the first-frame work.
        for (int i = 0; i < 10; i++) Game.Tick(FrameSeconds);
    }

    public int Count { get; }

    public GameInstance Game { get; }

    public void Frame() => Game.Tick(FrameSeconds);

    public void Dispose() => Game.Dispose();
}
