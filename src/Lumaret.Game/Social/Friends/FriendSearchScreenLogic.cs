namespace Lumaret.Game.Social.Friends;

/// <summary>
/// Asks the server for players page by page, and adds the one the player picks: a new text starts at the first page, the same text
/// walks on. An answer that comes when the screen is no longer on the stack is dropped, and so is one to a request made before the
/// last, or by another screen's search.
/// </summary>
public sealed class FriendSearchScreenLogic : ScreenLogic<FriendSearchScreen>
{
    public const int SEARCH_SIZE = 20;

    /// <summary>The text of the last request.</summary>
    private string? lastSearchString;

    /// <summary>The page index of the next request.</summary>
    private int lastSearchPart;

    /// <summary>The last page received.</summary>
    private FriendPlayerDataSearchResult friendPlayerDataSearchResults = new();

    public override void Initialize()
    {
        base.Initialize();
        friendPlayerDataSearchResults = new FriendPlayerDataSearchResult();
        this.View.BackClicked += BackClicked;
        this.View.SearchClicked += SearchClicked;
        this.View.AddFriendClicked += AddFriendClicked;
        this.View.PlayerProfileClicked += PlayerProfileClicked;
        MorvaneManager.Instance.OnFindUsersReceived += OnFindUsersReceived;
    }

    public void BackClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);

    public void PlayerProfileClicked(FriendPlayerData playerData) =>
        ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.HidePrevious, playerData.PublicData);

    public void AddFriendClicked(FriendPlayerData fpd)
    {
        PlayerManager.Instance.CurrentPlayer.PrivateData.AddFriend(fpd.PublicData, fpd.ClientPlayerInfo);
        ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);
    }

    /// <summary>Asks nothing for the same text again when the screen shows no further page.</summary>
    public void SearchClicked(string str)
    {
        if (PlayerSearchPaging.MoveOn(str, this.View.CanShowMore, friendPlayerDataSearchResults.CanSearchForMore, ref lastSearchString,
                ref lastSearchPart))
            paging.Ask(str, lastSearchPart);
    }

    /// <summary>The text as a literal of the server's pattern language, then fit for an address.</summary>
    public static string GetUrlFriendlySearchString(string? s) => PlayerSearchPaging.UrlFriendly(s);

    /// <summary>
    /// A page takes the place of the last one shown. A failed answer only ends the searching, and changes nothing of what may be
    /// asked next, so that the same text can be searched again.
    /// </summary>
    public void OnFindUsersReceived(ClientStatusCode statusCode, string search, int countPerPart, int partIndex, string jsonResponse)
    {
        if (!paging.Takes(search, partIndex))
            return;

        if (!paging.Read(statusCode, jsonResponse, friendPlayerDataSearchResults))
        {
            this.View.ReloadData(false);
            return;
        }

        lastSearchPart++;
        (this.View.CanShowMore, this.View.searchResults, this.View.shownSearchString) =
            (friendPlayerDataSearchResults.CanSearchForMore, [.. friendPlayerDataSearchResults.SearchResults], lastSearchString ?? "");
        this.View.ReloadData(false);
    }

    protected override void OnDestroy()
    {
        if (MorvaneManager.Existing is { } session)
            session.OnFindUsersReceived -= OnFindUsersReceived;
        base.OnDestroy();
    }

    private readonly PlayerSearchPaging paging = new(Screen.FriendSearch, SEARCH_SIZE);
}
