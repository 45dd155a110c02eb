/*
 * Searches for players to write to. SearchClicked sends a request, and OnFindUsersReceived takes
 * the answer from an event of MorvaneManager and hands it to the view. The last text and page
 * number link the two, as does the view's CanShowMore, which each good answer renews.
 */
namespace Lumaret.Game.Social;

/// <summary>Asks the server for players page by page: a new text starts at the first page, the same text walks on.</summary>
public sealed class SendMessageScreenLogic : ScreenLogic<SendMessageScreen>
{
    public const int SEARCH_SIZE = 20;

    private readonly FriendPlayerDataSearchResult friendPlayerDataSearchResults = new();
    private string? lastSearchString;
    /// <summary>
    /// The next page to ask for: 0 for a new text, then 1 after the first good answer.
    /// </summary>
    private int lastSearchPart;

    public override void Initialize()
    {
        View.BackClicked += BackClicked;
        View.SearchClicked += SearchClicked;
        MorvaneManager.Instance.OnFindUsersReceived += OnFindUsersReceived;
    }

    /// <summary>
    /// Shares the friend search's escaping, so both screens send the same text alike.
    /// </summary>
    public static string GetUrlFriendlySearchString(string? text) => FriendSearchScreenLogic.GetUrlFriendlySearchString(text);

    protected override void OnDestroy()
    {
        // Undoes the subscription from Initialize, unless the manager is already gone.
        if (MorvaneManager.Existing is { } session)
            session.OnFindUsersReceived -= OnFindUsersReceived;
        base.OnDestroy();
    }

    private static void BackClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);

    /// <summary>The same text again without a further page asks for nothing; the view then shows the last page again.</summary>
    private void SearchClicked(string search)
    {
        if (search != lastSearchString)
        {
            (lastSearchString, lastSearchPart) = (search, 0);
        }
        else if (!View.CanShowMore)
        {
            View.ShowResults([.. friendPlayerDataSearchResults.SearchResults]);
            return;
        }

        MorvaneManager.Instance.ClientAPI.FindUsers(GetUrlFriendlySearchString(search), SEARCH_SIZE, lastSearchPart);
    }

    private void OnFindUsersReceived(ClientStatusCode statusCode, string search, int countPerPart, int partIndex, string jsonResponse)
    {
        // Friend search uses the same event, so answers are ignored while this screen is not on
        // the stack, leaving page and results untouched.
        if (!ScreenManager.Contains(Screen.SendMessage))
            return;

        if (statusCode != ClientStatusCode.Ok)
        {
            friendPlayerDataSearchResults.ClearData();
            // A failure passes null, not an empty list. The page number stays as it was.
            View.ShowResults(null);
            return;
        }

        friendPlayerDataSearchResults.FromJson(jsonResponse, SEARCH_SIZE);
        lastSearchPart++;
        // SearchClicked reads this at the next tap to choose between asking for a further page and
        // showing the last one again.
        View.CanShowMore = friendPlayerDataSearchResults.CanSearchForMore;
        View.ShowResults([.. friendPlayerDataSearchResults.SearchResults]);
    }
}
