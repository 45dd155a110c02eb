namespace Lumaret.Game.Front.SystemDialogs;

/// <summary>Asks whether the player wants to leave the game.</summary>
public sealed partial class AppExitScreen : ScreenSingleton<AppExitScreen>
{
    public event Action? YesClicked;

    public event Action? NoClicked;

    protected override void OnAndroidBackButtonClick() => YesClicked?.Invoke();
}
