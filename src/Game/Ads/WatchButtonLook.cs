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
    public reclam_controller? Controller;
    public UiButton? Button;

    protected override void OnFrame()
    {
        if (Button is null || Controller is null) return;
        Button.Interactable = !(Controller.timer > 0f) && Controller.rewarded_video_ready;
    }
}
