/*
 * Lays out the advert card on its own screen and returns the pieces that change while an advert
 * runs. The nesting is screen, modal cover, then box, so switching the cover switches the whole
 * card while the screen object stays active. Close and skip call straight into the AdvertCard
 * passed in; texts, progress and visibility are left to whoever receives the AdvertCardParts.
 * Build itself hides nothing.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Ads;

namespace Overrun.Game.Scenes.Panels;

/// <summary>
/// The full-screen advert card of the local ad stand-ins, above every other screen: a modal cover, a card that says
/// "ADVERT" and names the network, a stand-in picture, a progress bar and countdown, the close button and, for a
/// rewarded video, the skip button. Its buttons call <paramref name="card"/>; hidden until an advert shows.
/// </summary>
public static class AdvertCardPanel
{
    /// <summary>
    /// Far above the other screens' orders, such as 100 for game over and 140 for the pause menu,
    /// so the card can come up over them.
    /// </summary>
    public const int Order = 1000;
    /// <summary>
    /// Shared by the picture, the progress bar and the countdown, and returned as ProgressWidth, so
    /// the full width of the fill follows any change made here.
    /// </summary>
    private const float PictureWidth = 760f;

    public static AdvertCardParts Build(UiKit kit, AdvertCard card)
    {
        SceneObject root = kit.Screen("ui_advert", Order);
        SceneObject cover = kit.Panel(root, "advert_cover", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, new Color4(0.02f, 0.02f, 0.04f, 0.98f), roundness: 0f);
        // Makes the cover hold the input, so the screens beneath do not react while the card is
        // up.
        cover.GetComponent<UiElement>()!.Modal = true;

        // Children are stacked by hand in its 540 height: title 82 to 142, picture 152 to 332, bar
        // 346 to 358, countdown 370 to 410, buttons 444 to 512. Making one taller means moving
        // those below it.
        SceneObject box = kit.Panel(cover, "advert_card", UiAnchor.Center, Vector2.Zero, new Vector2(880f, 540f), new Color4(0.1f, 0.11f, 0.15f, 1f), roundness: 0.05f);
        SceneObject tag = kit.Panel(box, "advert_tag", UiAnchor.TopLeft, new Vector2(24f, 22f), new Vector2(180f, 42f), UiKit.Accent, roundness: 0.5f);
        kit.Label(tag, "advert_tag_text", "ADVERT", UiAnchor.Center, Vector2.Zero, new Vector2(180f, 42f), 26f, TextAlign.Center, new Color4(0.08f, 0.06f, 0.02f), bold: true)
            .Shadow = false;
        // Starts empty, as do the message and the countdown; they are returned so their text can
        // be set for each advert.
        UiText network = kit.Label(box, "advert_network", "", UiAnchor.TopRight, new Vector2(-24f, 26f), new Vector2(520f, 34f), 20f, TextAlign.Right, UiStyle.Disabled.WithAlpha(1f));
        UiText title = kit.Label(box, "advert_title", "Advertisement", UiAnchor.Top, new Vector2(0f, 82f), new Vector2(820f, 60f), 46f, TextAlign.Center, UiStyle.Text, bold: true);

        SceneObject picture = kit.Panel(box, "advert_picture", UiAnchor.Top, new Vector2(0f, 152f), new Vector2(PictureWidth, 180f), new Color4(0.03f, 0.035f, 0.05f, 1f), roundness: 0.06f);
        SceneObject rewardIcon = kit.Icon(picture, "advert_reward_icon", kit.CrystalIcon, UiAnchor.Top, new Vector2(0f, 22f), 64f);
        UiText message = kit.Label(picture, "advert_message", "", UiAnchor.Center, Vector2.Zero, new Vector2(720f, 44f), 30f, TextAlign.Center, UiStyle.Highlight, bold: true);
        kit.Label(picture, "advert_note", "No advert is downloaded and nothing is tracked.", UiAnchor.Bottom, new Vector2(0f, -12f), new Vector2(720f, 28f), 18f, TextAlign.Center, UiStyle.Disabled.WithAlpha(1f));

        SceneObject bar = kit.Panel(box, "advert_progress", UiAnchor.Top, new Vector2(0f, 346f), new Vector2(PictureWidth, 12f), new Color4(0.2f, 0.22f, 0.28f, 1f), roundness: 0.5f);
        // Starts at zero width and is anchored to the bar's left end, so widening it fills the bar
        // rightwards: 380 of the 760 is half.
        SceneObject fill = kit.Panel(bar, "advert_progress_fill", UiAnchor.Left, Vector2.Zero, new Vector2(0f, 12f), UiKit.Accent, roundness: 0.5f);
        UiText countdown = kit.Label(box, "advert_countdown", "", UiAnchor.Top, new Vector2(0f, 370f), new Vector2(PictureWidth, 40f), 28f, TextAlign.Center, UiStyle.Text);

        SceneObject close = kit.Button(box, "button_advert_close", "CLOSE", UiAnchor.BottomRight, new Vector2(-28f, -28f), new Vector2(260f, 68f), card.ButtonAdvertClose, Key.Escape, UiKit.Go, 26f);
        // Shares Escape with the close button, so the key's effect depends on which of the two is
        // in play. Side by side they leave 880 - 28 - 260 - 300 - 28 = 264 between them.
        SceneObject skip = kit.Button(box, "button_advert_skip", "SKIP, NO REWARD", UiAnchor.BottomLeft, new Vector2(28f, -28f), new Vector2(300f, 68f), card.ButtonAdvertSkip, Key.Escape, UiKit.Danger, 22f);
        // Skip and the reward icon go back as whole objects, which lets them be shown or hidden
        // per advert; close goes back as its button and label, for changing its state and wording.
        return new AdvertCardParts
        {
            Root = root,
            Cover = cover,
            Title = title,
            Network = network,
            Message = message,
            Countdown = countdown,
            ProgressFill = fill,
            ProgressWidth = PictureWidth,
            Close = close.GetComponent<UiButton>()!,
            CloseLabel = close.GetComponent<UiText>()!,
            Skip = skip,
            RewardIcon = rewardIcon,
        };
    }
}
