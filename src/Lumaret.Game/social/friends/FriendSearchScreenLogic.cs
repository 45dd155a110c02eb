/*
 * Runs the player search and handles its results. A search sends the escaped text with a page
 * number to the server, and the answer comes back later through an event of MorvaneManager. The
 * last text and the next page are kept between the two, so the same text asked again continues
 * where it stopped. Picking a player adds them as a friend and returns to the previous screen.
 */
using System.Text;

namespace Lumaret.Game.Social;

/// <summary>Asks the server for players page by page, and adds the one the player picks.</summary>
public sealed class FriendSearchScreenLogic : ScreenLogic<FriendSearchScreen>
{
    public const int SEARCH_SIZE = 20;

    private readonly FriendPlayerDataSearchResult friendPlayerDataSearchResults = new();
    private string? lastSearchString;
    /// <summary>
    /// The next page to ask for, counted from 0.
    /// </summary>
    private int lastSearchPart;

    public override void Initialize()
    {
        View.BackClicked += BackClicked;
        View.SearchClicked += SearchClicked;
        View.AddFriendClicked += AddFriendClicked;
        // The manager's event would keep calling this object, so OnDestroy has to unsubscribe.
        MorvaneManager.Instance.OnFindUsersReceived += OnFindUsersReceived;
    }

    /// <summary>The text as a literal of the server's pattern language, then fit for an address.</summary>
    public static string GetUrlFriendlySearchString(string? s)
    {
        if (string.IsNullOrEmpty(s))
            return "";

        // Each character becomes at most two, so twice the length is room enough.
        var escaped = new StringBuilder(s.Length * 2);
        foreach (var c in s)
        {
            // Characters with a meaning in patterns get a backslash: "a.b c" becomes "a\.b\ c",
            // which matches only that very text.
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

        // This must come last, so that the added backslashes are made fit for the address too.
        return EncodingUtility.UrlEscape(escaped.ToString());
    }

    protected override void OnDestroy()
    {
        // Existing is null when there is no manager, and then there is nothing to unsubscribe
        // from.
        if (MorvaneManager.Existing is { } session)
            session.OnFindUsersReceived -= OnFindUsersReceived;
        base.OnDestroy();
    }

    private static void BackClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);

    private static void AddFriendClicked(FriendPlayerData result)
    {
        PlayerManager.Instance.CurrentPlayer.PrivateData.AddFriend(result.PublicData, result.ClientPlayerInfo);
        ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);
    }

    private void SearchClicked(string search)
    {
        // A new text starts at page 0. The same text asks for the next page, but only while the
        // view says that there is one.
        if (search != lastSearchString)
            (lastSearchString, lastSearchPart) = (search, 0);
        else if (!View.CanShowMore)
            return;

        MorvaneManager.Instance.ClientAPI.FindUsers(GetUrlFriendlySearchString(search), SEARCH_SIZE, lastSearchPart);
    }

    private void OnFindUsersReceived(ClientStatusCode statusCode, string search, int countPerPart, int partIndex, string jsonResponse)
    {
        if (statusCode != ClientStatusCode.Ok)
        {
            // A failure drops the results gathered so far and shows null in place of a list.
            friendPlayerDataSearchResults.ClearData();
            View.ShowResults(lastSearchString ?? "", null, canShowMore: false);
            return;
        }

        friendPlayerDataSearchResults.FromJson(jsonResponse, SEARCH_SIZE);
        // Moves on only after a good answer, so a failed request does not skip a page.
        lastSearchPart++;
        // The view gets a list of its own, which later answers do not change.
        View.ShowResults(lastSearchString ?? "", [.. friendPlayerDataSearchResults.SearchResults], friendPlayerDataSearchResults.CanSearchForMore);
    }
}
