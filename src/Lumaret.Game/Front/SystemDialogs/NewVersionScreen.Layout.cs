/*
 * Lays out the notice with updateButton as the one button handed to it, so the layout offers the
 * player no way to dismiss it.
 */
namespace Lumaret.Game.Front.SystemDialogs;

public sealed partial class NewVersionScreen
{
    protected override SceneObject Build() =>
        Kit.Notice(ExtraTextKey.NEW_VERSION_TITLE,
            Kit.Illustration("NewVersion"),
            Kit.Text(LocalizationKey.GENERIC_NEW_VERSION_IS_AVAILABLE, TextStyle.Heading.Wrapped),
            Kit.Text(ExtraTextKey.NEW_VERSION_DESCRIPTION),
            updateButton);
}
