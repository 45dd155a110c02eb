using System.Text;

namespace Lumaret.Game.Social.Friends;

/// <summary>
/// Asks the server for players page by page, for one screen: a new text starts at the first page, the same text walks on. An answer
/// that comes when the screen is no longer on the stack is dropped, and so is one to a request made before the last, or by another
/// screen's search.
/// </summary>
public sealed class PlayerSearch : IDisposable
{
    public const int PageSize = 20;

    private readonly FriendPlayerDataSearchResult friendPlayerDataSearchResults = new();
    private readonly Screen screen;
    private readonly PageReceived onPage;
    private string? lastSearchString;
    private int lastSearchPart;

    /// <summary>The text as sent and the page of the request whose answer is awaited.</summary>
    private (string Sent, int Part)? awaited;

    /// <param name="onPage">Called with each page received, or with none after a failed answer.</param>
    public PlayerSearch(Screen screen, PageReceived onPage)
    {
        (this.screen, this.onPage) = (screen, onPage);
        MorvaneManager.Instance.OnFindUsersReceived += OnFindUsersReceived;
    }

    /// <param name="text">The text searched for.</param>
    /// <param name="page">Null after a failed answer.</param>
    /// <param name="canShowMore">A further page may exist.</param>
    public delegate void PageReceived(string text, List<FriendPlayerData>? page, bool canShowMore);

    /// <summary>Shows the box's text in its label, with the cursor when it is due; returns whether it is.</summary>
    public static bool ShowCursor(TextField searchInputField, Label searchText)
    {
        var text = searchInputField.Text;
        var showCursor = Time.LocalNow.Second % 2 == 0 && (text.Length == 0 || searchInputField.IsFocused);
        var shown = showCursor ? Markup.Literal(text) + Kit.CursorMark : Markup.Literal(text);

        // The field draws its text anew after each edit, without the cursor.
        if (searchText.Text != shown)
            searchText.Text = shown;
        return showCursor;
    }

    /// <summary>The last page received.</summary>
    public List<FriendPlayerData> LastPage => [.. friendPlayerDataSearchResults.SearchResults];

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

    /// <summary>False, asking nothing, for the same text again when the screen shows no further page.</summary>
    public bool TrySearch(string text, bool canShowMore)
    {
        if (text != lastSearchString)
            (lastSearchString, lastSearchPart) = (text, 0);
        else if (!canShowMore)
            return false;

        var sent = GetUrlFriendlySearchString(text);
        awaited = (sent, lastSearchPart);
        MorvaneManager.Instance.ClientAPI.FindUsers(sent, PageSize, lastSearchPart);
        return true;
    }

    public void Dispose()
    {
        if (MorvaneManager.Existing is { } session)
            session.OnFindUsersReceived -= OnFindUsersReceived;
    }

    private void OnFindUsersReceived(ClientStatusCode statusCode, string search, int countPerPart, int partIndex, string jsonResponse)
    {
        if (!ScreenManager.Contains(screen) || awaited != (search, partIndex))
            return;

        awaited = null;

        if (statusCode != ClientStatusCode.Ok)
        {
            friendPlayerDataSearchResults.ClearData();
            onPage(lastSearchString ?? "", null, canShowMore: false);
            return;
        }

        friendPlayerDataSearchResults.FromJson(jsonResponse, PageSize);
        lastSearchPart = partIndex + 1;
        onPage(lastSearchString ?? "", LastPage, friendPlayerDataSearchResults.CanSearchForMore);
    }
}
