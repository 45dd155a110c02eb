namespace Lumaret.Game.Social.Friends;

/// <summary>
/// Asks the server for players page by page, for its screen: a new text starts at the first page, the same text walks on. An answer
/// that comes when the screen is no longer on the stack is dropped, and so is one to a request made before the last, or by another
/// screen's search.
/// </summary>
public abstract class PlayerSearchScreenLogic<T> : ScreenLogic<T>
    where T : ScreenSingleton<T>, new()
{
    /// <summary>The text of the last request.</summary>
    protected string? lastSearchString;

    /// <summary>The page index of the next request.</summary>
    protected int lastSearchPart;

    /// <summary>The last page received.</summary>
    protected FriendPlayerDataSearchResult friendPlayerDataSearchResults = new();

    /// <summary>The text as sent and the page of the request whose answer is awaited.</summary>
    private (string Sent, int Part)? awaited;

    /// <summary>The last page received.</summary>
    protected List<FriendPlayerData> LastPage => [.. friendPlayerDataSearchResults.SearchResults];

    /// <summary>The screen whose search this is.</summary>
    protected abstract Screen SearchScreen { get; }

    public override void Initialize()
    {
        base.Initialize();
        friendPlayerDataSearchResults = new FriendPlayerDataSearchResult();
        MorvaneManager.Instance.OnFindUsersReceived += OnFindUsersReceived;
    }

    /// <summary>
    /// False, asking nothing, for the same text again when the screen shows no further page. The screen offers more of the same
    /// text after its last page only when the text was edited and put back: that text is searched anew from the first page, since
    /// a page past the end would find nobody.
    /// </summary>
    protected bool TrySearch(string text, bool canShowMore)
    {
        if (text != lastSearchString)
            (lastSearchString, lastSearchPart) = (text, 0);
        else if (!canShowMore)
            return false;
        else if (!friendPlayerDataSearchResults.CanSearchForMore)
            lastSearchPart = 0;

        var sent = PlayerSearch.GetUrlFriendlySearchString(text);
        awaited = (sent, lastSearchPart);
        MorvaneManager.Instance.ClientAPI.FindUsers(sent, PlayerSearch.PageSize, lastSearchPart);
        return true;
    }

    /// <param name="text">The text searched for.</param>
    /// <param name="page">Null after a failed answer.</param>
    /// <param name="canShowMore">A further page may exist.</param>
    protected abstract void OnPageReceived(string text, List<FriendPlayerData>? page, bool canShowMore);

    protected override void OnDestroy()
    {
        if (MorvaneManager.Existing is { } session)
            session.OnFindUsersReceived -= OnFindUsersReceived;
        base.OnDestroy();
    }

    public void OnFindUsersReceived(ClientStatusCode statusCode, string search, int countPerPart, int partIndex, string jsonResponse)
    {
        if (!ScreenManager.Contains(SearchScreen) || awaited != (search, partIndex))
            return;

        awaited = null;

        if (statusCode != ClientStatusCode.Ok)
        {
            friendPlayerDataSearchResults.ClearData();
            OnPageReceived(lastSearchString ?? "", null, canShowMore: false);
            return;
        }

        friendPlayerDataSearchResults.FromJson(jsonResponse, PlayerSearch.PageSize);
        lastSearchPart = partIndex + 1;
        OnPageReceived(lastSearchString ?? "", LastPage, friendPlayerDataSearchResults.CanSearchForMore);
    }
}
