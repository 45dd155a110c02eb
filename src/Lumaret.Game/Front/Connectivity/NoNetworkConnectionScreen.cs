using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Front.Connectivity;

/// <summary>Says that the server cannot be reached, and offers another try or playing without it.</summary>
public sealed partial class NoNetworkConnectionScreen : ScreenSingleton<NoNetworkConnectionScreen>
{
    private SceneObject normalUiLayoutRoot = null!;
    private SceneObject autoReconnectUiLayoutRoot = null!;
    private DisableableTextButton tryAgainButton = null!;
    private DisableableTextButton playOfflineButton = null!;
    private DisableableTextButton cancelAutoReconnectButton = null!;
    private DisableableTextButton autoReconnectPlayOfflineButton = null!;
    private UIColorizer tryAgainButtonColorizer = null!;
    private Image noConnectionIcon = null!;
    private Image waitingForServerIcon = null!;
    private Animator waitingForServerAnimator = null!;
    private ServerStatusLink serverStatusLinkButton = null!;

    /// <summary>The line that ends in the status page's address.</summary>
    public readonly LocalizationController serverStatusController = Kit.Text(TextStyle.Note);

    /// <summary>The colour of the status page's address in that line.</summary>
    public UISettings.UIColor serverStatusLinkColor = ServerStatusLink.DefaultLinkColor;

    public event Action? TryAgainClicked;

    public event Action? PlayOfflineClicked;

    public event Action? CancelAutoReconnectClicked;

    public Action? OnTryAgainAction { get; private set; }

    public NoConnectionTriggerSource TriggerSourceForAnalytics { get; private set; }

    /// <summary>The status page's address, and the same address as the player is shown it.</summary>
    public static string ServerStatusUrl => WebPages.Status;

    public static string ServerStatusUrlShown => WebPages.ShownStatus;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        var request = data as OnTryAgainData ?? new OnTryAgainData(null, autoReconnect: false, NoConnectionTriggerSource.Unknown);
        (OnTryAgainAction, TriggerSourceForAnalytics) = (request.onTryAgainAction, request.triggerSourceForAnalytics);
        SetLayout(request.autoReconnect);
        if (request.autoReconnect)
            AutoReconnectStarted?.Invoke();
    }

    protected override void OnStart()
    {
        base.OnStart();
        tryAgainButton.BindClick(() => TryAgainClicked?.Invoke());
        playOfflineButton.BindClick(() => PlayOfflineClicked?.Invoke());
        autoReconnectPlayOfflineButton.BindClick(() => PlayOfflineClicked?.Invoke());
        cancelAutoReconnectButton.BindClick(() => CancelAutoReconnectClicked?.Invoke());
        serverStatusLinkButton.BindClick();

        // The screen opens with try again ready to be pressed, until a check begins.
        RefreshTryAgainButtonState(waitingForServerConfirmation: false);
        LoadingScreen.SetLoadingScreenVisibility(false);
        serverStatusLinkButton.Write();
    }

    public void RefreshTryAgainButtonState(bool waitingForServerConfirmation)
    {
        noConnectionIcon.SetActive(!waitingForServerConfirmation);
        waitingForServerIcon.SetActive(waitingForServerConfirmation);
        tryAgainButton.Interactable = !waitingForServerConfirmation;
        // The gold stays, faded while the server is asked; the lip and shine beneath it fade with it.
        var opacity = waitingForServerConfirmation ? WaitingOpacity : 1;
        tryAgainButtonColorizer.Set(tryAgainButtonFace.Rank.Fill, opacity);
        tryAgainButtonFace.Lip.Color = tryAgainButtonFace.Rank.Lip.WithAlpha(opacity);
        tryAgainButtonFace.Gloss.Color = Palette.Gloss.WithAlpha(Palette.Gloss.A * opacity);
        waitingForServerAnimator.SetBool(DarkFlag, true);
    }

    /// <summary>The try-again button's ground while the server is asked: its own gold, faded.</summary>
    public const float WaitingOpacity = 0.3f;

    /// <summary>The waiting animator's flag for the spinner drawn dark, as it stands on the gold button.</summary>
    public const string DarkFlag = "dark";

    // The try-again button's face, whose lip and shine fade with its colour.
    private ButtonFace tryAgainButtonFace = null!;
    private LocalizationController description = null!;

    public event Action? ServerStatusClicked;

    /// <summary>The screen was opened to reconnect by itself.</summary>
    public event Action? AutoReconnectStarted;

    /// <summary>Shows the reconnecting layout, or the one with try again.</summary>
    public void SetLayout(bool autoReconnect)
    {
        normalUiLayoutRoot.SetActive(!autoReconnect);
        autoReconnectUiLayoutRoot.SetActive(autoReconnect);
    }

    protected override void OnAndroidBackButtonClick() => PlayOfflineClicked?.Invoke();
}
