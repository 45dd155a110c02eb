/*
 * Turns the server's table announcements into the contents of the lobby's cells. An announcement
 * enters through OnTavernQueryCallback and becomes an entry that waits for its owner's presence,
 * from the friends query, and profile, from a request pass repeated each second. OnUpdate then
 * puts ready entries into empty cells and hands the slot array to the view. The slot array, the
 * set of shown ids and each entry's ShownAtSlotIndex describe the same state, so a change to one
 * must be carried to the others. OnStart has to size the array before callbacks can use it.
 */
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Tavern;

/// <summary>
/// Decides which of the tables the server announces fill the lobby's cells: at most 32 known, each shown once its owner's profile and
/// presence are known, in a rotation that prefers the least shown, and never a table the player dismissed in the last 30 seconds.
/// </summary>
public sealed partial class TavernLobbyScreenLogic : ScreenLogic<TavernLobbyScreen>
{
    /// <summary>One known table, with when it was last shown and its owner's presence.</summary>
    public sealed class TavernSlotQueueData(string playerId, TavernPlayer.Data tavernPlayerData)
    {
        public readonly string playerId = playerId;
        public readonly TavernPlayer.Data tavernPlayerData = tavernPlayerData;
        private long dataAgeTimestampTicks = Now;
        /// <summary>
        /// Stays zero until the table first leaves a cell, so a new table has no cooldown to wait
        /// out.
        /// </summary>
        private long visibilityTimeStampTicks;

        /// <summary>How many times the table has been put into a cell.</summary>
        public int shownCount;

        private int shownAtSlotIndex = -1;

        /// <summary>The owner's last reported presence; offline until the first report.</summary>
        public ClientFriendsUserState State = ClientFriendsUserState.Offline;

        /// <summary>A table that left a cell stays out of the cells this long.</summary>
        public const float VISIBILITY_COOLDOWN = 2;

        /// <summary>In seconds.</summary>
        public float DataAge => (Now - dataAgeTimestampTicks) / (float)TimeSpan.TicksPerSecond;

        public bool IsOnVisibilityCooldown => Now - visibilityTimeStampTicks < (long)(VISIBILITY_COOLDOWN * TimeSpan.TicksPerSecond);

        /// <summary>The cell that shows the table, or -1.</summary>
        public int ShownAtSlotIndex
        {
            get => shownAtSlotIndex;
            set
            {
                // Only a change between shown and not shown has side effects. Going from -1 to 3
                // counts a showing and renews the data age, going from 3 to -1 starts the
                // cooldown, and going from 3 to 3 does neither.
                if (value >= 0 && shownAtSlotIndex < 0)
                {
                    shownCount++;
                    dataAgeTimestampTicks = Now;
                }
                else if (value < 0 && shownAtSlotIndex >= 0)
                {
                    visibilityTimeStampTicks = Now;
                }

                shownAtSlotIndex = value;
            }
        }

        /// <summary>
        /// Unshown before shown, then the less shown, then the older data. The ages are compared by their stamps, which is the same
        /// order without two readings of the clock.
        /// </summary>
        public static int SortByOldestFirst(TavernSlotQueueData d1, TavernSlotQueueData d2)
        {
            // For example, among tables out of the cells, one shown 0 times comes before one shown
            // 2 times, even if its data is newer; the stamps decide only between equal counts.
            var (shown1, shown2) = (d1.ShownAtSlotIndex >= 0, d2.ShownAtSlotIndex >= 0);
            if (shown1 != shown2)
                return shown1 ? 1 : -1;
            if (d1.shownCount != d2.shownCount)
                return d1.shownCount.CompareTo(d2.shownCount);
            return d1.dataAgeTimestampTicks.CompareTo(d2.dataAgeTimestampTicks);
        }

        /// <summary>
        /// The newer stamp also moves the table behind others with the same shown count.
        /// </summary>
        public void ResetDataAge() => dataAgeTimestampTicks = Now;

        private static long Now => ServerTimeManager.ServerTimeNow.Ticks;
    }

    /// <summary>
    /// Finds an entry by its owner's id. The sorted list holds the same entries, so AddQueueData
    /// and RemoveQueueData change both.
    /// </summary>
    private readonly GCFreeDictionary<string, TavernSlotQueueData> tavernSlotQueueData = new(PLAYER_DATA_MAX_CAPACITY);
    private readonly List<TavernSlotQueueData> sortedTavernSlotQueueData = new(PLAYER_DATA_MAX_CAPACITY);
    /// <summary>
    /// Indexed by cell, with null for an empty one. It has no slots before OnStart, so EmptySlots
    /// is 0 and nothing is filled until then.
    /// </summary>
    private TavernPlayer.Data?[] playersTavernDataSlots = [];
    private readonly Queue<string> playerIdsToRequest = new(16);
    /// <summary>
    /// The owners of the tables in the slots. SetSlotData alone changes it, which keeps EmptySlots
    /// right.
    /// </summary>
    private readonly HashSet<string> playerIdsShown = [];
    /// <summary>
    /// Seconds each dismissed owner has been ignored, matched by index with the view's
    /// IgnorePlayerIdsList; both lists must gain and lose entries at the same index.
    /// </summary>
    private readonly List<float> ignorePlayerIdsTimeoutList = new(IGNORE_LIST_MAX_CAPACITY);
    /// <summary>
    /// Asks OnUpdate to pass the slots to the view. It stays set while another screen is current,
    /// so the change appears once the lobby is back.
    /// </summary>
    private bool dataChanged;
    private readonly List<string> newPlayerIdsToRequest = [];

    public const int PLAYER_DATA_MAX_CAPACITY = 32;
    public const int IGNORE_LIST_MAX_CAPACITY = 10;
    public const float IGNORE_LIST_TIMEOUT = 30;
    private const float PLAYER_DATA_REQUEST_COOLDOWN = 1;

    public override void Initialize()
    {
        this.View.BackClicked += BackClicked;
        this.View.NewGameClicked += NewGameClicked;
        this.View.InfoClicked += InfoClicked;
        this.View.RatingClicked += RatingClicked;
    }

    protected override void OnStart()
    {
        // Comes before the subscriptions, because the callbacks can lead to code that indexes this
        // array.
        playersTavernDataSlots = new TavernPlayer.Data?[this.View.PlayerSlotCount];
        MorvaneManager.Instance.OnTavernQueryCallback += OnTavernQueryCallback;
        MorvaneManager.Instance.OnFriendsQueryReceived += OnPlayerStatusQueryReceived;
        TryRequestPlayerPublicData();
        RefreshPlayerStatusQuery();
    }

    protected override void OnDestroy()
    {
        // Existing can be null at teardown, and then there is nothing left to unsubscribe from.
        if (MorvaneManager.Existing is not { } session)
            return;

        session.OnTavernQueryCallback -= OnTavernQueryCallback;
        session.OnFriendsQueryReceived -= OnPlayerStatusQueryReceived;
    }

    protected override void OnUpdate()
    {
        // Filling comes before the hand-over, so a cell filled in this frame can reach the view in
        // the same frame.
        if (sortedTavernSlotQueueData.Count > 0 && EmptySlots > 0)
            TryFillEmptySlots();
        if (dataChanged && ScreenManager.Instance.IsCurrentScreen(Screen.TavernLobby))
        {
            dataChanged = false;
            this.View.SetPlayers(playersTavernDataSlots);
        }

        UpdateIgnoreList();
    }

    private static void BackClicked()
    {
        PlayerManager.Instance.LocalData.TryReturnTavernLobbyWagerToPlayer(AnalyticsManager.CurrencyGainSource.TavernBetCanceled);
        GoBack(GoBackMode.GoToMainScreen);
        Show(Screen.Play, ScreenShowMode.HidePrevious);
    }

    private static void NewGameClicked() => Show(Screen.TavernSetup, ScreenShowMode.HidePrevious, true);

    private static void InfoClicked() => Show(Screen.TavernRules, ScreenShowMode.HidePrevious, true);

    private static void RatingClicked() =>
        Show(Screen.PlayerProfile, ScreenShowMode.HidePrevious, PlayerManager.Instance.CurrentPlayer.PublicData);

    public void OnTavernQueryCallback(string id, ClientMatchmakingTavernInfo tavernInfo)
    {
        // Known owners are handled before the capacity check, so their new terms are taken even
        // when all 32 places are in use. A new table that finds no place is dropped until it is
        // announced again.
        if (TryModifyQueueData(id, tavernInfo))
            return;

        if (tavernSlotQueueData.Count >= PLAYER_DATA_MAX_CAPACITY || IgnorePlayerIdsList.Contains(id))
            return;

        AddQueueData(id, tavernInfo);
        RefreshPlayerStatusQuery();
    }

    public void OnPlayerStatusQueryReceived(string id, ClientFriendsUserState state)
    {
        if (!tavernSlotQueueData.TryGetValue(id, out var entry))
            return;

        // Stored before any removal, because RemoveTavernInfoShown reads it. Any state other than
        // ActiveTavern means the table is gone.
        entry.State = state;
        if (state == ClientFriendsUserState.ActiveTavern)
            return;

        RemoveQueueData(id);
        // The match screen may be waiting for this very opponent; with the table gone, the player
        // is brought back to the lobby.
        if (MatchScreen.Existing?.TavernMatchmakingOpponentId is { Length: > 0 } chosen && chosen == id)
            this.View.ShowLobby();
    }

    public void OnPublicPlayerDataReceived(PublicPlayerServerData publicData, ClientPlayerInfo playerInfo)
    {
        // The table may have been removed while the request was under way; the profile is cached
        // all the same.
        if (tavernSlotQueueData.TryGetValue(publicData.UserId, out var entry))
        {
            entry.tavernPlayerData.publicData = publicData;
            entry.tavernPlayerData.playerInfo = playerInfo;
            entry.ResetDataAge();
        }

        PlayerManager.Instance.CachePlayerPublicData(publicData, playerInfo, setNewFriendlyDataTimestamp: true);
        dataChanged = true;
    }

    /// <summary>The player dismissed the table in a cell: it goes, and its owner is ignored for a while.</summary>
    public void RemovedByUser(int slotIndex)
    {
        // An index out of range and an empty cell both give null here, so the call does nothing.
        if (playersTavernDataSlots.ElementAtOrDefault(slotIndex)?.publicData is not { UserId: var id })
            return;

        // Marking the entry unshown first keeps RemoveQueueData from clearing the cell a second
        // time.
        if (tavernSlotQueueData.TryGetValue(id, out var entry))
            entry.ShownAtSlotIndex = -1;
        SetSlotData(slotIndex, null);
        RemoveQueueData(id);
        TryAddToIgnoreList(id);
        dataChanged = true;
    }

    /// <summary>
    /// Each filled cell adds one owner id, so 6 slots with 4 ids shown leave 2 empty.
    /// </summary>
    public int EmptySlots => playersTavernDataSlots.Length - playerIdsShown.Count;

    private void AddQueueData(string id, ClientMatchmakingTavernInfo tavernInfo)
    {
        // The entry starts offline and without a profile, so it cannot fill a cell until both have
        // been reported.
        var entry = new TavernSlotQueueData(id, new TavernPlayer.Data(tavernInfo));
        tavernSlotQueueData.Add(id, entry);
        sortedTavernSlotQueueData.Add(entry);
        playerIdsToRequest.Enqueue(id);
        dataChanged = true;
    }

    /// <summary>True whenever the owner is known. Only a change of wager, rating, shortest time or increment is taken.</summary>
    private bool TryModifyQueueData(string id, ClientMatchmakingTavernInfo tavernInfo)
    {
        if (!tavernSlotQueueData.TryGetValue(id, out var entry))
            return false;

        // Tuples compare by value, so a new object with the same five terms counts as no change
        // and the known one is kept.
        var known = entry.tavernPlayerData.tavernInfo;
        if ((known.matchAdditionTime, known.eloValue, known.wagerCurrencyIndex, known.wagerCurrencyAmount, known.minMatchTime)
            == (tavernInfo.matchAdditionTime, tavernInfo.eloValue, tavernInfo.wagerCurrencyIndex, tavernInfo.wagerCurrencyAmount,
                tavernInfo.minMatchTime))
            return true;

        // A shown table leaves its cell before its terms change. That starts its cooldown, so it
        // can return with the new terms after 2 seconds at the earliest.
        if (entry.ShownAtSlotIndex >= 0)
            TryRemoveTavernInfoShown(entry.ShownAtSlotIndex);
        entry.tavernPlayerData.tavernInfo = tavernInfo;
        entry.ResetDataAge();

        // Set, never cleared here: clearing would lose a change still waiting to be shown.
        if (entry.tavernPlayerData.publicData is not null)
            dataChanged = true;
        return true;
    }

    private void RemoveQueueData(string id)
    {
        if (!tavernSlotQueueData.TryGetValue(id, out var entry))
            return;

        sortedTavernSlotQueueData.Remove(entry);
        // If the owner is no longer in ActiveTavern, this leads back into RemoveQueueData. The
        // inner call finds the index already at -1 and goes no deeper.
        if (entry.ShownAtSlotIndex >= 0)
            TryRemoveTavernInfoShown(entry.ShownAtSlotIndex);
        tavernSlotQueueData.Remove(id);
        RefreshPlayerStatusQuery();
        dataChanged = true;
    }

    private bool TryAddToIgnoreList(string id)
    {
        // Dismissing an owner who is already ignored does not restart the 30 seconds.
        if (IgnorePlayerIdsList.Contains(id))
            return false;

        if (IgnorePlayerIdsList.Count >= IGNORE_LIST_MAX_CAPACITY)
        {
            // New ids go to the end, so index 0 holds the one ignored longest, and it makes room
            // for the eleventh.
            IgnorePlayerIdsList.RemoveAt(0);
            ignorePlayerIdsTimeoutList.RemoveAt(0);
        }

        IgnorePlayerIdsList.Add(id);
        ignorePlayerIdsTimeoutList.Add(0);
        return true;
    }

    private void UpdateIgnoreList()
    {
        // Runs backwards so that a removal does not shift entries still to be checked.
        for (var i = IgnorePlayerIdsList.Count - 1; i >= 0; i--)
        {
            if (ignorePlayerIdsTimeoutList[i] > IGNORE_LIST_TIMEOUT)
            {
                IgnorePlayerIdsList.RemoveAt(i);
                ignorePlayerIdsTimeoutList.RemoveAt(i);
            }
        }

        // Unscaled time keeps the timeout independent of the game's time scale.
        for (var i = 0; i < ignorePlayerIdsTimeoutList.Count; i++)
            ignorePlayerIdsTimeoutList[i] += Time.UnscaledDelta;
    }

    // Runs every frame while a cell is empty, so it allocates nothing.
    private void TryFillEmptySlots()
    {
        sortedTavernSlotQueueData.Sort(FillOrder);
        for (var slot = 0; slot < playersTavernDataSlots.Length; slot++)
        {
            if (playersTavernDataSlots[slot] is not null)
                continue;

            // The first ready entry in sort order takes the cell, and its id then counts as shown,
            // so the next empty cell gets a different table. If none is ready the cell stays empty
            // and is tried again next frame.
            foreach (var entry in sortedTavernSlotQueueData)
            {
                if (entry.State == ClientFriendsUserState.ActiveTavern
                    && !playerIdsShown.Contains(entry.playerId)
                    && entry.tavernPlayerData.publicData is not null
                    && !entry.IsOnVisibilityCooldown
                    && !IgnorePlayerIdsList.Contains(entry.playerId))
                {
                    FillEmptySlot(slot, entry);
                    break;
                }
            }
        }
    }

    private void FillEmptySlot(int slot, TavernSlotQueueData entry)
    {
        var rating = (ushort)entry.tavernPlayerData.tavernInfo.eloValue;
        // The announced rating replaces the one in the profile, here and in the cache, so both
        // agree with the table's terms. playerInfo arrives together with publicData, which the
        // caller has checked.
        entry.tavernPlayerData.playerInfo.elo[(int)EloModes.Tavern] = rating;
        PlayerManager.Instance.TryUpdateCachedPlayerElo(entry.playerId, (int)EloModes.Tavern, rating);
        SetSlotData(slot, entry.tavernPlayerData);
        entry.ShownAtSlotIndex = slot;
        dataChanged = true;
    }

    private void SetSlotData(int slot, TavernPlayer.Data? data)
    {
        // The old id goes before the new one is added, so putting the same owner's data in again
        // leaves the id in the set.
        if (playersTavernDataSlots[slot]?.publicData is { UserId: var previous })
            playerIdsShown.Remove(previous);
        if (data?.publicData is { UserId: var id })
            playerIdsShown.Add(id);
        playersTavernDataSlots[slot] = data;
    }

    private void TryRemoveTavernInfoShown(int slot)
    {
        if (playersTavernDataSlots[slot]?.publicData is { UserId: var id } && tavernSlotQueueData.TryGetValue(id, out var entry))
            RemoveTavernInfoShown(slot, entry);
    }

    private void RemoveTavernInfoShown(int slot, TavernSlotQueueData entry)
    {
        // The slot and index are cleared before RemoveQueueData is called, which otherwise would
        // come back here for the same cell.
        SetSlotData(slot, null);
        entry.ShownAtSlotIndex = -1;
        if (entry.State != ClientFriendsUserState.ActiveTavern)
            RemoveQueueData(entry.playerId);
        dataChanged = true;
    }

    /// <summary>
    /// Sends the ids of all known tables, so it must follow each addition or removal.
    /// </summary>
    private void RefreshPlayerStatusQuery() => Client.StartFriendsQuery(tavernSlotQueueData.Keys);

    // A delayed event on a destroyed target still fires, once per frame: the cycle ends with the lobby.
    private void TryRequestPlayerPublicData()
    {
        if (!IsAlive)
            return;

        var players = PlayerManager.Instance;
        // A single id is requested directly. With several, profiles already held are fetched one
        // by one and the rest go out in one request; an empty queue requests nothing.
        if (playerIdsToRequest.Count == 1)
        {
            players.GetPlayerInfo(playerIdsToRequest.Dequeue(), Screen.TavernLobby, OnPublicPlayerDataReceived, out _);
        }
        else
        {
            newPlayerIdsToRequest.Clear();
            while (playerIdsToRequest.TryDequeue(out var id))
            {
                if (players.HasPlayerInfo(id))
                    players.GetPlayerInfo(id, Screen.TavernLobby, OnPublicPlayerDataReceived, out _);
                else
                    newPlayerIdsToRequest.Add(id);
            }

            if (newPlayerIdsToRequest.Count > 0)
                players.GetMultiPlayerInfo(newPlayerIdsToRequest, Screen.TavernLobby, OnPublicPlayerDataReceived);
        }

        // Schedules the next pass even when nothing was queued, so the one call in OnStart keeps
        // the cycle going.
        this.TweenEvent(PLAYER_DATA_REQUEST_COOLDOWN, TryRequestPlayerPublicData)?.Play();
    }

    /// <summary>Empties every cell, as the lobby does when it opens again; the tables stay known and come back.</summary>
    public void ClearSlots()
    {
        for (var slot = 0; slot < playersTavernDataSlots.Length; slot++)
        {
            // Resetting the index starts the cooldown, so these tables stay out of the cells for 2
            // seconds.
            if (playersTavernDataSlots[slot]?.publicData is { UserId: var id } && tavernSlotQueueData.TryGetValue(id, out var entry))
                entry.ShownAtSlotIndex = -1;
            SetSlotData(slot, null);
        }

        dataChanged = true;
    }

    /// <summary>The known tables, for looking at them from outside.</summary>
    public IReadOnlyCollection<TavernSlotQueueData> KnownTables => sortedTavernSlotQueueData;

    /// <summary>
    /// The view owns the list and sends it to the server with the player's own table, while this
    /// class adds and expires the ids.
    /// </summary>
    private List<string> IgnorePlayerIdsList => this.View.IgnorePlayerIdsList;

    private static ClientAPI Client => MorvaneManager.Instance.ClientAPI;

    private static readonly Comparison<TavernSlotQueueData> FillOrder = TavernSlotQueueData.SortByOldestFirst;
}
