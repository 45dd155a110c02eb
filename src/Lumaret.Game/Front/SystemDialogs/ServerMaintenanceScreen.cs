namespace Lumaret.Game.Front.SystemDialogs;

/// <summary>Says that online play rests while the server is being worked on.</summary>
public sealed partial class ServerMaintenanceScreen : ScreenSingleton<ServerMaintenanceScreen>
{
    public event Action? BackClicked;

    public event Action? PracticeOffline;

    /// <summary>The line that ends in the status page's address.</summary>
    public readonly LocalizationController serverStatusController = Kit.Text(TextStyle.Note);

    /// <summary>The colour of the status page's address in that line.</summary>
    public UISettings.UIColor serverStatusLinkColor = ServerStatusLink.DefaultLinkColor;

    /// <summary>The status page's address, and the same address as the player is shown it: those of the no-connection screen.</summary>
    public static string ServerStatusUrl => NoNetworkConnectionScreen.ServerStatusUrl;

    public static string ServerStatusUrlShown => NoNetworkConnectionScreen.ServerStatusUrlShown;

    protected override void OnStart() => LoadingScreen.SetLoadingScreenVisibility(false);

    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();
}
