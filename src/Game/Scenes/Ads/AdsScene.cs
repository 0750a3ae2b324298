using Overrun.Engine.Core;
using Overrun.Game.Ads;
using Overrun.Game.Ads.Config;
using Overrun.Game.Progress;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Screens;

namespace Overrun.Game.Scenes.Ads;

/// <summary>
/// The adverts and the rating prompt of the game scene, wired into the garage and the screens:
/// the object "ads" with the scheduler, the ad controller, the rewarded video and the interstitial wrapper (the
/// identifiers and placements from the settings); the watch button of the video offer, which also starts the
/// rewarded video, carries its label and is disabled while that label says wait; the rating prompt, offered when
/// the player drives back into the garage and when the car is wrecked; the garage screen's first showing, which
/// loads the first rewarded video; and the card the local stand-ins show their adverts on.
/// </summary>
public static class AdsScene
{
    public const string ObjectName = "ads";

    public static AdsSceneParts Build(GameSceneParts parts)
    {
        Scene scene = parts.Kit.Scene;
        AdsConfig config = scene.Game.Services.Find<AdsConfig>() ?? new AdsConfig();

        // The interstitial wrapper comes first, so its consent is set before the controller's first request.
        SceneObject root = scene.Create(ObjectName);
        var interstitial = root.AddComponent(new Reclam_contr_ya());
        var rewarded = root.AddComponent(new reclam_controller_rewarded { _rewardedVideo = config.RewardedPlacement });
        var controller = root.AddComponent(new reclam_controller { _video = config.InterstitialPlacement, androidGameID = config.VideoGameId });
        var scheduler = root.AddComponent(new rotator_reclam());

        GaragePanelParts garage = parts.GaragePanel;
        garage.WatchButton.OnClick += controller.ShowRewardedAD;
        controller.text_whatchvideo = garage.WatchLabel;
        garage.WatchLabel.Text = reclam_controller.UnavailableText;
        root.AddComponent(new WatchButtonLook { Controller = controller, Button = garage.WatchButton });
        garage.Root.AddComponent(new ShownEvent { OnShown = rewarded.First_Load_Rewarded_AD });

        var rate = new RateGame();
        RatePanelParts prompt = RatePanel.Build(parts.Kit.Ui, rate);
        rate.Panel_Rate = prompt.Panel;
        prompt.Root.AddComponent(rate);
        prompt.Box.AddComponent(new GarageDialogPlace { Garage = parts.Garage, InGarage = GaragePanel.DialogAt });
        parts.GamePanel.GarageButton.OnClick += rate.RateOpenPanel_randomChance;
        parts.GameOverPanel.AddComponent(new ShownEvent { OnShown = rate.RateOpenPanel_randomChance });

        AdvertCard card = AdvertCard(parts.Kit.Ui);
        return new AdsSceneParts
        {
            Root = root,
            Scheduler = scheduler,
            Controller = controller,
            Rewarded = rewarded,
            Interstitial = interstitial,
            Rate = rate,
            Card = card,
        };
    }

    /// <summary>The card the local stand-ins show their adverts on, wired to its behaviour.</summary>
    public static AdvertCard AdvertCard(UiKit kit)
    {
        var card = new AdvertCard();
        AdvertCardParts face = AdvertCardPanel.Build(kit, card);
        card.Cover = face.Cover;
        card.Title = face.Title;
        card.Network = face.Network;
        card.Message = face.Message;
        card.Countdown = face.Countdown;
        card.ProgressFill = face.ProgressFill;
        card.ProgressWidth = face.ProgressWidth;
        card.Close = face.Close;
        card.CloseLabel = face.CloseLabel;
        card.Skip = face.Skip;
        card.RewardIcon = face.RewardIcon;
        return face.Root.AddComponent(card);
    }
}
