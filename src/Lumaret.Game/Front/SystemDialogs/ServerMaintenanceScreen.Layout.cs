namespace Lumaret.Game.Front.SystemDialogs;

public sealed partial class ServerMaintenanceScreen
{
    private readonly DisableableTextButton practiceOfflineButton = Kit.PositiveButton(LocalizationKey.OFFLINE_PRACTICE_OFFLINE, "Robot");
    private readonly DisableableTextButton backButton = Kit.SecondaryButton(ExtraTextKey.BACK);

    /// <summary>The status text in the link's own colour, and the page it opens.</summary>
    private ServerStatusLink serverStatusLinkButton = null!;

    protected override SceneObject Build() =>
        Kit.Notice(LocalizationKey.SERVER_MAINTENANCE_TITLE,
            Kit.Illustration("Maintenance"),
            Kit.Text(ExtraTextKey.SERVER_MAINTENANCE_DESCRIPTION),
            practiceOfflineButton.BindClick(() => PracticeOffline?.Invoke()),
            backButton.BindClick(() => BackClicked?.Invoke()),
            new ServerStatusLink(serverStatusController, () => serverStatusLinkColor,
                address => LocalizationManager.Get(LocalizationKey.GENERIC_MORE_INFORMATION) + address).As(out serverStatusLinkButton));
}
