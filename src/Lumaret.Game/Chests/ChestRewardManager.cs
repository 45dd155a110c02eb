using static Lumaret.Game.Chests.DailyChallengeChest;

namespace Lumaret.Game.Chests;

/// <summary>
/// The weekly batch of key chests: made on the device's clock, kept in the private document, opened with chest keys, and
/// inspected after rewarded videos. An opened chest's reward stays in the document until the reward screen clears it.
/// </summary>
public sealed class ChestRewardManager : PersistentSingleton<ChestRewardManager>
{
    public const int NEW_CHEST_BATCH_COOLDOWN_DAYS = 7;
    public const int NEW_CHESTS_SKIP_TIME_PRICE_GEM = 20;

    /// <summary>The rewards of a batch, each with its count of chests; the batch holds as many chests as the counts add up to.</summary>
    public List<DailyChallengeChestRewardData> DailyChallengeChestRewardData = ChestRewardsData.Shipped.Rewards;

    private string currentPlayerId = "";

    /// <summary>The batch of <see cref="currentPlayerId"/> has been copied in from the document.</summary>
    private bool isInitialized;

    private bool freshChestGenerated;

    /// <summary>A batch was made that the chest screen has not drawn yet.</summary>
    public bool FreshChestGenerated => freshChestGenerated;

    /// <summary>The batch in display order; the same records as in the document.</summary>
    public readonly List<DailyChallengeChest> ActiveChests = [];

    /// <summary>When the batch ends, on the device's UTC clock; the minimum time while there is none.</summary>
    public DateTime TimeOfNextChestBatch = DateTime.MinValue;

    private DateTime timeOfVideoReset;

    public TimeSpan ChestBatchTimer => Positive(TimeOfNextChestBatch - Time.UtcNow);

    public DateTime TimeOfNextVideoReset
    {
        get
        {
            if (videoResetTicks != Profile.TicksInspectChestVideoReset)
                (videoResetTicks, timeOfVideoReset) = (Profile.TicksInspectChestVideoReset, UtcTime.FromTicks(Profile.TicksInspectChestVideoReset));
            return timeOfVideoReset;
        }
    }

    /// <summary>The wait for new inspect videos. Once it is over, reading it grants them.</summary>
    public TimeSpan InspectChestTimer
    {
        get
        {
            var left = TimeOfNextVideoReset - Time.UtcNow;
            if (left >= TimeSpan.Zero)
                return left;

            Profile.InspectChestVideoRemaining = Setting(RemoteConfigData.SettingType.InspectChestVideoCount);
            return TimeSpan.Zero;
        }
    }

    /// <summary>Counted by hand: the ads ask every frame.</summary>
    public int GetAmountOfChests(Status status)
    {
        var count = 0;
        foreach (var chest in ActiveChests)
            count += chest.status == status ? 1 : 0;

        return count;
    }

    public int GetAmountOfChests(Status status, Status otherStatus) =>
        ActiveChests.Count(chest => chest.status == status || chest.status == otherStatus);

    public int GetAmountOfChestsWithRewardAndStatus(ChestReward chestReward, Status status) =>
        ActiveChests.Count(chest => chest.status == status && chestReward.Equals(chest.chestReward));

    public int GetAmountOfChestsWithRewardAndStatus(ChestReward chestReward, Status status, Status otherStatus) =>
        ActiveChests.Count(chest => (chest.status == status || chest.status == otherStatus) && chestReward.Equals(chest.chestReward));

    public bool HasAnyUninspectedChestRemaining() => GetAmountOfChests(Status.Closed) > 0;

    public bool CanWatchVideo() =>
        ScreenManager.Contains(Screen.DailyChallengeChest) && Profile.InspectChestVideoRemaining > 0 && HasAnyUninspectedChestRemaining();

    public bool CanOpenTutorialChest() => !ActiveChests.Exists(chest => chest.status is Status.Inspected or Status.Opened);

    public void InspectChest(int index)
    {
        ActiveChests[index].status = Status.Inspected;
        SetAndSaveLocalChanges();
    }

    /// <summary>Opens a chest and hands its reward to the reward screens; the reward waits in the document until it is taken.</summary>
    public void OpenChest(int index, bool emptyChestOpenedWithInspect)
    {
        if (!emptyChestOpenedWithInspect)
            AnalyticsManager.LogChallengeChestOpen();

        var chest = ActiveChests[index];
        chest.status = Status.Opened;
        var reward = chest.IsEmpty ? null : chest.chestReward!.currencyData;
        Profile.UncollectedChestReward = reward is null ? null : new CurrencyData(reward.Amount, reward.Currency);
        SetAndSaveLocalChanges();
        if (reward is null)
            return;

        if (reward.Currency == Currency.Card)
        {
            ScreenManager.Show(Screen.ChooseCardReward, ScreenManager.ScreenShowMode.KeepPrevious,
                new ChooseCardRewardScreen.Data(Screen.DailyChallengeChest, new CurrencyData(reward.Amount, Currency.Card))
                {
                    RewardCollectedCallback = ClearUncollectedReward,
                });
            return;
        }

        ScreenManager.Show(Screen.BoostYourReward, ScreenManager.ScreenShowMode.HidePrevious, new BoostYourRewardsScreenData
        {
            Location = BoostRewardsManager.BoostLocation.Chest,
            RewardData = new CurrencyData(reward.Amount, reward.Currency),
            RewardCollectedCallback = ClearUncollectedReward,
        });
    }

    public void OpenTutorialChestOnIndex(int tutorialIndex)
    {
        GenerateChestBatch(tutorialIndex);
        OpenChest(tutorialIndex, emptyChestOpenedWithInspect: false);
    }

    public void ForceRegenerateNewChestBatch() => GenerateChestBatch(-1);

    public void FreshChestsDisplayed() => freshChestGenerated = false;

    /// <summary>Makes a new batch; with a tutorial index, that chest holds the tutorial's reward whenever the batch has one.</summary>
    public void GenerateChestBatch(int tutorialIndex)
    {
        ActiveChests.Clear();
        foreach (var entry in DailyChallengeChestRewardData)
        {
            for (var count = 0; count < entry.chestCount; count++)
                ActiveChests.Add(new DailyChallengeChest(entry.chestReward));
        }

        ActiveChests.Shuffle();
        StartNewTimer();
        if (tutorialIndex >= 0 && tutorialIndex < ActiveChests.Count)
        {
            for (var index = 0; index < ActiveChests.Count; index++)
            {
                if (TutorialReward.Equals(ActiveChests[index].chestReward))
                    (ActiveChests[index], ActiveChests[tutorialIndex]) = (ActiveChests[tutorialIndex], ActiveChests[index]);
            }

            // The document keeps the order the player sees.
            SetAndSaveLocalChanges();
        }

        freshChestGenerated = true;
    }

    private void StartNewTimer()
    {
        TimeOfNextChestBatch = Time.UtcNow.AddDays(NEW_CHEST_BATCH_COOLDOWN_DAYS);
        SetAndSaveLocalChanges();
    }

    private void SetAndSaveLocalChanges()
    {
        if (!ReferenceEquals(Profile.DailyChallengeChests, ActiveChests))
        {
            Profile.DailyChallengeChests.Clear();
            Profile.DailyChallengeChests.AddRange(ActiveChests);
        }

        Profile.TimeOfNextChestBatchTicks = TimeOfNextChestBatch.Ticks;
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server);
    }

    private void ApplyLocalChanges(PrivatePlayerServerData data)
    {
        ActiveChests.Clear();
        ActiveChests.AddRange(data.DailyChallengeChests);
        TimeOfNextChestBatch = UtcTime.FromTicks(data.TimeOfNextChestBatchTicks);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        PlayerManager.Instance.PrivatePlayerServerDataUpdated += OnPrivateDataUpdated;
    }

    /// <summary>
    /// Takes the batch of the document that came, unless the one in hand is the guest's, which carries over to the account that
    /// follows and is written into its document at once, so that a restart brings back the same chests.
    /// </summary>
    private void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data)
    {
        if (currentPlayerId is not ("" or PublicPlayerServerData.GUEST_USER_ID))
            InitializeDefaultData();

        currentPlayerId = userId;
        if (!isInitialized)
            ApplyLocalChanges(data);

        // An empty batch alone is kept: only its end brings a new one.
        var renewed = ChestBatchTimer == TimeSpan.Zero;
        if (renewed)
            GenerateChestBatch(-1);

        // A new batch was written as it was made; a kept one, the guest's too, is written into the document that came.
        if (!renewed)
            SetAndSaveLocalChanges();
        isInitialized = true;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (PlayerManager.Instance.IsAppDataVersionCompatible && TimeOfNextChestBatch != DateTime.MinValue
            && ChestBatchTimer == TimeSpan.Zero)
            GenerateChestBatch(-1);
    }

    /// <summary>The first frame loads the current player's batch when no document has come yet.</summary>
    protected override void OnStart()
    {
        if (!isInitialized)
            OnPrivateDataUpdated(PlayerManager.Instance.CurrentPlayer.PublicData.UserId, Profile);
    }

    protected override void OnDestroy() => PlayerManager.Existing?.PrivatePlayerServerDataUpdated -= OnPrivateDataUpdated;

    /// <summary>The stored ticks that <see cref="timeOfVideoReset"/> was read from; -1 before the first read.</summary>
    private long videoResetTicks = -1;

    /// <summary>The reward that the tutorial's first chest holds.</summary>
    public static readonly ChestReward TutorialReward = new() { currencyData = new CurrencyData(200, Currency.Coin) };

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    private static TimeSpan Positive(TimeSpan span) => span > TimeSpan.Zero ? span : TimeSpan.Zero;

    private static int Setting(RemoteConfigData.SettingType setting) => MorvaneManager.Instance.RemoteConfigData.GetSetting(setting);

    private static void ClearUncollectedReward() => Profile.UncollectedChestReward = null;

    private void InitializeDefaultData()
    {
        isInitialized = false;
        ActiveChests.Clear();
        TimeOfNextChestBatch = DateTime.MinValue;
    }
}
