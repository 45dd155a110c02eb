namespace Lumaret.Game.Social.Friends;

/// <summary>Asks the server for players page by page, and adds the one the player picks.</summary>
public sealed class FriendSearchScreenLogic : ScreenLogic<FriendSearchScreen>
{
    public const int SEARCH_SIZE = PlayerSearch.PageSize;

    private PlayerSearch? search;

    public override void Initialize()
    {
        View.BackClicked += BackClicked;
        View.SearchClicked += SearchClicked;
        View.AddFriendClicked += AddFriendClicked;
        View.PlayerProfileClicked += PlayerProfileClicked;
        search = new PlayerSearch(Screen.FriendSearch, View.ShowResults);
    }

    /// <inheritdoc cref="PlayerSearch.GetUrlFriendlySearchString"/>
    public static string GetUrlFriendlySearchString(string? s) => PlayerSearch.GetUrlFriendlySearchString(s);

    protected override void OnDestroy()
    {
        search?.Dispose();
        base.OnDestroy();
    }

    private static void BackClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);

    private static void PlayerProfileClicked(FriendPlayerData playerData) =>
        ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.HidePrevious, playerData.PublicData);

    private static void AddFriendClicked(FriendPlayerData fpd)
    {
        PlayerManager.Instance.CurrentPlayer.PrivateData.AddFriend(fpd.PublicData, fpd.ClientPlayerInfo);
        ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);
    }

    private void SearchClicked(string str) => search?.TrySearch(str, View.CanShowMore);
}
