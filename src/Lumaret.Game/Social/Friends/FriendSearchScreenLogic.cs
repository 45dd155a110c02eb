using System.Text;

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

    /// <summary>The text as sent and the page of the request whose answer is awaited.</summary>
    private (string Sent, int Part)? awaited;

    public override void Initialize()
    {
        base.Initialize();
        friendPlayerDataSearchResults = new FriendPlayerDataSearchResult();
        View.BackClicked += BackClicked;
        View.SearchClicked += SearchClicked;
        View.AddFriendClicked += AddFriendClicked;
        View.PlayerProfileClicked += PlayerProfileClicked;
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

    /// <summary>
    /// Asks nothing for the same text again when the screen shows no further page. The screen offers more of the same text after
    /// its last page only when the text was edited and put back: that text is searched anew from the first page, since a page past
    /// the end would find nobody.
    /// </summary>
    public void SearchClicked(string str)
    {
        if (str != lastSearchString)
            (lastSearchString, lastSearchPart) = (str, 0);
        else if (!View.CanShowMore)
            return;
        else if (!friendPlayerDataSearchResults.CanSearchForMore)
            lastSearchPart = 0;

        var sent = GetUrlFriendlySearchString(str);
        awaited = (sent, lastSearchPart);
        MorvaneManager.Instance.ClientAPI.FindUsers(sent, SEARCH_SIZE, lastSearchPart);
    }

    /// <summary>The text as a literal of the server's pattern language, then fit for an address.</summary>
    public static string GetUrlFriendlySearchString(string? s)
    {
        if (string.IsNullOrEmpty(s))
            return "";

        var escaped = new StringBuilder(s.Length * 2);
        foreach (var c in s)
        {
            switch (c)
            {
                case '\t': escaped.Append(@"\t"); break;
                case '\n': escaped.Append(@"\n"); break;
                case '\r': escaped.Append(@"\r"); break;
                case '\f': escaped.Append(@"\f"); break;
                case '\\' or '*' or '+' or '?' or '|' or '{' or '[' or '(' or ')' or '^' or '$' or '.' or '#' or ' ':
                    escaped.Append('\\').Append(c);
                    break;
                default: escaped.Append(c); break;
            }
        }

        return EncodingUtility.UrlEscape(escaped.ToString());
    }

    /// <summary>
    /// A page takes the place of the last one shown. A failed answer only ends the searching, and changes nothing of what may be
    /// asked next, so that the same text can be searched again.
    /// </summary>
    public void OnFindUsersReceived(ClientStatusCode statusCode, string search, int countPerPart, int partIndex, string jsonResponse)
    {
        if (!ScreenManager.Contains(Screen.FriendSearch) || awaited != (search, partIndex))
            return;

        awaited = null;
        if (statusCode != ClientStatusCode.Ok)
        {
            friendPlayerDataSearchResults.ClearData();
            View.ReloadData(false);
            return;
        }

        friendPlayerDataSearchResults.FromJson(jsonResponse, SEARCH_SIZE);
        lastSearchPart++;
        (View.CanShowMore, View.searchResults, View.shownSearchString) =
            (friendPlayerDataSearchResults.CanSearchForMore, [.. friendPlayerDataSearchResults.SearchResults], lastSearchString ?? "");
        View.ReloadData(false);
    }

    protected override void OnDestroy()
    {
        if (MorvaneManager.Existing is { } session)
            session.OnFindUsersReceived -= OnFindUsersReceived;
        base.OnDestroy();
    }
}
