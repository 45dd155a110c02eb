namespace Lumaret.Game.Social.Friends;

public sealed partial class FriendSearchScreen
{
    /// <summary>The search box's text as shown, with the blinking cursor.</summary>
    public readonly Label searchText;

    private readonly TextField searchInputField = Kit.TextField(LocalizationKey.FRIENDS_ADD_FRIEND_DESCRIPTION, Kit.CursorMark);
    private readonly LocalizationController noPlayersFound = Kit.Text(LocalizationKey.FRIENDS_NO_PLAYERS_FOUND, TextStyle.Body.Quiet);

    /// <summary>The magnifier on the search button, which gives way to the searching indicator while a request is under way.</summary>
    private readonly Image searchIcon;
    private readonly Image searchingIndicator = Kit.Spinner(72);
    private readonly IconButton searchButton = Kit.IconButton("Magnifier", ButtonRank.Primary, width: 120);
    private IconButton backButton = null!;
    private readonly ScrollView scrollView = Kit.List();

    protected override SceneObject Build()
    {
        var screen = Kit.Screen(LocalizationKey.FRIENDS_SEARCH_FRIENDS_TITLE, out backButton,
            Kit.Row(searchInputField.Flex(), Kit.Layer(searchButton, searchingIndicator).Size(120)),
            Kit.Layer(scrollView, noPlayersFound.DockTop(120, offset: Metrics.LargeGap)).Flex());
        return screen;
    }
}
