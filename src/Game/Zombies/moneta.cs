using System.Numerics;
using Overrun.Engine.Animation;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.State;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Zombies;

/// <summary>
/// What a dead zombie leaves: mostly a coin (30 to 69 money), rarely a crystal (1 crystal), sometimes nothing.
/// The car collects it by driving through it; the new balance is stored at once. Its model shows, and its
/// animator runs, only within 100 units of the camera, tested every 0.6 seconds.
/// </summary>
public sealed class moneta : GameBehaviour
{
    public const string CameraName = SceneNames.MainCamera;

    /// <summary>Pickups this far from the camera or farther are hidden.</summary>
    public const float ShowDistance = 100f;

    /// <summary>Seconds between two tests of the distance to the camera.</summary>
    public const float CheckInterval = 0.6f;

    public SceneObject? monetamodel;

    public SceneObject? crystalmodel;

    /// <summary>The pickup-sound object made on collection.</summary>
    public ObjectTemplate? ring_sound_destroy;

    /// <summary>The drawn kind number, 1 to 99: up to 10 nothing, 11 to 98 a coin, 99 a crystal.</summary>
    public float random_chance;

    internal bool crystal_change;

    internal bool money_change;

    internal Animator? myAnim;

    internal SceneObject? cam;

    /// <summary>The sound object for a crystal, when it should sound apart from a coin; the coin's otherwise.</summary>
    public ObjectTemplate? ring_sound_crystal;

    protected override void Start()
    {
        crystalmodel?.SetActive(false);
        monetamodel?.SetActive(false);
        int k = Game.Random.Range(1, 100);
        random_chance = k;
        if (k <= 10) Destroy(Owner);
        if (random_chance >= 99f) crystal_change = true;
        if (random_chance >= 11f && random_chance <= 98f) money_change = true;
        cam = Find(CameraName);
        myAnim = Owner.GetComponent<Animator>();
        myAnim?.Enabled = false;
        monetamodel?.SetActive(false);
        crystalmodel?.SetActive(false);
        Invoke(nameof(Check_cam_distance), CheckInterval);
    }

    /// <summary>
    /// The visibility's timed round, every 0.6 seconds: the model and the animator only within 100 units of the
    /// camera. It reschedules itself by name, so a pickup that starts allocates nothing.
    /// </summary>
    private void Check_cam_distance()
    {
        bool near = cam is not null && Vector3.Distance(Owner.Position, cam.Position) < ShowDistance;
        myAnim?.Enabled = near;
        if (near)
        {
            if (money_change) monetamodel?.SetActive(true);
            if (crystal_change) crystalmodel?.SetActive(true);
        }
        else
        {
            monetamodel?.SetActive(false);
            crystalmodel?.SetActive(false);
        }
        Invoke(nameof(Check_cam_distance), CheckInterval);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The car touches with each of its colliders: only the first touch collects.
        if (other.Owner.Tag != ZombieBehaviour.CarName || Owner.IsDestroyPending) return;
        var s = State;
        if (money_change)
        {
            s.money1 += Game.Random.Range(30, 70);
            Game.Settings.SetFloat(SettingsKeys.Money, s.money1);
        }
        if (crystal_change)
        {
            s.crystal1 += 1f;
            Game.Settings.SetFloat(SettingsKeys.Crystal, s.crystal1);
        }
        ObjectTemplate? sound = crystal_change && ring_sound_crystal is not null ? ring_sound_crystal : ring_sound_destroy;
        if (sound is not null) Instantiate(sound, Owner.Position, Owner.Rotation);
        Destroy(Owner);
    }
}
