using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Ads;

/// <summary>
/// Keeps the video offer's watch button disabled while a press would start nothing (the reward cooldown runs, or no
/// video has loaded), so it never passes for a bright button that does nothing. The label stays as the ad
/// controller writes it. Sits beside the controller, so the button is right from the frame the offer opens.
/// </summary>
public sealed class WatchButtonLook : Behaviour
{
    public reclam_controller? controller;
    public UiButton? button;

    protected override void OnFrame()
    {
        if (button is null || controller is null) return;
        button.Interactable = !(controller.timer > 0f) && controller.rewarded_video_ready;
    }
}
