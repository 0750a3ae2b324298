using Overrun.Engine.Platform;
using Overrun.Engine.UI;
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.Networks;
using Overrun.Game.Progress;
using Overrun.Game.State;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Ads;

/// <summary>
/// The ad controller: starts the video-ad network, picks the network for scheduled interstitials by the player's
/// language, runs the first-run date test, arms the launch advert, shows the video-ad network's interstitial, keeps
/// the interstitial cooldown and the reward cooldown, and keeps the watch-video label current. It is the video-ad
/// network's listener for its interstitial. Sits on the ad object with <see cref="rotator_reclam"/>,
/// <see cref="reclam_controller_rewarded"/> and <see cref="Reclam_contr_ya"/>.
/// </summary>
public sealed partial class reclam_controller : GameBehaviour, IVideoAdInitialisationListener, IVideoAdLoadListener, IVideoAdShowListener
{
    /// <summary>Below this a cooldown lets an advert through.</summary>
    public const float CooldownOpen = 0.5f;

    /// <summary>Cooldown after the start hook: no scheduled advert before 14.5 s of play.</summary>
    public const float StartCooldown = 15f;

    /// <summary>Cooldown one video-ad network interstitial adds.</summary>
    public const float VideoCooldown = 15f;

    /// <summary>Cooldown one interstitial ad network interstitial adds.</summary>
    public const float InterstitialCooldown = 14f;

    /// <summary>Reward cooldown one paid rewarded video adds.</summary>
    public const float RewardCooldown = 18f;

    public const string ReadyText = "СМОТРЕТЬ";
    public const string UnavailableText = "Недоступно";
    public const string WaitPrefix = "Wait: ";

    /// <summary>The video-ad network's interstitial placement.</summary>
    internal string _video = AdsConfig.DefaultInterstitialPlacement;

    /// <summary>The game's identifier at the video-ad network, seven digits; the scene sets it from the settings.</summary>
    internal string androidGameID = AdsConfig.DefaultVideoGameId;

    /// <summary>Ask the network for test adverts; nothing in the code sets it.</summary>
    internal bool testMode;

    /// <summary>The label of the watch-video control.</summary>
    public UiText? text_whatchvideo;

    /// <summary>A rewarded video has loaded; set by the rewarded listener, never cleared.</summary>
    public bool rewarded_video_ready;

    /// <summary>Interstitial cooldown, seconds; an interstitial may be asked for while it is below 0.5.</summary>
    public float global_timer;

    /// <summary>Reward cooldown, seconds; a rewarded video may be asked for while it is below 0.5.</summary>
    public float timer;

    /// <summary>Show the interstitial ad network's first loaded advert at once (the launch advert).</summary>
    public bool first_ads;

    /// <summary>Show the video-ad network's first loaded interstitial at once (the launch advert).</summary>
    public bool first_ads_uni;

    /// <summary>0: scheduled interstitials come from the interstitial ad network; 1: from the video-ad network.</summary>
    public int select_advert;

    /// <summary>Interstitials of <see cref="ShowADS"/> are off for this run (first-run date test).</summary>
    public bool data_no;

    /// <summary>The local date and time when the behaviour came to life; input of the first-run date test.</summary>
    public DateTime data_time;

    private IVideoAdNetwork? _network;
    private Reclam_contr_ya? _ya;
    private reclam_controller_rewarded? _rewarded;
    private readonly WaitLabel _wait = new();

    private IVideoAdNetwork Network => _network ??= Game.Services.Get<IVideoAdNetwork>();

    protected override void Awake()
    {
        data_time = Game.Services.Get<ILocalClock>().Now;
        Network.Initialise(androidGameID, testMode, this);
    }

    protected override void Start()
    {
        _ya = Owner.GetComponent<Reclam_contr_ya>();
        _rewarded = Owner.GetComponent<reclam_controller_rewarded>();

        if (UsesInterstitialNetwork(Game.Services.Get<ISystemLanguage>().Code))
        {
            select_advert = 0;
            _ya?.RequestInterstitial_Ya();
        }
        else
        {
            select_advert = 1;
        }

        var store = Game.Settings;
        if (!store.HasKey(SettingsKeys.FirstRunChecked) && IsQuietDay(data_time)) data_no = true;

        if (!data_no)
        {
            if (select_advert == 0)
            {
                first_ads_uni = false;
                first_ads = true;
            }
            if (select_advert == 1)
            {
                first_ads_uni = true;
                first_ads = false;
            }
            store.SetInt(SettingsKeys.FirstRunChecked, 1);
        }

        Network.Load(_video, this);
        global_timer = StartCooldown;
    }

    protected override void OnFrame()
    {
        float dt = DeltaTime;
        if (global_timer > 0f) global_timer -= dt;
        if (timer > 0f)
        {
            timer -= dt;
            text_whatchvideo?.Text = _wait.For(timer);
        }
        else
        {
            text_whatchvideo?.Text = rewarded_video_ready ? ReadyText : UnavailableText;
        }
    }

    /// <summary>The video-ad network's interstitial, if the cooldown allows; asking costs the cooldown whatever the outcome.</summary>
    public void ShowVideoADS()
    {
        if (global_timer < CooldownOpen)
        {
            Network.Show(_video, this);
            global_timer += VideoCooldown;
        }
    }

    /// <summary>An interstitial of the network chosen by language, if the cooldown and the date test allow.</summary>
    public void ShowADS()
    {
        if (select_advert == 0)
        {
            if (global_timer < CooldownOpen && !data_no)
            {
                _ya?.ShowInterstitial_Ya();
                global_timer += InterstitialCooldown;
            }
        }
        if (select_advert == 1)
        {
            if (global_timer < CooldownOpen && !data_no)
            {
                Network.Show(_video, this);
                global_timer += VideoCooldown;
            }
        }
    }

    /// <summary>The garage's watch control: a rewarded video, unless the reward cooldown runs.</summary>
    public void ShowRewardedAD()
    {
        if (timer < CooldownOpen && _rewarded is not null) Network.Show(_rewarded._rewardedVideo, _rewarded);
    }

    /// <summary>Pays a watched rewarded video: one crystal, stored at once, and the reward cooldown.</summary>
    public void GetRewards()
    {
        var s = State;
        s.crystal1 += 1f;
        Game.Settings.SetFloat(SettingsKeys.Crystal, s.crystal1);
        timer += RewardCooldown;
        Game.Log.Info("+1 crystal");
    }

    /// <summary>Russian and Belarusian players get scheduled interstitials from the interstitial ad network.</summary>
    internal static bool UsesInterstitialNetwork(string languageCode) => languageCode is "ru" or "be";

    /// <summary>The two days on which a first launch shows no launch advert and no scheduled interstitial.</summary>
    internal static bool IsQuietDay(DateTime local) =>
        local.Date == new DateTime(2024, 1, 21) || local.Date == new DateTime(2024, 1, 22);
}
