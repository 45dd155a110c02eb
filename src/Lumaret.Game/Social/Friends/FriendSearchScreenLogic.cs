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

    /// <inheritdoc cref="PlayerSearch.GetUrlFriendlySearchString"/>
    public static string GetUrlFriendlySearchString(string? s) => PlayerSearch.GetUrlFriendlySearchString(s);

    public void BackClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);

    public void PlayerProfileClicked(FriendPlayerData playerData) =>
        ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.HidePrevious, playerData.PublicData);

    public void AddFriendClicked(FriendPlayerData fpd)
    {
        PlayerManager.Instance.CurrentPlayer.PrivateData.AddFriend(fpd.PublicData, fpd.ClientPlayerInfo);
        ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);
    }

    protected override void OnPageReceived(string text, List<FriendPlayerData>? page, bool canShowMore) =>
        View.ShowResults(text, page, canShowMore);

    public void SearchClicked(string str) => TrySearch(str, View.CanShowMore);
}
