/*
 * Lays out the notification prompt as a dialog with four occasions for a reminder and, below them,
 * the two answers. The answers sit inside the footer field so that HideFooter can take both away
 * in one call while the rest of the dialog stays.
 */
namespace Lumaret.Game.Front.SystemDialogs;

public sealed partial class AllowNotificationsScreen
{
    protected override SceneObject Build() =>
        Kit.Dialog(LocalizationKey.NOTIFICATION_TRAP_ALLOW,
            Kit.Text(LocalizationKey.NOTIFICATION_TRAP_KNOW_WHEN, TextStyle.Heading),
            Occasion("Gift", LocalizationKey.NOTIFICATION_TRAP_LINE1),
            Occasion("Scroll", LocalizationKey.NOTIFICATION_TRAP_LINE2),
            Occasion("Chest", LocalizationKey.NOTIFICATION_TRAP_LINE3),
            Occasion("Mail", LocalizationKey.NOTIFICATION_TRAP_LINE4),
            footer.With(new StackGroup()).FitHeight().Holding(
                Kit.Row(
                    notNowButton,
                    allowButton)));

    private static RowGroup Occasion(string icon, Caption caption) =>
        Kit.ListRow(Kit.Icon(icon, 96), Kit.Text(caption, TextStyle.Body.Left).Flex());
}
