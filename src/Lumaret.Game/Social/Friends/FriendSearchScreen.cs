namespace Lumaret.Game.Social.Friends;

/// <summary>Finds players by part of their name, a page at a time, to fill an empty slot.</summary>
public sealed partial class FriendSearchScreen : ScreenSingleton<FriendSearchScreen>, ScrollView.IScrollViewController
{
    public enum InviteState
    {
        Ok = 0,
        InvitesDisabled = 1,
        AlreadyFriend = 2,
        YouFoundYourself = 3,
    }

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

    /// <summary>The rows shown: none before the first answer and while a search runs.</summary>
    public List<FriendPlayerData>? searchResults;

    /// <summary>A further page may exist.</summary>
    public bool CanShowMore = true;

    private string lastSearchString = "";
    private bool isSearchingForMore;
    private bool initialize;
    private bool showCursor;

    /// <summary>The row that asks for the next page, while the list shows it.</summary>
    internal FriendMoreCell? findMoreCell;

    public event Action<string> SearchClicked = _ => { };

    public event Action<FriendPlayerData> PlayerProfileClicked = _ => { };

    public event Action<FriendPlayerData> AddFriendClicked = _ => { };

    public event Action BackClicked = () => { };

    protected override void OnStart()
    {
        base.OnStart();
        searchInputField.Submitted += _ => OnSearchClicked();
        searchInputField.Focus();
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        backButton.BindClick(() => BackClicked?.Invoke(), clearListeners: true);
        searchButton.BindClick(OnSearchClicked, clearListeners: true);
        scrollView.Controller = this;
        initialize = false;
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        ReloadData(false);
        initialize = true;
    }

    public float GetCellSize(ScrollView scrollView, int dataIndex) => FriendsScreen.CellHeight;

    public int GetNumberOfCells(ScrollView scrollView) => searchResults is null ? 0 : searchResults.Count + (CanShowMore ? 1 : 0);

    public ScrollViewCell GetCell(ScrollView scrollView, int dataIndex, int cellIndex)
    {
        if (searchResults is { } results && dataIndex < results.Count)
        {
            return scrollView.GetOrCreateCell<FriendInviteCell>()
                .Also(cell => cell.SetData(results[dataIndex], state => OnInviteClicked(dataIndex, state), () => OnFriendClicked(dataIndex)));
        }

        findMoreCell = scrollView.GetOrCreateCell<FriendMoreCell>().Also(cell => cell.SetData(OnSearchClicked));
        return findMoreCell;
    }

    public void OnSearchClicked()
    {
        var text = searchInputField.Text;
        // A text confirmed while another search runs is searched in its place: only the answer to the last request is shown.
        if (text.Length == 0 || (text == shownSearchString && !CanShowMore))
            return;

        searchIcon.SetActive(false);
        searchingIndicator.SetActive(true);
        searchResults = null;
        ReloadData(true);
        SearchClicked?.Invoke(text);
    }

    public void ReloadData(bool isSearchingForMore)
    {
        findMoreCell = null;
        scrollView.ReloadData();
        noPlayersFound.SetActive(initialize && !isSearchingForMore && searchResults is []);
        searchIcon.SetActive(!isSearchingForMore);
        searchingIndicator.SetActive(isSearchingForMore);
        searchButton.Interactable = !isSearchingForMore && CanShowMore;
        this.isSearchingForMore = isSearchingForMore;
    }

    public void OnFriendClicked(int index)
    {
        if (searchResults?.ElementAtOrDefault(index) is { } result)
            PlayerProfileClicked?.Invoke(result);
    }

    public void OnInviteClicked(int index, InviteState state)
    {
        if (state == InviteState.Ok && searchResults?.ElementAtOrDefault(index) is { } result)
            AddFriendClicked?.Invoke(result);
    }

    protected override void OnAndroidBackButtonClick()
    {
        if (!searchInputField.IsFocused)
            BackClicked?.Invoke();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        showCursor = PlayerSearch.ShowCursor(searchInputField, searchText);
        PlayerSearch.ReopenOnEdit(searchInputField, searchButton, isSearchingForMore, ref lastSearchString, ref CanShowMore);
    }

    /// <summary>The text whose results are shown; the same text again without a further page changes nothing.</summary>
    public string shownSearchString = "";

    public FriendSearchScreen()
    {
        searchText = searchInputField.Label;
        searchIcon = searchButton.Icon ?? throw new InvalidOperationException("The search button has no icon.");
    }

    public TextField SearchInputField => searchInputField;

    /// <summary>The search box shows the cursor now.</summary>
    public bool ShowsCursor => showCursor;

    public IconButton SearchButton => searchButton;

    public ScrollView ScrollView => scrollView;

    public bool IsNoPlayersFoundShown => noPlayersFound.SceneObject.ActiveSelf;
}
