namespace Lumaret.Game.Front.SystemDialogs;

/// <summary>Bars the way while this build is too old for the server or for the player's profile.</summary>
public sealed partial class NewVersionScreen : ScreenSingleton<NewVersionScreen>
{
    private readonly DisableableTextButton updateButton = Kit.PrimaryButton(LocalizationKey.GENERIC_UPDATE_NOW);

    public event Action? UpdateButtonClicked;

    protected override void OnStart()
    {
        updateButton.BindClick(() => UpdateButtonClicked?.Invoke());
        LoadingScreen.SetLoadingScreenVisibility(false);
    }

    protected override void OnAndroidBackButtonClick() => UpdateButtonClicked?.Invoke();
}
