namespace Lumaret.Game.Front.SystemDialogs;

/// <summary>Says that online play rests while the server is being worked on.</summary>
public sealed partial class ServerMaintenanceScreen : ScreenSingleton<ServerMaintenanceScreen>
{
    public event Action? BackClicked;

    public event Action? PracticeOffline;

    protected override void OnStart() => LoadingScreen.SetLoadingScreenVisibility(false);

    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();
}
