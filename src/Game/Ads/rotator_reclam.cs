using System.Globalization;
using Overrun.Game.State;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Ads;

/// <summary>
/// The advert scheduler: game events raise the record's request flags, and each frame it rolls the dice for them
/// and asks the ad controller on the same object for an advert. A raised flag is a request, not a queue; one the
/// cooldown blocks is dropped.
/// </summary>
public sealed class rotator_reclam : GameBehaviour
{
    /// <summary>An easy roll up to this asks for an interstitial of the chosen network.</summary>
    public const int EasyInterstitialMax = 34;

    /// <summary>An easy roll from this up asks for the video-ad network's interstitial.</summary>
    public const int EasyVideoMin = 76;

    /// <summary>A hard roll up to this asks for the video-ad network's interstitial, any higher one for the chosen network's.</summary>
    public const int HardVideoMax = 30;

    /// <summary>The last roll for an easy request, 0..99.</summary>
    public int random_easy_reclam;

    /// <summary>The last roll for a hard request, 0..99.</summary>
    public int random_hard_reclam;

    private reclam_controller? _controller;

    protected override void Start()
    {
        _controller = Owner.GetComponent<reclam_controller>();
        State.reclam_on_easy = false;
        State.reclam_on_hard = false;
    }

    protected override void OnFrame()
    {
        var s = State;
        if (s.reclam_on_easy)
        {
            random_easy_reclam = Game.Random.Range(0, 100);
            Game.Log.Info(random_easy_reclam.ToString(CultureInfo.InvariantCulture));
            if (random_easy_reclam <= EasyInterstitialMax) _controller?.ShowADS();
            if (random_easy_reclam >= EasyVideoMin) _controller?.ShowVideoADS();
            s.reclam_on_easy = false;
        }
        if (s.reclam_on_hard)
        {
            random_hard_reclam = Game.Random.Range(0, 100);
            if (random_hard_reclam <= HardVideoMax) _controller?.ShowVideoADS();
            else _controller?.ShowADS();
            s.reclam_on_hard = false;
        }
    }
}
