namespace Lumaret.Game.Social.Friends;

/// <summary>What the player searches share: the search box's cursor.</summary>
public static class PlayerSearch
{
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
}
