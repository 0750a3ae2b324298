using Overrun.Engine.Core;
using Overrun.Game.Progress;
using Overrun.Game.State;

namespace Overrun.Game.Ads;

/// <summary>
/// The rate-the-game prompt. It becomes eligible after 30 s of unpaused play; each offer from the scene then opens
/// the panel with a chance of 24 %. Later waits another 400 s; rating or refusing ends it for good on this device
/// ("save_rate"). The scene's controls and events call its four operations.
/// </summary>
public sealed class RateGame : GameBehaviour
{
    /// <summary>Seconds of play before the first offer can open the panel.</summary>
    public const float FirstWait = 30f;

    /// <summary>Seconds of play after "later" before an offer can open it again.</summary>
    public const float LaterWait = 400f;

    /// <summary>An offer opens the panel with a draw of 0..99 from this up.</summary>
    public const int OpenFrom = 76;

    /// <summary>The player has rated or refused for good.</summary>
    public bool rate_saved;

    /// <summary>The waiting time has passed; the prompt may be offered.</summary>
    public bool rate_ready;

    /// <summary>Seconds of play left before the prompt becomes eligible.</summary>
    public float rate_first_timer = FirstWait;

    /// <summary>The prompt panel with its three controls.</summary>
    public SceneObject? Panel_Rate;

    protected override void Start()
    {
        rate_saved = Game.Settings.HasKey(SettingsKeys.RateDone);
        Panel_Rate?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (rate_saved || rate_ready) return;
        if (rate_first_timer >= 0f) rate_first_timer -= DeltaTime;
        else rate_ready = true;
    }

    /// <summary>An offer from the scene: opens the panel by chance once the prompt is eligible; draws nothing before.</summary>
    public void RateOpenPanel_randomChance()
    {
        if (!rate_ready || rate_saved) return;
        if (Game.Random.Range(0, 100) >= OpenFrom) Panel_Rate?.SetActive(true);
    }

    /// <summary>Rate now: the store page, and the prompt ends for good, whatever the desktop made of the page.</summary>
    public void RateAndReview()
    {
        Game.Services.Find<StorePage>()?.Open();
        Game.Settings.SetFloat(SettingsKeys.RateDone, 1f);
        Panel_Rate?.SetActive(false);
        rate_saved = true;
        rate_ready = false;
    }

    public void RateClosePanel_Later()
    {
        Panel_Rate?.SetActive(false);
        rate_first_timer = LaterWait;
        rate_ready = false;
    }

    /// <summary>Never: the prompt ends for good.</summary>
    public void RateClosePanel_Off()
    {
        Panel_Rate?.SetActive(false);
        rate_saved = true;
        rate_ready = false;
        Game.Settings.SetFloat(SettingsKeys.RateDone, 1f);
    }
}
