/*
 * Lays out the exit confirmation as a dialog whose two buttons just raise NoClicked and
 * YesClicked; the subscribers decide what follows, and without one a click does nothing.
 */
namespace Lumaret.Game.Front;

public sealed partial class AppExitScreen
{
    protected override SceneObject Build() =>
        Kit.Dialog(LocalizationKey.EXIT_GAME_TITLE,
                Kit.Illustration("Exit", height: 380),
                Kit.Text(ExtraTextKey.EXIT_GAME_DESCRIPTION),
                Kit.Row(
                    Kit.SecondaryButton(LocalizationKey.GENERIC_NO_CAPS).BindClick(() => NoClicked?.Invoke()),
                    Kit.PrimaryButton(LocalizationKey.GENERIC_YES_CAPS).BindClick(() => YesClicked?.Invoke())))
            .Holding(Kit.CurrencyBarOverlay());
}
