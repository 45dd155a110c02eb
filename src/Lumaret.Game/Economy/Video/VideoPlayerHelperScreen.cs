namespace Lumaret.Game.Economy.Video;

/// <summary>Waits with the player for a video, lies unseen under it while it plays, or says that there is none.</summary>
public sealed partial class VideoPlayerHelperScreen : ScreenSingleton<VideoPlayerHelperScreen>
{
    private readonly SimpleButton cancelButton = Kit.SecondaryButton(LocalizationKey.GENERIC_CANCEL);
    private readonly LocalizationController infoText = Kit.Text(TextStyle.Heading.Wrapped);
    private readonly Image spinner = Kit.Spinner(110);
    private readonly Box blackOverlay = Kit.Scrim();
    private readonly Box footer = Kit.Bar(edge: Anchor.Top);

    public const float BUTTON_SHOW_DELAY = 2;

    /// <summary>The player gives up waiting, by the cancel button or the back key. Starts with an empty handler.</summary>
    public event Action cancelClicked = delegate { };

    /// <summary>The data that the screen is shown with.</summary>
    public enum UIState
    {
        LoadingVideo,
        CantLoadVideo,
        Empty,
    }

    /// <summary>The cancel button keeps whatever it shows while the video plays.</summary>
    public void RefreshUI(UIState currentState)
    {
        // The overlay, the footer and the text show in every state but Empty; each is set once for the state.
        var isShown = currentState != UIState.Empty;
        blackOverlay.SetActive(isShown);
        footer.SetActive(isShown);
        infoText.SetActive(isShown);
        projector.IsGreyscale = currentState != UIState.LoadingVideo;
        switch (currentState)
        {
            case UIState.Empty:
                spinner.SetActive(false);
                break;
            case UIState.CantLoadVideo:
                infoText.SetDynamic(LocalizationKey.GENERIC_VIDEO_UNAVAILABLE);
                spinner.SetActive(false);
                ForceShowCancelButton();
                break;
            case UIState.LoadingVideo:
                infoText.SetDynamic(LocalizationKey.GENERIC_VIDEO_LOADING);
                spinner.SetActive(true);
                break;
        }
    }

    public void ForceShowCancelButton()
    {
        delayedCancelButton?.Stop();
        cancelButton.SetActive(true);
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

    protected override void OnAndroidBackButtonClick() => cancelClicked();

    private Routine? delayedCancelButton;

    protected override void OnStart()
    {
        base.OnStart();
        cancelButton.BindClick(() => cancelClicked());
    }

    private IEnumerable<Wait> ShowCancelButtonLater()
    {
        cancelButton.SetActive(false);
        yield return Wait.Seconds(BUTTON_SHOW_DELAY);
        cancelButton.SetActive(true);
    }
}
