namespace Lumaret.Game.Social.MessageOptions;

public sealed partial class SendMessageScreen
{
    private readonly TextField searchInputField = Kit.TextField(LocalizationKey.MESSAGES_SEND_SEARCH, Kit.CursorMark);

    /// <summary>The search box's text as shown, with the blinking cursor.</summary>
    public readonly Label searchText;

    private readonly IconButton searchButton = Kit.IconButton("Magnifier", ButtonRank.Primary, width: 120);

    /// <summary>The magnifier on the search button, which gives way to the searching indicator while a search runs.</summary>
    private readonly Image searchIcon;
    private readonly Image searchingIndicator = Kit.Spinner(72);
    private readonly LocalizationController noPlayersFound = Kit.Text(LocalizationKey.FRIENDS_NO_PLAYERS_FOUND, TextStyle.Body.Quiet);
    private readonly ColumnGroup listContent = Kit.Column(Metrics.SmallGap);
    private readonly Func<SendMessageToPlayerController> rowTemplate = () => new SendMessageToPlayerController();
    private readonly ScrollArea scrollArea;
    private IconButton backButton = null!;
    private readonly OnlyFriendsCanSendPopup btn_onlyFriendsCanSend = new();

    protected override SceneObject Build() =>
        Kit.Layer(
            Kit.Screen(LocalizationKey.MESSAGES_SEND_MESSAGE_TO_TITLE, out backButton,
                Kit.Row(searchInputField.Flex(), Kit.Layer(searchButton, searchingIndicator).Size(120)),
                Kit.Layer(scrollArea, noPlayersFound.DockTop(120, offset: Metrics.LargeGap)).Flex()),
            btn_onlyFriendsCanSend);
}
