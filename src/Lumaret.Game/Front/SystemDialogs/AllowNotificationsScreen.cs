namespace Lumaret.Game.Front.SystemDialogs;

/// <summary>Asks at a happy moment whether the game may send reminders, on a system that wants that asked.</summary>
public sealed partial class AllowNotificationsScreen : ScreenSingleton<AllowNotificationsScreen>
{
    private readonly DisableableTextButton notNowButton = Kit.PrimaryButton(LocalizationKey.GENERAL_NOT_NOW);

    private readonly DisableableTextButton allowButton = Kit.PositiveButton(LocalizationKey.GENERAL_ALLOW);

    /// <summary>The cap of the not-now button, red on the last showing and yellow before.</summary>
    public readonly UIColorizer notAllowButtonBackground;

    /// <summary>The row of the two answers.</summary>
    private readonly SceneObject footer = Kit.Layer();

    /// <summary>The not-now button's text: "not now", or on the last showing "don't allow".</summary>
    public readonly LocalizationController NotNowButtonLocalizationController;

    public event Action? NotNowClicked;

    public event Action? AllowClicked;

    public AllowNotificationsScreen() =>
        (notAllowButtonBackground, NotNowButtonLocalizationController) =
        (notNowButton.BackgroundColorizer ?? throw new InvalidOperationException("The not-now button has no cap."), notNowButton.LocalizationController);

    public void HideFooter() => footer.SetActive(false);

    /// <summary>The last showing offers "don't allow" on red; any earlier one "not now" on yellow.</summary>
    protected override void OnStart()
    {
        notNowButton.BindClick(() => NotNowClicked?.Invoke());
        allowButton.BindClick(() => AllowClicked?.Invoke());
        if (HappyTrapManager.Instance.FindHappyTrap(Screen.AllowNotifications) is not { } trap)
            return;

        var isLast = trap.IsLastShowing();
        notNowButton.SetText(isLast ? LocalizationKey.GENERAL_DONT_ALLOW : LocalizationKey.GENERAL_NOT_NOW);
        notNowButton.GetComponentInChildren<ButtonFace>()?.Rank = isLast ? ButtonRank.Danger : ButtonRank.Primary;
        notAllowButtonBackground.Set(isLast ? UISettings.UIColor.Red_EE1C35 : UISettings.UIColor.Yellow_F4BE2D);
    }
}
