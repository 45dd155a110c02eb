using System.Text;

namespace Lumaret.Game.Social.Friends;

/// <summary>What the player searches share: the page size, the search box's cursor and the text as the server takes it.</summary>
public static class PlayerSearch
{
    public const int PageSize = 20;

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
}
