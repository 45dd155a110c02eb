namespace Lumaret.Game.Economy.Video;

/// <summary>Lets the player give up waiting for a video.</summary>
public sealed class VideoPlayerHelperScreenLogic : ScreenLogic<VideoPlayerHelperScreen>
{
    public override void Initialize() => View.cancelClicked += CancelClicked;

    private static void CancelClicked()
    {
        VideoManager.Instance.OnHelperClosedByHand();
        ScreenManager.GoBack();
    }
}
