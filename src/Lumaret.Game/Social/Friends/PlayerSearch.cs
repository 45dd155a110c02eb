namespace Lumaret.Game.Social.Friends;

/// <summary>What the player searches' views share: the search box's cursor, and a text edited since the last search.</summary>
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

    /// <summary>
    /// Once no search runs, a text other than the one last seen may be searched again: it is remembered, and the search button
    /// offers more of it.
    /// </summary>
    public static void ReopenOnEdit(TextField searchInputField, IconButton searchButton, bool isSearchingForMore,
        ref string lastSearchString, ref bool canShowMore)
    {
        if (isSearchingForMore || searchInputField.Text == lastSearchString)
            return;

        lastSearchString = searchInputField.Text;
        canShowMore = true;
        searchButton.Interactable = true;
    }
}
