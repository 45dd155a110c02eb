using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Social.MessageOptions;

/// <summary>Finds a player by part of their name, a page at a time, to write to.</summary>
public sealed partial class SendMessageScreen : ScreenSingleton<SendMessageScreen>
{
    /// <summary>The players of the page shown: none while a search runs, and before the first answer.</summary>
    public List<FriendPlayerData>? searchResults;

    /// <summary>The rows of the page shown, in the order of the results.</summary>
    public readonly List<SendMessageToPlayerController> sendMessageToPlayerControllers = [];

    /// <summary>A further page may exist.</summary>
    public bool CanShowMore = true;

    private bool isSearchingForMore;
    private string lastSearchString = "";
    private bool initialize;
    private bool showCursor;

    public event Action<string> SearchClicked = _ => { };

    public event Action BackClicked = () => { };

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

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        backButton.BindClick(() => BackClicked(), clearListeners: true);
        searchButton.BindClick(OnSearchClicked, clearListeners: true);
        btn_onlyFriendsCanSend.BindClick(btn_onlyFriendsCanSend.Hide, clearListeners: true);
        scrollArea.Scrolled -= OnScrolled;
        scrollArea.Scrolled += OnScrolled;
        initialize = false;
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        ReloadData(false);
        initialize = true;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        scrollbar?.SetActive(scrollArea.MaxPosition > 0);
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        showCursor = PlayerSearch.ShowCursor(searchInputField, searchText);
        PlayerSearch.ReopenOnEdit(searchInputField, searchButton, isSearchingForMore, ref lastSearchString, ref CanShowMore);
    }

    protected override void OnAndroidBackButtonClick()
    {
        if (searchInputField.IsFocused)
            searchInputField.Unfocus();
        else
            BackClicked();
    }

    public void OnSearchClicked()
    {
        if (searchInputField.Text.Length == 0)
            return;

        searchIcon.SetActive(false);
        searchingIndicator.SetActive(true);
        btn_onlyFriendsCanSend.Hide();
        searchResults = null;
        ReloadData(true);
        SearchClicked(searchInputField.Text);
    }

    /// <summary>Enter in the search box searches as the button does.</summary>
    public void OnSearchInputSubmitted(string text) => OnSearchClicked();

    public void ReloadData(bool isSearchingForMore)
    {
        noPlayersFound.SetActive(initialize && !isSearchingForMore && searchResults is []);
        searchIcon.SetActive(!isSearchingForMore);
        searchingIndicator.SetActive(isSearchingForMore);
        searchButton.Interactable = !isSearchingForMore && CanShowMore;
        this.isSearchingForMore = isSearchingForMore;
        notedRow = null;
        foreach (var row in sendMessageToPlayerControllers)
            row.SceneObject.DestroyNow();
        sendMessageToPlayerControllers.Clear();
        foreach (var player in searchResults ?? [])
        {
            var row = rowTemplate();
            listContent.Holding(row);
            row.Init(player.PublicData, MessageManager.CanSendMessageToParticipant(player.PublicData), OnSendMessageToClicked,
                OnlyFriendsCanSendClicked);
            sendMessageToPlayerControllers.Add(row);
        }

        scrollArea.Position = 0;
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
        if (!btn_onlyFriendsCanSend.IsShown || anchor?.GetComponentInParent<SendMessageToPlayerController>() is not { } row)
            return;

        notedRow?.MakeRoomBeneath(0);
        notedRow = row;
        var room = btn_onlyFriendsCanSend.Room;
        row.MakeRoomBeneath(room);

        // The row has not been laid out again yet: what must show is the row as it is and the room below it.
        var bounds = row.Transform.CanvasBounds;
        scrollArea.ScrollTo(new Rect(bounds.Min - new Vector2(0, room), bounds.Size + new Vector2(0, room)));
    }

    public void ScrollRectValueChanged(float position)
    {
        if (scrollArea.Velocity != 0)
            btn_onlyFriendsCanSend.Hide();
    }

    /// <summary>One page of results, in place of the last; none after a failed answer.</summary>
    public void ShowResults(List<FriendPlayerData>? results)
    {
        searchResults = results;
        ReloadData(false);
    }

    private void OnScrolled() => ScrollRectValueChanged(scrollArea.Position);

    private void TakeBackNoteRoom()
    {
        notedRow?.MakeRoomBeneath(0);
        notedRow = null;
    }

    // The row whose note is open gets room beneath it, so that the note covers no other row.
    private SendMessageToPlayerController? notedRow;

    // As in the other lists, the bar shows only while the rows do not fit.
    private readonly Scrollbar? scrollbar;

    public SendMessageScreen()
    {
        searchText = searchInputField.Label;
        searchIcon = searchButton.Icon ?? throw new InvalidOperationException("The search button has no icon.");
        scrollArea = Kit.Scroll(listContent);
        scrollbar = scrollArea.GetComponentInChildren<Scrollbar>();
    }

    public TextField SearchInputField => searchInputField;

    /// <summary>The search box shows the cursor now.</summary>
    public bool ShowsCursor => showCursor;

    public IconButton SearchButton => searchButton;

    public ScrollArea ScrollArea => scrollArea;

    public OnlyFriendsCanSendPopup InfoPopup => btn_onlyFriendsCanSend;

    public bool IsNoPlayersFoundShown => noPlayersFound.SceneObject.ActiveSelf;

    protected override void OnAwake()
    {
        base.OnAwake();
        searchInputField.Submitted += OnSearchInputSubmitted;
        btn_onlyFriendsCanSend.Closed += TakeBackNoteRoom;
        searchInputField.Focus();
    }
}
