/*
 * Draws the friends list from the current player's profile and turns taps on its rows into events.
 * Presence answers, player documents and friend changes raise friendUserStateChanged, and OnUpdate
 * turns however many came since the last frame into one reload. OnStart begins the presence query,
 * the subscriptions and the refresh routine; OnDestroy stops the query and unsubscribes. Rows
 * count from the invitation at 0, so a friend's or slot's index is its row's minus one.
 */
namespace Lumaret.Game.Social.Friends;

/// <summary>
/// The friends in their slots, with their presence, and where friendly matches begin. While it is on the stack it keeps
/// the presence of the friends coming and their documents fresh, also under the screens opened from it.
/// </summary>
public sealed partial class FriendsScreen : ScreenSingleton<FriendsScreen>, ScrollView.IScrollViewController
{
    public const int DEFAULT_SLOTS_UNLOCKED = 5;
    public const int MAX_FRIEND_SLOTS = 32;
    public static readonly CurrencyData buySlotPrice = new(5, Currency.Gem);

    private readonly DisableableTextButton localHeadToHead = Kit.SecondaryButton(LocalizationKey.GENERIC_LOCAL_MULTIPLAYER, "Swords");
    private readonly IconButton optionsButton = Kit.IconButton("Gear", ButtonRank.Secondary).Named(nameof(Screen.SocialOptions));
    private IconButton backButton = null!;
    private readonly ScrollView scrollView = Kit.List();

    /// <summary>
    /// The last presence accepted for each user id, kept to tell a change from a repeat; the rows
    /// are given the friend's own record instead.
    /// </summary>
    private readonly Dictionary<string, ClientFriendsUserState> friendUserStates = [];
    private bool friendUserStateChanged;
    /// <summary>
    /// The value friendsRefreshInterval was made from, so that a new wait is built only when the
    /// configured one differs.
    /// </summary>
    private int lastSetRefreshIntervalValue;
    private Wait friendsRefreshInterval = Wait.Seconds(0);
    private bool justBoughtSlot;

    public event Action OptionsClicked = () => { };

    public event Action<FriendPlayerData> PlayClicked = _ => { };

    public event Action<FriendPlayerData> FriendPlayerProfileClicked = _ => { };

    public event Action<FriendPlayerData> FriendMessageClicked = _ => { };

    public event Action<FriendPlayerData> RemoveClicked = _ => { };

    public event Action<int> EmptyClicked = _ => { };

    public event Action BackClicked = () => { };

    public event Action InviteSocialClicked = () => { };

    /// <summary>Two players on this one device.</summary>
    public event Action localHeadToHeadClicked = () => { };

    public float GetCellSize(ScrollView scrollView, int dataIndex) => CellHeight;

    /// <summary>The invitation, one per slot or friend, and the buy-slot row while there may be more slots.</summary>
    public int GetNumberOfCells(ScrollView scrollView)
    {
        // The larger count, so that friends beyond the unlocked slots still get their rows. With 3
        // friends and 5 slots there are 1 + 5 + 1 = 7 rows; at 32 slots the buy row goes, which
        // leaves 33.
        var slots = Math.Max(Profile.FriendsCount, Profile.FriendSlotsUnlocked);
        return 1 + slots + (slots < MAX_FRIEND_SLOTS ? 1 : 0);
    }

    public ScrollViewCell GetCell(ScrollView scrollView, int dataIndex, int cellIndex)
    {
        var (friends, slots) = (Profile.FriendsCount, Profile.FriendSlotsUnlocked);
        if (dataIndex == 0)
            return scrollView.GetOrCreateCell<InviteFriendSocialCell>().Also(cell => cell.SetData(() => InviteSocialClicked?.Invoke()));

        var index = dataIndex - 1;
        if (index < friends)
        {
            // A friend without data yet keeps the place with a loading row, until a later reload
            // finds the data.
            if (!Profile.TryGetFriendPlayerData(index, out var friend))
                return scrollView.GetOrCreateCell<FriendLoadingCell>();
            // The callbacks hold the index and look the friend up again when tapped, so they act
            // on the data of that moment.
            return scrollView.GetOrCreateCell<FriendCell>().Also(cell =>
                cell.SetData(friend, status => OnPlayClicked(index, status), () => OnRemoveClicked(index), () => OnFriendMessageClicked(index),
                    () => OnFriendPlayerProfileClicked(index)));
        }

        if (index < slots)
        {
            var cell = scrollView.GetOrCreateCell<FriendEmptyCell>();
            cell.SetData(() => EmptyClicked?.Invoke(index));
            // True for the last slot's row only: with 6 slots the new one is row 6, index 5.
            // Clearing the flag at the first drawing keeps later reloads from announcing it again.
            if (dataIndex == slots && justBoughtSlot)
            {
                justBoughtSlot = false;
                cell.AnnounceNewSlot();
            }

            return cell;
        }

        return scrollView.GetOrCreateCell<FriendBuySlotCell>().Also(cell => cell.SetData(OnBuySlotClicked));
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        backButton.BindClick(() => BackClicked?.Invoke(), clearListeners: true);
        optionsButton.BindClick(() => OptionsClicked?.Invoke(), clearListeners: true);
        localHeadToHead.BindClick(() => localHeadToHeadClicked?.Invoke(), clearListeners: true);
        scrollView.Controller = this;
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        scrollView.ReloadData();
        StartFriendsStatusQuery();
    }

    public void StartFriendsStatusQuery()
    {
        // Noted at each start, so that OnFriendDataReceived can tell when the number of friends
        // has moved on.
        queriedFriends = Profile.FriendsCount;
        // A false result asks for a redraw at once, without waiting for a presence answer.
        if (!Profile.StartFriendsStatusQuery())
            friendUserStateChanged = true;
    }

    public void OnRemoveClicked(int index)
    {
        if (Profile.TryGetFriendPlayerData(index, out var friend))
            RemoveClicked?.Invoke(friend);
    }

    public void OnFriendPlayerProfileClicked(int index)
    {
        if (Profile.TryGetFriendPlayerData(index, out var friend))
            FriendPlayerProfileClicked?.Invoke(friend);
    }

    public void OnFriendMessageClicked(int index)
    {
        if (Profile.TryGetFriendPlayerData(index, out var friend))
            FriendMessageClicked?.Invoke(friend);
    }

    public void OnPlayClicked(int index, ClientFriendsUserState status)
    {
        if (status == ClientFriendsUserState.Available && Profile.TryGetFriendPlayerData(index, out var friend))
            PlayClicked?.Invoke(friend);
    }

    /// <summary>
    /// Only OnSlotBought adds the slot, so a purchase that falls short changes nothing here and
    /// shows what is missing over this screen.
    /// </summary>
    public void OnBuySlotClicked() =>
        CurrencyManager.Instance.TryBuy(buySlotPrice, OnSlotBought,
            missing => ScreenManager.Show(Screen.MissingGems, ScreenManager.ScreenShowMode.KeepPrevious, missing),
            AnalyticsManager.CurrencySpendSource.BuyFriendSlot);

    /// <summary>Forgets the presence of a friend who is no longer one.</summary>
    public void RefreshAfterRemove(FriendPlayerData friendData) => friendUserStates.Remove(friendData.PublicData.UserId);

    public void OnFriendsQueryReceived(string id, ClientFriendsUserState state)
    {
        // An answer dropped here is not recorded either, so the same state still counts as a
        // change when it comes again later.
        if (!Profile.IsFriend(id) || !Profile.TryGetFriendPlayerData(id, out var friend))
            return;

        // Written on a repeat too; only a changed state goes on to ask for a redraw.
        friend.LastKnownUserState = state;
        if (friendUserStates.TryGetValue(id, out var known) && known == state)
            return;

        friendUserStates[id] = state;
        friendUserStateChanged = true;
    }

    public void OnPlayerInfoReceived(PublicPlayerServerData publicData, ClientPlayerInfo playerInfo) => friendUserStateChanged = true;

    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();

    // Each pass asks for the friends whose data are missing or old, at most a batch of them, and the next goes on from there.
    private IEnumerable<Wait> TryRefreshFriendPublicData()
    {
        var next = 0;
        var profile = Profile;
        while (true)
        {
            var count = profile.FriendsCount;
            refreshIds.Clear();
            if (count > 0)
            {
                // The remainder starts over at 0 after the end, or when the list has shrunk below
                // next. Were there 40 friends all due, the first pass would take 0 to 31, the
                // second 32 to 39, and the third would begin at 0 again, as a pass does not wrap
                // round within itself.
                for (next %= count; next < count && refreshIds.Count < RefreshBatchSize; next++)
                {
                    var id = profile.GetFriendId(next);
                    // Missing data are always asked for; data at hand only when the record allows
                    // a new request.
                    if (!profile.TryGetFriendPlayerData(id, out var friend) || friend.CanRequestNewData())
                        refreshIds.Add(id);
                }
            }

            if (refreshIds.Count > 0)
                PlayerManager.Instance.GetMultiPlayerInfo(refreshIds, Screen.Friends, OnPlayerInfoReceived);

            // Read on every pass, so that a changed setting already applies to the wait that
            // follows.
            var configured = MorvaneManager.Instance.RemoteConfigData.FriendsRefreshInterval;
            if (configured != lastSetRefreshIntervalValue)
                friendsRefreshInterval = Wait.Seconds(lastSetRefreshIntervalValue = configured);
            yield return friendsRefreshInterval;
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // The flag stays raised while the screen is hidden, so the change is drawn once it is
        // active again.
        if (!PlayerManager.Instance.IsAppDataVersionCompatible || !friendUserStateChanged || !uiRoot.SceneObject.ActiveSelf)
            return;

        friendUserStateChanged = false;
        scrollView.ReloadData();
    }

    // A friend may have come from outside this screen, as by a pasted link; the list shows them and asks where they are.
    private void OnFriendDataReceived()
    {
        friendUserStateChanged = true;
        // New data for the same number of friends need only the redraw; another number means the
        // running query no longer matches the list.
        if (Profile.FriendsCount != queriedFriends)
            StartFriendsStatusQuery();
    }

    private void OnSlotBought()
    {
        DoubleClickGuard.Raise();
        Profile.AddFriendSlot();
        // Slot and flag must both be in place before the reload, which counts the new row and uses
        // up the flag in GetCell.
        justBoughtSlot = true;
        scrollView.ReloadDataAndKeepPosition();
    }

    public const float CellHeight = 125;

    /// <summary>The most friends asked for in one request.</summary>
    private const int RefreshBatchSize = 32;

    // The ids of one refresh pass, and how many friends the running presence query covers.
    private readonly List<string> refreshIds = [];
    private int queriedFriends;

    public ScrollView ScrollView => scrollView;

    public DisableableTextButton LocalHeadToHeadButton => localHeadToHead;

    /// <summary>
    /// Looked up at each use, so that callers follow a change of the current player.
    /// </summary>
    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    protected override void OnStart()
    {
        StartFriendsStatusQuery();
        MorvaneManager.Instance.OnFriendsQueryReceived += OnFriendsQueryReceived;
        PlayerManager.Instance.FriendDataReceived += OnFriendDataReceived;
        // Sets the value and its wait together, so that the routine's first pass finds them
        // matching and uses this wait.
        friendsRefreshInterval = Wait.Seconds(lastSetRefreshIntervalValue = MorvaneManager.Instance.RemoteConfigData.FriendsRefreshInterval);
        StartRoutine(TryRefreshFriendPublicData());
    }

    protected override void OnDestroy()
    {
        // There may be no session left by the time the screen goes, and then there is no query to
        // stop.
        if (MorvaneManager.Existing is { } session)
        {
            session.ClientAPI.StopFriendsQuery();
            session.OnFriendsQueryReceived -= OnFriendsQueryReceived;
        }

        PlayerManager.Existing?.FriendDataReceived -= OnFriendDataReceived;

        base.OnDestroy();
    }
}
