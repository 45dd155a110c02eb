using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Social.MessageOptions;

/// <summary>Finds a player by part of their name, a page at a time, to write to.</summary>
public sealed partial class SendMessageScreen : ScreenSingleton<SendMessageScreen>, ScrollView.IScrollViewController
{
    private List<FriendPlayerData>? searchResults;
    private string lastSearchString = "";
    private bool isSearchingForMore;
    private bool initialize;
    private bool showCursor;

    // The row whose note is open gets room beneath it, so that the note covers no other row.
    private string? notedUserId;
    private float noteRoom;

    public event Action<string> SearchClicked = _ => { };

    public event Action BackClicked = () => { };

    /// <summary>A further page may exist.</summary>
    public bool CanShowMore { get; set; } = true;

    public TextField SearchInputField => searchInputField;

    /// <summary>The search box's text as shown, with the blinking cursor.</summary>
    public Label SearchText => searchInputField.Label;

    /// <summary>The search box shows the cursor now.</summary>
    public bool ShowsCursor => showCursor;

    public IconButton SearchButton => searchButton;

    public ScrollView ScrollView => scrollView;

    public OnlyFriendsCanSendPopup InfoPopup => btn_onlyFriendsCanSend;

    /// <summary>The result rows on screen; the list recycles them as it scrolls.</summary>
    public IEnumerable<SendMessageToPlayerController> sendMessageToPlayerControllers =>
        scrollView.ActiveCells.OfType<SendMessageToPlayerController>();

    public bool IsNoPlayersFoundShown => noPlayersFound.SceneObject.ActiveSelf;

    public int GetNumberOfCells(ScrollView scrollView) => searchResults?.Count ?? 0;

    public float GetCellSize(ScrollView scrollView, int dataIndex) =>
        FriendsScreen.CellHeight + (notedUserId is not null && searchResults![dataIndex].PublicData.UserId == notedUserId ? noteRoom : 0);

    public ScrollViewCell GetCell(ScrollView scrollView, int dataIndex, int cellIndex)
    {
        var player = searchResults![dataIndex];
        return scrollView.GetOrCreateCell<SendMessageToPlayerController>().Also(cell => cell.Init(
            player.PublicData, MessageManager.CanSendMessageToParticipant(player.PublicData), OnSendMessageToClicked, OnlyFriendsCanSendClicked));
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        scrollView.Controller = this;
        initialize = false;
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        ReloadData(false);
        initialize = true;
    }

    public void OnSearchClicked()
    {
        if (searchInputField.Text.Length == 0)
            return;

        btn_onlyFriendsCanSend.Hide();
        searchResults = null;
        ReloadData(true);
        SearchClicked(searchInputField.Text);
    }

    /// <summary>Enter in the search box searches as the button does.</summary>
    public void OnSearchInputSubmitted(string text) => OnSearchClicked();

    /// <summary>One page of results, in place of the last; none after a failed answer.</summary>
    public void ShowResults(List<FriendPlayerData>? results)
    {
        searchResults = results;
        ReloadData(false);
    }

    public void ReloadData(bool isSearchingForMore)
    {
        noPlayersFound.SetActive(initialize && !isSearchingForMore && searchResults is []);
        searchingIndicator.SetActive(isSearchingForMore);
        searchButton.SetActive(!isSearchingForMore);
        searchButton.Interactable = !isSearchingForMore && CanShowMore;
        this.isSearchingForMore = isSearchingForMore;
        scrollView.ReloadData();
    }

    /// <summary>Leaving the chat comes back to the mailbox under this screen.</summary>
    public void OnSendMessageToClicked(SendMessageToPlayerController row)
    {
        if (row.PlayerPublicData is not { } player)
            return;

        Show(Screen.Chat, ScreenShowMode.DestroyPrevious,
            new MailboxEntryController.Data { publicData = player, participantId = player.UserId, name = row.PlayerName });
    }

    /// <summary>Opens the note beneath the row, or closes it on a second click, and makes its room, scrolled into view.</summary>
    public void OnlyFriendsCanSendClicked(RectTransform? anchor, string text)
    {
        btn_onlyFriendsCanSend.ShowAt(anchor, text);
        if (!btn_onlyFriendsCanSend.IsShown || anchor?.GetComponentInParent<SendMessageToPlayerController>()?.PlayerPublicData is not { } player)
            return;

        (notedUserId, noteRoom) = (player.UserId, btn_onlyFriendsCanSend.Room);
        scrollView.ReloadDataAndKeepPosition();
        if (searchResults?.FindIndex(found => found.PublicData.UserId == player.UserId) is { } index and >= 0)
        {
            var end = scrollView.GetScrollPositionOfDataIndex(index, ScrollView.CellPosition.Before) + GetCellSize(scrollView, index);
            if (end > scrollView.ScrollPosition + scrollView.ScrollRectSize)
                scrollView.ScrollPosition = end - scrollView.ScrollRectSize;
        }
    }

    public void ScrollRectValueChanged(float position)
    {
        if (scrollView.LinearVelocity != 0)
            btn_onlyFriendsCanSend.Hide();
    }

    protected override void OnStart()
    {
        base.OnStart();
        searchInputField.Submitted += OnSearchInputSubmitted;
        scrollView.ScrollViewScrolled += (_, _, position) => ScrollRectValueChanged(position);
        btn_onlyFriendsCanSend.Closed += TakeBackNoteRoom;
        searchInputField.Focus();
    }

    private void TakeBackNoteRoom()
    {
        if (notedUserId is null)
            return;

        notedUserId = null;
        scrollView.ReloadDataAndKeepPosition();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        showCursor = PlayerSearch.ShowCursor(searchInputField, SearchText);
        if (isSearchingForMore || searchInputField.Text == lastSearchString)
            return;

        lastSearchString = searchInputField.Text;
        CanShowMore = true;
        searchButton.Interactable = true;
    }

    protected override void OnAndroidBackButtonClick()
    {
        if (searchInputField.IsFocused)
            searchInputField.Unfocus();
        else
            BackClicked();
    }
}
