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

    protected override void OnStart() => LoadingScreen.SetLoadingScreenVisibility(false);

    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();
}
