namespace Lumaret.Game.Front.SystemDialogs;

/// <summary>Says that online play rests while the server is being worked on.</summary>
public sealed partial class ServerMaintenanceScreen : ScreenSingleton<ServerMaintenanceScreen>
{
    private readonly DisableableTextButton backButton = Kit.SecondaryButton(ExtraTextKey.BACK);

    private readonly DisableableTextButton practiceOfflineButton = Kit.PositiveButton(LocalizationKey.OFFLINE_PRACTICE_OFFLINE, "Robot");

    /// <summary>The status text in the link's own colour, and the page it opens.</summary>
    private ServerStatusLink serverStatusLinkButton = null!;

    /// <summary>The line that ends in the status page's address.</summary>
    public readonly LocalizationController serverStatusController = Kit.Text(TextStyle.Note);

    /// <summary>The colour of the status page's address in that line.</summary>
    public UISettings.UIColor serverStatusLinkColor = ServerStatusLink.DefaultLinkColor;

    public event Action? BackClicked;

    public event Action? PracticeOffline;

    /// <summary>The status page's address, and the same address as the player is shown it: those of the no-connection screen.</summary>
    public static string ServerStatusUrl => NoNetworkConnectionScreen.ServerStatusUrl;

    public static string ServerStatusUrlShown => NoNetworkConnectionScreen.ServerStatusUrlShown;

    protected override void OnStart()
    {
        backButton.BindClick(() => BackClicked?.Invoke());
        practiceOfflineButton.BindClick(() => PracticeOffline?.Invoke());
        serverStatusLinkButton.BindClick();
        LoadingScreen.SetLoadingScreenVisibility(false);
        serverStatusLinkButton.Write();
    }

    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();
}
