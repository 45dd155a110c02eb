/*
 * Stacks the search row over the results; the searching indicator shares the search button's
 * place, and the note comes last in the outer layer.
 */
namespace Lumaret.Game.Social.MessageOptions;

public sealed partial class SendMessageScreen
{
    protected override SceneObject Build() =>
        Kit.Layer(
            Kit.Screen(LocalizationKey.MESSAGES_SEND_MESSAGE_TO_TITLE, out backButton,
                Kit.Row(searchInputField.Flex(), Kit.Layer(searchButton, searchingIndicator).Size(120)),
                Kit.Layer(scrollArea, noPlayersFound.DockTop(120, offset: Metrics.LargeGap)).Flex()),
            btn_onlyFriendsCanSend);
}
