namespace Lumaret.Game.Economy.MissingCurrency;

/// <summary>The look that the two pop-ups for a purchase that cannot be paid share: a picture, a message and one way forward.</summary>
internal static class MissingCurrencyDialog
{
    /// <summary>
    /// The dialog with its close button, and the scrim around it as <paramref name="backgroundButton"/>; both close it. The use
    /// button is bound by its screen when it is shown.
    /// </summary>
    public static SceneObject Build(
        ExtraTextKey title, string illustration, LocalizationController message, SimpleTextButton useButton, SimpleButton backgroundButton,
        Action onClose, out IconButton closeButton)
    {
        var dialog = Kit.Dialog(title, out closeButton,
            Kit.Illustration(illustration, 380),
            message,
            useButton);
        closeButton.BindClick(onClose);
        dialog.Children[0].With(backgroundButton.BindClick(onClose));
        return dialog.Holding(Kit.CurrencyBarAnchor(CurrencyBarState.DefaultNonInteractable));
    }
}
