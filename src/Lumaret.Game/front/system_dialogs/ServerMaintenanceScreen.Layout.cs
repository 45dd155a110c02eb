/*
 * Lays out the maintenance notice: its buttons raise PracticeOffline and BackClicked, and the
 * status link receives a function that puts the localized text in front of the address it is
 * given.
 */
namespace Lumaret.Game.Front;

public sealed partial class ServerMaintenanceScreen
{
    protected override SceneObject Build() =>
        Kit.Notice(LocalizationKey.SERVER_MAINTENANCE_TITLE,
            Kit.Illustration("Maintenance"),
            Kit.Text(ExtraTextKey.SERVER_MAINTENANCE_DESCRIPTION),
            Kit.PositiveButton(LocalizationKey.OFFLINE_PRACTICE_OFFLINE, "Robot").BindClick(() => PracticeOffline?.Invoke()),
            Kit.SecondaryButton(ExtraTextKey.BACK).BindClick(() => BackClicked?.Invoke()),
            new ServerStatusLink(address => LocalizationManager.Get(LocalizationKey.GENERIC_MORE_INFORMATION) + address));
}
