namespace Lumaret.Game.Economy.Video;

/// <summary>Lets the player give up waiting for a video.</summary>
public sealed class VideoPlayerHelperScreenLogic : ScreenLogic<VideoPlayerHelperScreen>
{
    public override void Initialize() => this.View.cancelClicked += CancelClicked;

    private static void CancelClicked()
    {
        // Only the hand-close callback runs; a load under way goes on, and its video stays ready for the next request.
        VideoManager.Instance.onManualVideoUiLoadingClosedCallback?.Invoke();
        ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, false, null);
    }
}
