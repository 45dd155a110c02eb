namespace Lumaret.Game.Social.Chat;

public sealed partial class ChatScreen
{
    protected override SceneObject Build() =>
        Kit.Layer(
            Kit.Screen(LocalizationKey.SOCIAL_MESSAGES, out backButton,
                header.Height(ChatTargetController.Height),
                scrollView.Flex(),
                // The note takes room of its own above the text field: the list gives way and no bubble hides beneath it.
                btn_disabled_messages_notification.Width(Metrics.DialogWidth).FitHeight()
                    .With(new Box(Palette.Paper, Metrics.Radius), new StackGroup { Padding = Metrics.Gap })
                    .Holding(txt_messages_disabled).Hidden(),
                Kit.Row(keyboard.Flex(), Kit.Layer(keyboardButton, keyboardDisabledButton).Size(140, Metrics.IconButtonWidth))
                    .Height(Metrics.IconButtonWidth)),
            stopDialog.Hidden());
}
