/*
 * Holds the two buttons of the exit question and turns presses into events, leaving what follows
 * to the subscriber.
 */
namespace Lumaret.Game.Front.SystemDialogs;

/// <summary>Asks whether the player wants to leave the game.</summary>
public sealed partial class AppExitScreen : ScreenSingleton<AppExitScreen>
{
    public readonly DisableableTextButton YesButton = Kit.PrimaryButton(LocalizationKey.GENERIC_YES_CAPS);

    public readonly DisableableTextButton NoButton = Kit.SecondaryButton(LocalizationKey.GENERIC_NO_CAPS);

    public event Action? YesClicked;

    public event Action? NoClicked;

    /// <summary>
    /// Back on this question counts as yes and takes the same path as YesButton.
    /// </summary>
    protected override void OnAndroidBackButtonClick() => YesClicked?.Invoke();
}
