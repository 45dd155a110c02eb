namespace Lumaret.Game.Front;

/// <summary>Asks at a happy moment whether the game may send reminders, on a system that wants that asked.</summary>
public sealed partial class AllowNotificationsScreen : ScreenSingleton<AllowNotificationsScreen>
{
    private readonly DisableableTextButton notNowButton = Kit.PrimaryButton(LocalizationKey.GENERAL_NOT_NOW);

    public event Action? NotNowClicked;

    public event Action? AllowClicked;

    protected override void OnStart()
    {
        if (HappyTrapManager.Instance.FindHappyTrap(Screen.AllowNotifications)?.IsLastShowing() != true)
            return;

        notNowButton.SetText(LocalizationKey.GENERAL_DONT_ALLOW);
        notNowButton.GetComponentInChildren<ButtonFace>()?.Rank = ButtonRank.Danger;
    }
}
