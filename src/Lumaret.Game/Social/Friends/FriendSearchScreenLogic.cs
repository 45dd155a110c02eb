namespace Lumaret.Game.Social.Friends;

/// <summary>Asks the server for players page by page, and adds the one the player picks.</summary>
public sealed class FriendSearchScreenLogic : PlayerSearchScreenLogic<FriendSearchScreen>
{
    public const int SEARCH_SIZE = PlayerSearch.PageSize;

    protected override Screen SearchScreen => Screen.FriendSearch;

    public override void Initialize()
    {
        base.Initialize();
        View.BackClicked += BackClicked;
        View.SearchClicked += SearchClicked;
        View.AddFriendClicked += AddFriendClicked;
        View.PlayerProfileClicked += PlayerProfileClicked;
    }

    public void BackClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);

    public void PlayerProfileClicked(FriendPlayerData playerData) =>
        ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.HidePrevious, playerData.PublicData);

    public void AddFriendClicked(FriendPlayerData fpd)
    {
        PlayerManager.Instance.CurrentPlayer.PrivateData.AddFriend(fpd.PublicData, fpd.ClientPlayerInfo);
        ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);
    }

    public void SearchClicked(string str) => TrySearch(str, View.CanShowMore);

    /// <inheritdoc cref="PlayerSearch.GetUrlFriendlySearchString"/>
    public static string GetUrlFriendlySearchString(string? s) => PlayerSearch.GetUrlFriendlySearchString(s);

    /// <summary>
    /// A page takes the place of the last one shown. A failed answer only ends the searching, and changes nothing of what may be
    /// asked next, so that the same text can be searched again.
    /// </summary>
    protected override void OnPageReceived(string text, List<FriendPlayerData>? page, bool canShowMore)
    {
        if (page is not null)
            (View.CanShowMore, View.searchResults, View.shownSearchString) = (canShowMore, page, text);
        View.ReloadData(false);
    }
}
