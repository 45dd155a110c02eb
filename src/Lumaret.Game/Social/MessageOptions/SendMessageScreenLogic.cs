namespace Lumaret.Game.Social.MessageOptions;

/// <summary>
/// Asks the server for players page by page: a new text starts at the first page, the same text walks on. An answer that comes
/// when the screen is no longer on the stack is dropped, and so is one to a request made before the last, or by another screen's
/// search.
/// </summary>
public sealed class SendMessageScreenLogic : ScreenLogic<SendMessageScreen>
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
        this.View.BackClicked += BackClicked;
        this.View.SearchClicked += SearchClicked;
        MorvaneManager.Instance.OnFindUsersReceived += OnFindUsersReceived;
        friendPlayerDataSearchResults = new FriendPlayerDataSearchResult();
    }

    public void BackClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);

    /// <summary>The same text again without a further page asks for nothing, and the view shows the last page again.</summary>
    public void SearchClicked(string text)
    {
        if (PlayerSearchPaging.MoveOn(text, this.View.CanShowMore, friendPlayerDataSearchResults.CanSearchForMore, ref lastSearchString,
                ref lastSearchPart))
        {
            paging.Ask(text, lastSearchPart);
            return;
        }

        this.View.searchResults = [.. friendPlayerDataSearchResults.SearchResults];
        this.View.ReloadData(false);
    }

    /// <summary>The text as a literal of the server's pattern language, then fit for an address.</summary>
    public static string GetUrlFriendlySearchString(string? text) => PlayerSearchPaging.UrlFriendly(text);

    /// <summary>A page takes the place of the last one shown; a failed answer shows no result.</summary>
    public void OnFindUsersReceived(ClientStatusCode status, string search, int countPerPart, int partIndex, string json)
    {
        if (!paging.Takes(search, partIndex))
            return;

        if (!paging.Read(status, json, friendPlayerDataSearchResults))
        {
            this.View.searchResults = null;
            this.View.ReloadData(false);
            return;
        }

        lastSearchPart++;
        this.View.CanShowMore = friendPlayerDataSearchResults.CanSearchForMore;
        this.View.searchResults = [.. friendPlayerDataSearchResults.SearchResults];
        this.View.ReloadData(false);
    }

    protected override void OnDestroy()
    {
        if (MorvaneManager.Existing is { } session)
            session.OnFindUsersReceived -= OnFindUsersReceived;
        base.OnDestroy();
    }

    private readonly PlayerSearchPaging paging = new(Screen.SendMessage, SEARCH_SIZE);
}
