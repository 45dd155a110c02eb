using System.Text;

namespace Lumaret.Game.Social.Friends;

/// <summary>
/// The requests of one screen's player search, owned by its logic: the text goes out escaped, and only the answer to the last
/// request is taken, while the screen is still on the stack. Answers to another screen's search come through the same event.
/// </summary>
internal sealed class PlayerSearchPaging(Screen screen, int pageSize)
{
    /// <summary>The text as sent and the page of the request whose answer is awaited.</summary>
    private (string Sent, int Part)? awaited;

    /// <summary>
    /// Moves the search on for a click on <paramref name="text"/> and returns whether a page is to be asked: a new text starts at
    /// the first page, the same text walks on while the view offers more. The view offers more of the same text after its last page
    /// only when the text was edited and put back: that text starts again at the first page, since a page past the end finds nobody.
    /// </summary>
    public static bool MoveOn(string text, bool canShowMore, bool canSearchForMore, ref string? lastSearchString, ref int lastSearchPart)
    {
        if (text != lastSearchString)
            (lastSearchString, lastSearchPart) = (text, 0);
        else if (!canShowMore)
            return false;
        else if (!canSearchForMore)
            lastSearchPart = 0;
        return true;
    }

    /// <summary>Asks for one page of the text, and awaits its answer in place of any earlier one.</summary>
    public void Ask(string text, int part)
    {
        var sent = UrlFriendly(text);
        awaited = (sent, part);
        MorvaneManager.Instance.ClientAPI.FindUsers(sent, pageSize, part);
    }

    /// <summary>Whether an answer is the one awaited, while the screen is still on the stack; once taken, it is awaited no more.</summary>
    public bool Takes(string search, int partIndex)
    {
        if (!ScreenManager.Contains(screen) || awaited != (search, partIndex))
            return false;

        awaited = null;
        return true;
    }

    /// <summary>Reads a taken answer into <paramref name="results"/>, in place of the last page; a failed one empties them.</summary>
    public bool Read(ClientStatusCode status, string json, FriendPlayerDataSearchResult results)
    {
        if (status != ClientStatusCode.Ok)
        {
            results.ClearData();
            return false;
        }

        results.FromJson(json, pageSize);
        return true;
    }

    /// <summary>The text as a literal of the server's pattern language, then fit for an address.</summary>
    public static string UrlFriendly(string? text)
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
}
