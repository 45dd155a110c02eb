namespace Lumaret.Game.Social.MessageOptions;

/// <summary>Asks the server for players page by page: a new text starts at the first page, the same text walks on.</summary>
public sealed class SendMessageScreenLogic : PlayerSearchScreenLogic<SendMessageScreen>
{
    public const int SEARCH_SIZE = PlayerSearch.PageSize;

    protected override Screen SearchScreen => Screen.SendMessage;

    public override void Initialize()
    {
        base.Initialize();
        View.BackClicked += BackClicked;
        View.SearchClicked += SearchClicked;
    }

    public void BackClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);

    /// <summary>The same text again without a further page asks for nothing; the view then shows the last page again.</summary>
    public void SearchClicked(string text)
    {
        if (!TrySearch(text, View.CanShowMore))
            View.ShowResults(LastPage);
    }

    /// <inheritdoc cref="PlayerSearch.GetUrlFriendlySearchString"/>
    public static string GetUrlFriendlySearchString(string? text) => PlayerSearch.GetUrlFriendlySearchString(text);

    /// <summary>A page takes the place of the last one shown; a failed answer shows no result.</summary>
    protected override void OnPageReceived(string text, List<FriendPlayerData>? page, bool canShowMore)
    {
        if (page is not null)
            View.CanShowMore = canShowMore;
        View.searchResults = page;
        View.ReloadData(false);
    }
}
