/*
 * Builds the exit dialog and binds both buttons on the way. The handlers look up the events'
 * subscribers at the click, so the dialog may be built before anyone has subscribed.
 */
namespace Lumaret.Game.Front.SystemDialogs;

public sealed partial class AppExitScreen
{
    protected override SceneObject Build() =>
        Kit.Dialog(LocalizationKey.EXIT_GAME_TITLE,
                Kit.Illustration("Exit", height: 380),
                Kit.Text(ExtraTextKey.EXIT_GAME_DESCRIPTION),
                Kit.Row(
                    NoButton.BindClick(() => NoClicked?.Invoke()),
                    YesButton.BindClick(() => YesClicked?.Invoke())))
            .Holding(Kit.CurrencyBarOverlay());
}
