using System.Collections;
using System.Numerics;
using Overrun.Engine.Scheduling;

namespace Overrun.Game.Pedestrians;

// The three timed routines: a new wander heading now and then, the far-away check, and dying.
public sealed partial class AI_controller
{
    // Waits hold no state, so these are shared by every pedestrian: whole seconds 0 to 10, and the dying steps.
    private static readonly WaitSeconds[] WholeSeconds = MakeWholeSeconds();
    private static readonly WaitSeconds DeathPose = new(0.3f);
    private static readonly WaitSeconds LootDelay = new(3f);
    private static readonly WaitSeconds BodyStays = new(15f);

    /// <summary>Seconds between far-away checks.</summary>
    public const float CheckEvery = 3f;

    /// <summary>Forever: wait 2 to 10 whole seconds, then pick a whole-degree heading 0 to 359.</summary>
    private IEnumerator Random_angle()
    {
        while (true)
        {
            yield return WholeSeconds[Game.Random.Range(2, 11)];
            enemy_angle = new Vector3(0f, Game.Random.Range(0, 360), 0f);
        }
    }

    /// <summary>Forever: every 3 seconds, whether the car's aim point is more than 120 units away.</summary>
    private IEnumerator Check_distance()
    {
        while (true)
        {
            yield return WholeSeconds[(int)CheckEvery];
            long_distance = DistanceToCar() > FarDistance;
        }
    }

    /// <summary>
    /// The fall, the loot 3.3 seconds after the hit, and the body gone 15 seconds later: named calls that schedule the
    /// next step, so a death allocates nothing.
    /// </summary>
    private void Dead_time()
    {
        Animator_enemy?.SetBool(DeathParameter, true);
        Invoke(nameof(Dead_time_fallen), DeathPose.Seconds);
    }

    private void Dead_time_fallen()
    {
        Animator_enemy?.SetBool(DeathParameter, false);
        Invoke(nameof(Dead_time_loot), LootDelay.Seconds);
    }

    private void Dead_time_loot()
    {
        if (loot is not null && center_empty is not null) Instantiate(loot, center_empty.Position, center_empty.Rotation);
        Invoke(nameof(Dead_time_gone), BodyStays.Seconds);
    }

    private void Dead_time_gone() => Destroy(Owner);

    private static WaitSeconds[] MakeWholeSeconds()
    {
        var waits = new WaitSeconds[11];
        for (int i = 0; i < waits.Length; i++) waits[i] = new WaitSeconds(i);
        return waits;
    }
}
