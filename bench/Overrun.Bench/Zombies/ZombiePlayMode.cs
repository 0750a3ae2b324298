using System.Diagnostics;
using System.Globalization;
using Overrun.Bench.Core;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Game.Bootstrap;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.City;
using Overrun.Game.State;
using Overrun.Game.Zombies;

namespace Overrun.Bench.Zombies;

/// <summary>
/// <c>play-zombies [minutes] [seed]</c>: a new player's first outing on the real game scene, headless, in game time:
/// out of the garage and round the town with <see cref="NewPlayerBot"/>, minute by minute the kills, the money and
/// crystals, the health (now and its lowest), and when the first zombie gave chase and the first damage landed.
/// Then a careless player, who stops in the street with zombies giving chase, and how long they take to wreck the car.
/// </summary>
public sealed class ZombiePlayMode : IBenchMode
{
    private const float FrameSeconds = BenchGameRun.FrameSeconds;

    /// <summary>Zombies giving chase when the careless player stops.</summary>
    private const int CarelessCrowd = 3;

    public string Name => "play-zombies";

    public int Run(string[] args)
    {
        var c = CultureInfo.InvariantCulture;
        float minutes = args.Length > 0 && float.TryParse(args[0], c, out float m) ? m : 10f;
        int seed = args.Length > 1 && int.TryParse(args[1], c, out int s) ? s : 1;
        var clock = Stopwatch.StartNew();

        var (wrecked, rich) = Drive(minutes, seed, c);
        Console.WriteLine();
        float? standing = Stand(minutes, seed, c);
        Console.WriteLine(string.Create(c, $"({clock.Elapsed.TotalSeconds:F0} s of real time)"));
        return !wrecked && rich && standing is not null ? 0 : 1;
    }

    /// <summary>The game out of the garage after a few frames in it; the bot's pedals take over from the held throttle.</summary>
    private static (BenchGameRun Run, GameInstance Game, Scene Scene, VehicleController Car, GameState State) Start(int seed)
    {
        var run = new BenchGameRun(new GameInstanceOptions { Seed = seed });
        run.Tick(3);
        run.DriveOut();
        var car = run.Scene.Find(SceneNames.Car)!.GetComponent<VehicleController>()!;
        return (run, run.Game, run.Scene, car, run.Game.Services.Get<GameState>());
    }

    private static (bool Wrecked, bool Rich) Drive(float minutes, int seed, CultureInfo c)
    {
        var (run, game, scene, car, state) = Start(seed);
        using var _ = run;
        var bot = new NewPlayerBot(scene, car, CityLayout.Default);
        Console.WriteLine(string.Create(c, $"play-zombies, seed {seed}: {minutes:F0} minutes round the town, starting with {state.money1:F0} money and {state.crystal1:F0} crystals"));
        Console.WriteLine(" minute  kills  money  crystals  health (lowest)  zombies chasing  km driven");
        int frames = (int)MathF.Round(minutes * 60f / FrameSeconds);
        float lowest = state.health, lowestThisMinute = state.health, firstChase = -1f, firstDamage = -1f, before = state.health, metres = 0f;
        float wreckedAt = -1f, fromBites = 0f, fromBullets = 0f, fromCrashes = 0f;
        var last = car.Owner.Position;
        for (int i = 1; i <= frames; i++)
        {
            bot.Drive(FrameSeconds);
            game.Tick(FrameSeconds);
            float t = i * FrameSeconds;
            metres += System.Numerics.Vector3.Distance(last, car.Owner.Position);
            last = car.Owner.Position;
            if (state.health < before - 0.01f && firstDamage < 0f) firstDamage = t;
            float drop = before - state.health;
            if (drop > 1.5f)
            {
                // Regeneration adds a little each frame, so blows show as drops of about their size.
                int bites = Biting(scene);
                float bitten = MathF.Min(drop, bites * ZombieBehaviour.BiteDamage), rest = drop - bitten;
                int shots = (int)MathF.Round(rest / bullet.Damage);
                fromBites += bitten;
                fromBullets += shots * bullet.Damage;
                fromCrashes += MathF.Max(0f, rest - shots * bullet.Damage);
            }
            before = state.health;
            lowest = MathF.Min(lowest, state.health);
            lowestThisMinute = MathF.Min(lowestThisMinute, state.health);
            if (firstChase < 0f && i % 15 == 0 && Chasing(scene) > 0) firstChase = t;
            if (state.health <= 0f)
            {
                wreckedAt = t;
                break;
            }
            if (i % 3600 == 0)
            {
                Console.WriteLine(string.Create(c, $" {i / 3600,6}  {state.killed_zombies,5:F0}  {state.money1,5:F0}  {state.crystal1,8:F0}  {state.health,6:F0} ({lowestThisMinute,3:F0})  {Chasing(scene),15}  {metres / 1000f,9:F1}"));
                lowestThisMinute = state.health;
            }
        }
        Console.WriteLine(string.Create(c, $"first zombie gave chase {firstChase:F1} s out of the garage, first damage at {firstDamage:F1} s; lowest health {lowest:F0}"));
        Console.WriteLine(string.Create(c, $"damage taken: {fromBullets:F0} from bullets, {fromBites:F0} from bites, {fromCrashes:F0} from crashes (and running zombies down); regeneration and kills gave it back"));
        Console.WriteLine(string.Create(c, $"the bot ran at {bot.Hunts} zombies, swerved for {bot.Swerves} pickups, backed out {bot.Reversals} times"));
        bool rich = state.money1 >= menugarage.ExchangePrice;
        if (wreckedAt >= 0f) Console.WriteLine(string.Create(c, $"WRECKED at {wreckedAt / 60f:F1} minutes"));
        Console.WriteLine(rich
            ? string.Create(c, $"{state.money1:F0} money: a first crystal ({menugarage.ExchangePrice:F0}) is affordable by exchange")
            : string.Create(c, $"{state.money1:F0} money: short of a first crystal ({menugarage.ExchangePrice:F0})"));
        return (wreckedAt >= 0f, rich);
    }

    /// <summary>
    /// A careless player: drives like the bot until a few zombies give chase, then stops in the street and stays.
    /// Minutes from the stop until the zombies wreck the car, or null if they never do.
    /// </summary>
    private static float? Stand(float minutes, int seed, CultureInfo c)
    {
        var (run, game, scene, car, state) = Start(seed);
        using var _ = run;
        var bot = new NewPlayerBot(scene, car, CityLayout.Default);
        int frames = (int)MathF.Round(minutes * 60f / FrameSeconds), stoppedAt = -1;
        for (int i = 1; i <= frames; i++)
        {
            if (stoppedAt < 0)
            {
                bot.Drive(FrameSeconds);
                if (i % 15 == 0 && Chasing(scene) >= CarelessCrowd)
                {
                    stoppedAt = i;
                    bot.Pedals.Park();
                }
            }
            game.Tick(FrameSeconds);
            if (state.health > 0f) continue;
            float at = (i - stoppedAt) * FrameSeconds / 60f;
            Console.WriteLine(string.Create(c, $"a careless player, stopped in the street {stoppedAt * FrameSeconds:F0} s out with {CarelessCrowd} zombies giving chase: wrecked {at * 60f:F0} s later ({Chasing(scene)} zombies round it)"));
            return at;
        }
        Console.WriteLine(stoppedAt < 0
            ? string.Create(c, $"a careless player: never {CarelessCrowd} zombies chasing at once in {minutes:F0} minutes")
            : string.Create(c, $"a careless player, stopped {stoppedAt * FrameSeconds:F0} s out: still {state.health:F0} health at the end"));
        return null;
    }

    /// <summary>Zombies whose bite landed in the last step.</summary>
    private static int Biting(Scene scene)
    {
        int n = 0;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].GetComponent<ZombieBehaviour>() is AI_zombie1 { redtex_on: true } or AI_zombie2 { redtex_on: true }) n++;
        return n;
    }

    private static int Chasing(Scene scene)
    {
        int n = 0;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].GetComponent<ZombieBehaviour>() is AI_zombie1 { active_zombie: true } or AI_zombie2 { active_zombie: true }) n++;
        return n;
    }
}
