namespace Lumaret.Game.Social.MessageOptions;

public sealed partial class SendMessageScreen
{
    private readonly TextField searchInputField = Kit.TextField(LocalizationKey.MESSAGES_SEND_SEARCH, Kit.CursorMark);
    private readonly IconButton searchButton = Kit.IconButton("Magnifier", ButtonRank.Primary, width: 120);
    private readonly Image searchingIndicator = Kit.Spinner(72);
    private readonly LocalizationController noPlayersFound = Kit.Text(LocalizationKey.FRIENDS_NO_PLAYERS_FOUND, TextStyle.Body.Quiet);
    private readonly ColumnGroup listContent = Kit.Column(Metrics.SmallGap);
    private readonly Func<SendMessageToPlayerController> rowTemplate = () => new SendMessageToPlayerController();
    private readonly ScrollArea scrollArea;
    private readonly OnlyFriendsCanSendPopup btn_onlyFriendsCanSend = new();

    protected override SceneObject Build()
    {
        var screen = Kit.Layer(
            Kit.Screen(LocalizationKey.MESSAGES_SEND_MESSAGE_TO_TITLE, out var backButton,
                Kit.Row(searchInputField.Flex(), Kit.Layer(searchButton, searchingIndicator).Size(120)),
                Kit.Layer(scrollArea, noPlayersFound.DockTop(120, offset: Metrics.LargeGap)).Flex()),
            btn_onlyFriendsCanSend);
        backButton.BindClick(() => BackClicked());
        searchButton.BindClick(OnSearchClicked);
        return screen;
    }
}
