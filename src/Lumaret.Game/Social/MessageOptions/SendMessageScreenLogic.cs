using System.Text;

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

    /// <summary>The text as sent and the page of the request whose answer is awaited.</summary>
    private (string Sent, int Part)? awaited;

    public override void Initialize()
    {
        base.Initialize();
        View.BackClicked += BackClicked;
        View.SearchClicked += SearchClicked;
        MorvaneManager.Instance.OnFindUsersReceived += OnFindUsersReceived;
        friendPlayerDataSearchResults = new FriendPlayerDataSearchResult();
    }

    public void BackClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);

    /// <summary>
    /// The same text again without a further page asks for nothing, and the view shows the last page again. The view offers more
    /// of the same text after its last page only when the text was edited and put back: that text is searched anew from the first
    /// page, since a page past the end would find nobody.
    /// </summary>
    public void SearchClicked(string text)
    {
        if (text != lastSearchString)
        {
            (lastSearchString, lastSearchPart) = (text, 0);
        }
        else if (!View.CanShowMore)
        {
            View.searchResults = [.. friendPlayerDataSearchResults.SearchResults];
            View.ReloadData(false);
            return;
        }
        else if (!friendPlayerDataSearchResults.CanSearchForMore)
        {
            lastSearchPart = 0;
        }

        var sent = GetUrlFriendlySearchString(text);
        awaited = (sent, lastSearchPart);
        MorvaneManager.Instance.ClientAPI.FindUsers(sent, SEARCH_SIZE, lastSearchPart);
    }

    /// <summary>The text as a literal of the server's pattern language, then fit for an address.</summary>
    public static string GetUrlFriendlySearchString(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";

        var escaped = new StringBuilder(text.Length * 2);
        foreach (var c in text)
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

    /// <summary>A page takes the place of the last one shown; a failed answer shows no result.</summary>
    public void OnFindUsersReceived(ClientStatusCode status, string search, int countPerPart, int partIndex, string json)
    {
        if (!ScreenManager.Contains(Screen.SendMessage) || awaited != (search, partIndex))
            return;

        awaited = null;
        if (status != ClientStatusCode.Ok)
        {
            friendPlayerDataSearchResults.ClearData();
            View.searchResults = null;
            View.ReloadData(false);
            return;
        }

        friendPlayerDataSearchResults.FromJson(json, SEARCH_SIZE);
        lastSearchPart++;
        View.CanShowMore = friendPlayerDataSearchResults.CanSearchForMore;
        View.searchResults = [.. friendPlayerDataSearchResults.SearchResults];
        View.ReloadData(false);
    }

    protected override void OnDestroy()
    {
        if (MorvaneManager.Existing is { } session)
            session.OnFindUsersReceived -= OnFindUsersReceived;
        base.OnDestroy();
    }
}
