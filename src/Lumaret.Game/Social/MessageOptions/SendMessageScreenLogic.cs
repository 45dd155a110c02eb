namespace Lumaret.Game.Social.MessageOptions;

/// <summary>Asks the server for players page by page: a new text starts at the first page, the same text walks on.</summary>
public sealed class SendMessageScreenLogic : ScreenLogic<SendMessageScreen>
{
    public const int SEARCH_SIZE = PlayerSearch.PageSize;

    private PlayerSearch? search;

    public override void Initialize()
    {
        View.BackClicked += BackClicked;
        View.SearchClicked += SearchClicked;
        search = new PlayerSearch(Screen.SendMessage, ShowPage);
    }

    /// <inheritdoc cref="PlayerSearch.GetUrlFriendlySearchString"/>
    public static string GetUrlFriendlySearchString(string? text) => PlayerSearch.GetUrlFriendlySearchString(text);

    protected override void OnDestroy()
    {
        search?.Dispose();
        base.OnDestroy();
    }

    private static void BackClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);

    /// <summary>The same text again without a further page asks for nothing; the view then shows the last page again.</summary>
    private void SearchClicked(string text)
    {
        if (search is { } current && !current.TrySearch(text, View.CanShowMore))
            View.ShowResults(current.LastPage);
    }

    private void ShowPage(string text, List<FriendPlayerData>? page, bool canShowMore)
    {
        if (page is not null)
            View.CanShowMore = canShowMore;
        View.ShowResults(page);
    }
}
