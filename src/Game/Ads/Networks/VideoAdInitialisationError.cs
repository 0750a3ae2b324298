/*
 * Names why starting the video-ad network failed, passed to the listener's InitialisationFailed
 * beside a message.
 */
namespace Overrun.Game.Ads.Networks;

public enum VideoAdInitialisationError
{
    Internal,
    InvalidArgument,
}
