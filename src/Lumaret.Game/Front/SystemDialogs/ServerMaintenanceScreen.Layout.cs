/*
 * Lays out the maintenance notice and creates the status link on the way: serverStatusLinkButton
 * is null until Build has run, and OnStart needs it. The colour and addresses are passed as
 * functions, so the link can ask for their current values later.
 */
namespace Lumaret.Game.Front.SystemDialogs;

public sealed partial class ServerMaintenanceScreen
{
    protected override SceneObject Build() =>
        Kit.Notice(LocalizationKey.SERVER_MAINTENANCE_TITLE,
            Kit.Illustration("Maintenance"),
            Kit.Text(ExtraTextKey.SERVER_MAINTENANCE_DESCRIPTION),
            practiceOfflineButton,
            backButton,
            new ServerStatusLink(serverStatusController, () => serverStatusLinkColor,
                address => LocalizationManager.Get(LocalizationKey.GENERIC_MORE_INFORMATION) + address,
                () => ServerStatusUrl, () => ServerStatusUrlShown).As(out serverStatusLinkButton));
}
