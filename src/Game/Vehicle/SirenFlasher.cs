using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Vehicle;

/// <summary>
/// Makes the siren light flash while its object is active: the red and the blue lamp take turns, a point light
/// over the roof takes the colour of the one that shines, and the siren sound loops. Counts scaled time, so it
/// stands still while the game is paused.
/// </summary>
public sealed class SirenFlasher : Behaviour
{
    /// <summary>Seconds each colour shines.</summary>
    public const float Half = 0.25f;

    public SceneObject? Red;
    public SceneObject? Blue;
    public Light? Light;
    public Color4 RedColor = new(1f, 0.12f, 0.1f);
    public Color4 BlueColor = new(0.15f, 0.35f, 1f);

    private AudioSource? _sound;
    private float _time;

    protected override void Start() => _sound = Owner.GetComponent<AudioSource>();

    protected override void OnFrame()
    {
        _time = (_time + DeltaTime) % (2f * Half);
        bool redTurn = _time < Half;
        Red?.SetActive(redTurn);
        Blue?.SetActive(!redTurn);
        Light?.Color = redTurn ? RedColor : BlueColor;
        if (_sound is { IsPlaying: false }) _sound.Play();
    }
}
