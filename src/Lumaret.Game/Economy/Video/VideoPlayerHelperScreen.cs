namespace Lumaret.Game.Economy.Video;

/// <summary>Waits with the player for a video, lies unseen under it while it plays, or says that there is none.</summary>
public sealed partial class VideoPlayerHelperScreen : ScreenSingleton<VideoPlayerHelperScreen>
{
    public const float BUTTON_SHOW_DELAY = 2;

    private Routine? delayedCancelButton;

    public event Action? CancelClicked;

    /// <summary>The data that the screen is shown with.</summary>
    public enum UIState
    {
        LoadingVideo,
        CantLoadVideo,
        Empty,
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        delayedCancelButton?.Stop();
        delayedCancelButton = StartRoutine(ShowCancelButtonLater());
        RefreshUI(data as UIState? ?? UIState.LoadingVideo);
    }

    public override void OnScreenFocusLost(object? data)
    {
        ForceShowCancelButton();
        base.OnScreenFocusLost(data);
    }

    public void RefreshUI(UIState currentState)
    {
        var isLoading = currentState == UIState.LoadingVideo;
        blackOverlay.SetActive(currentState != UIState.Empty);
        spinner.SetActive(isLoading);
        projector.IsGreyscale = !isLoading;
        infoText.SetDynamic(isLoading ? LocalizationKey.GENERIC_VIDEO_LOADING : LocalizationKey.GENERIC_VIDEO_UNAVAILABLE);
        if (currentState == UIState.CantLoadVideo)
            ForceShowCancelButton();
    }

    public void ForceShowCancelButton()
    {
        delayedCancelButton?.Stop();
        cancelButton.SetActive(true);
    }

    protected override void OnAndroidBackButtonClick() => CancelClicked?.Invoke();

    private IEnumerable<Wait> ShowCancelButtonLater()
    {
        cancelButton.SetActive(false);
        yield return Wait.Seconds(BUTTON_SHOW_DELAY);
        cancelButton.SetActive(true);
    }
}
