using static Lumaret.Game.Quests.QuestObjectiveDifficulty;
using static Lumaret.Game.Quests.TierSelectionRules;

namespace Lumaret.Game.Quests;

/// <summary>
/// The player's daily quests: two, or three once the third slot is bought, drawn by rating tier every day of server time,
/// rerolled one at a time or replaced as a set, advanced by the match and collected for chest keys.
/// </summary>
public sealed class QuestManager : PersistentSingleton<QuestManager>, INotificationBadgeTriggerItem
{
    /// <summary>The user id of the last profile load.</summary>
    private string currentPlayerId = "";

    /// <summary>The catalogue that quests are drawn from.</summary>
    private QuestObjectiveCollection questObjectiveCollection = QuestObjectiveCollection.Shipped;

    /// <summary>In slot order: the same records as the profile's.</summary>
    public List<QuestData> ActiveQuests = [];

    private readonly List<int> excludingRerollQuestObjectiveGroupIds = [];

    public int AvailableQuestSlots = 2;

    /// <summary>Stored, and reset by every batch.</summary>
    public int AddedTimeCount;

    private bool isInitialized;

    /// <summary>Raised after every change of the quests.</summary>
    public event Action? OnQuestsChanged;

    private int questDaysServed;

    /// <summary>When the batch expires, on the server's clock; the least value while there is none.</summary>
    public DateTime TimeOfNextDay = DateTime.MinValue;

    /// <summary>A new day's batch that the quests screen has not shown yet.</summary>
    public bool NewlyGeneratedQuests;

    /// <summary>The rating tiers, lowest first; a tier holds up to and including its limit.</summary>
    private readonly List<TierSelectionRules> tierRules;

    /// <summary>Why a quest was drawn.</summary>
    public enum QuestGeneratedSource
    {
        FirstBatchOfQuests,
        NewDay,
        QuestReroll,
        AllNewQuestsBought,
        ThirdSlotBought,
        RerolledWithDebug,
    }

    public static DateTime ServerTime => ServerTimeManager.ServerTimeNow;

    public TimeSpan Timer => TimeOfNextDay - ServerTime is { Ticks: > 0 } left ? left : TimeSpan.Zero;

    public bool IsThirdSlotUnlocked() => AvailableQuestSlots == 3;

    public bool CanGenerateNewQuests() => !ActiveQuests.Exists(quest => quest.Status == QuestStatus.Completed);

    public bool AllQuestsCollectedOrDisabled() => ActiveQuests.TrueForAll(quest => quest.Status is QuestStatus.Collected or QuestStatus.Disabled);

    /// <summary>Asked each frame by the video layer, so it walks the list from the last quest without allocating.</summary>
    public bool CanAnyQuestBeRerolledWithVideo()
    {
        for (var slot = ActiveQuests.Count - 1; slot >= 0; slot--)
        {
            if (Quest.CanBeRerolledWithVideo(ActiveQuests[slot]))
                return true;
        }

        return false;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        InitializeDefaultData();
        PlayerManager.Instance.PrivatePlayerServerDataUpdated += OnPrivateDataUpdated;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (PlayerManager.Instance.IsAppDataVersionCompatible && !MatchScreen.IsInMatch && TimeOfNextDay != DateTime.MinValue
            && MorvaneManager.Instance.HasInternetConnection() && !GameManager.Instance.IsOfflineMode)
            TryGenerateNewQuests();
    }

    protected override void OnDestroy() => PlayerManager.Existing?.PrivatePlayerServerDataUpdated -= OnPrivateDataUpdated;

    private void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data)
    {
        if (currentPlayerId is { Length: > 0 } and not PublicPlayerServerData.GUEST_USER_ID)
            InitializeDefaultData();

        var (wasInitialized, previousPlayerId) = (isInitialized, currentPlayerId);
        currentPlayerId = userId;
        if (!wasInitialized)
            ApplyLocalChanges();

        TryGenerateNewQuests();
        XpQuest.TryTriggerBadgeNotification();

        // The guest's quests carry over to the account that follows, so they are written into its document at once: else a restart
        // before the next change would bring back the account's old quests, and with them lose a completed one of the guest's.
        if (wasInitialized && previousPlayerId == userId)
            return;

        SetLocalChange();
        SaveChanges();
        isInitialized = true;
    }

    /// <summary>Draws a new batch when the day is over, unless a completed quest still waits to be collected.</summary>
    public bool TryGenerateNewQuests()
    {
        var expired = Timer == TimeSpan.Zero;
        if (ActiveQuests.Count == 0)
        {
            GenerateQuests(firstBatchOfQuests: true, QuestGeneratedSource.NewDay);
            return true;
        }

        if (expired && CanGenerateNewQuests())
        {
            GenerateQuests(firstBatchOfQuests: false, QuestGeneratedSource.NewDay);
            return true;
        }

        if (!expired)
            return false;

        // The day is over while a reward waits: what was not done can no longer be. This runs every frame until the reward is
        // collected, so it walks the list without allocating.
        var changed = false;
        foreach (var quest in ActiveQuests)
        {
            if (quest.Status == QuestStatus.Pending)
                (quest.Status, changed) = (QuestStatus.Disabled, true);
        }

        if (changed && ScreenManager.Instance.IsCurrentScreen(Screen.Quests))
            QuestsScreen.Existing?.Refresh();
        return false;
    }

    public void GenerateQuests(bool firstBatchOfQuests, QuestGeneratedSource questGeneratedSource)
    {
        AddedTimeCount = 0;
        TimeOfNextDay = ServerTime.AddDays(1);
        questDaysServed++;
        if (firstBatchOfQuests)
            questGeneratedSource = QuestGeneratedSource.FirstBatchOfQuests;

        List<int> exclusions = [];
        ActiveQuests.Clear();
        var tier = GetSelectionRules();
        var possible = tier.PossibleQuestDifficulties.ToList();
        var mustIncludeMet = false;
        for (var slot = 0; slot < AvailableQuestSlots; slot++)
        {
            if (slot == AvailableQuestSlots - 1 && !mustIncludeMet && tier.MustInclude != DifficultyFlags.None)
                FulfillDifficultyRequirement(possible, tier.MustInclude);

            var quest = GenerateQuest(possible, exclusions, questGeneratedSource);
            mustIncludeMet = mustIncludeMet || Has(tier.MustInclude, quest.QuestObjectiveData.Difficulty);
            FilterOutAdditionalDifficulties(tier, quest, possible);
            ActiveQuests.Add(quest);
        }

        excludingRerollQuestObjectiveGroupIds.Clear();
        excludingRerollQuestObjectiveGroupIds.AddRange(ActiveQuests.Select(quest => quest.QuestObjectiveData.GroupIndex));
        if (!firstBatchOfQuests && questGeneratedSource is QuestGeneratedSource.NewDay or QuestGeneratedSource.RerolledWithDebug)
        {
            XpQuest.ResetXpGoalIndex();
            NewlyGeneratedQuests = true;
        }

        SaveAndAnnounce();
    }

    /// <summary>Draws a quest of one of the difficulties, of a group that is not excluded, and takes its difficulty and groups.</summary>
    /// <param name="possibleQuestDifficulties">Loses one entry of the drawn difficulty.</param>
    /// <param name="excludingGroupIndices">Gains the drawn group and the groups it excludes.</param>
    /// <param name="questGeneratedSource">Why the quest is drawn; the quest does not keep it.</param>
    /// <remarks>When none of the difficulties has a quest left, the list is widened to every difficulty and keeps them.</remarks>
    public QuestData GenerateQuest(
        List<QuestObjectiveDifficulty> possibleQuestDifficulties, List<int> excludingGroupIndices, QuestGeneratedSource questGeneratedSource)
    {
        var objective = GenerateObjective(possibleQuestDifficulties.Distinct(), excludingGroupIndices);
        if (objective is null)
        {
            possibleQuestDifficulties.AddRange(AllDifficulties.Except(possibleQuestDifficulties));
            objective = GenerateObjective(possibleQuestDifficulties.Distinct(), excludingGroupIndices)
                ?? throw new InvalidOperationException("NoQuestFoundException");
        }

        return CreateQuest(objective, possibleQuestDifficulties, excludingGroupIndices);
    }

    private QuestObjectiveData? GenerateObjective(IEnumerable<QuestObjectiveDifficulty> difficulties, List<int> excludingGroupIndices)
    {
        var candidates = Candidates(difficulties, excludingGroupIndices);
        return candidates.Count == 0 ? null : candidates[Chance.Next(candidates.Count)];
    }

    private QuestData CreateQuest(QuestObjectiveData objective, List<QuestObjectiveDifficulty> possible, List<int> exclusions)
    {
        // Without its group the quest could not keep its neighbours out of the day, so a catalogue that lacks it is refused.
        var group = questObjectiveCollection.FindGroup(objective.GroupIndex)
            ?? throw new InvalidOperationException($"The quest objective group {objective.GroupIndex} is missing from the catalogue.");
        possible.Remove(objective.Difficulty);
        exclusions.Add(objective.GroupIndex);
        exclusions.AddRange(group.GroupExclusions);
        return new QuestData(objective);
    }

    /// <summary>Replaces one quest with one of a group not seen today.</summary>
    public void RerollQuest(QuestData questData, bool increaseRerollCount)
    {
        var slot = ActiveQuests.IndexOf(questData);
        if (slot < 0)
            return;

        var tier = GetSelectionRules();
        var possible = tier.PossibleQuestDifficulties.ToList();
        var count = questData.RerollCount + (increaseRerollCount ? 1 : 0);
        foreach (var quest in ActiveQuests)
            FilterOutAdditionalDifficulties(tier, quest, possible);
        FilterOutRerollDifficulties(tier, questData, possible);
        AnalyticsManager.LogQuestRerolled(questData);

        var replacement = GenerateQuestAvoidingToday(possible, QuestGeneratedSource.QuestReroll);
        excludingRerollQuestObjectiveGroupIds.Add(replacement.QuestObjectiveData.GroupIndex);
        var distinct = excludingRerollQuestObjectiveGroupIds.Distinct().ToList();
        excludingRerollQuestObjectiveGroupIds.Clear();
        excludingRerollQuestObjectiveGroupIds.AddRange(distinct);

        replacement.RerollCount = count;
        ActiveQuests[slot] = replacement;
        SaveAndAnnounce();
    }

    /// <summary>A bought set: a new day that neither restarts the XP goals nor counts as newly drawn.</summary>
    public void GiveNewQuests()
    {
        TimeOfNextDay = ServerTime.AddDays(1);
        GenerateQuests(firstBatchOfQuests: false, QuestGeneratedSource.AllNewQuestsBought);
    }

    /// <summary>Completes what is pending, pays the first two quests and adds a third.</summary>
    public void UnlockThirdSlot()
    {
        if (IsThirdSlotUnlocked())
            return;

        foreach (var quest in ActiveQuests.Where(quest => quest.Status == QuestStatus.Pending).ToList())
            AddProgress(quest, quest.QuestObjectiveData.ObjectiveProgressBarNumber - quest.Progress, saveChanges: false);
        AnalyticsManager.LogThirdQuestSlotUnlocked();

        AvailableQuestSlots = 3;
        var tier = GetSelectionRules();
        var possible = tier.PossibleQuestDifficulties.ToList();
        foreach (var quest in ActiveQuests)
            FilterOutAdditionalDifficulties(tier, quest, possible);
        var added = GenerateQuestAvoidingToday(possible, QuestGeneratedSource.ThirdSlotBought);
        ActiveQuests.Add(added);
        excludingRerollQuestObjectiveGroupIds.Add(added.QuestObjectiveData.GroupIndex);

        QuestsScreen.OnUnlockedThirdSlotStatic();
        SaveAndAnnounce();
    }

    /// <summary>Pays the completed quests of the first two slots.</summary>
    public void CollectFirstTwoQuestsIfCompleted()
    {
        var (keys, collected) = (0, false);
        foreach (var quest in ActiveQuests.Take(2).Where(quest => quest.Status == QuestStatus.Completed))
            (quest.Status, keys, collected) = (QuestStatus.Collected, keys + quest.RewardKeys, true);

        if (keys > 0)
            CurrencyManager.Instance.Add(keys, Currency.ChestKey, AnalyticsManager.CurrencyGainSource.Quest, updateCurrencyBar: false);

        // A quest that paid nothing is still collected, and that must be kept.
        if (collected)
            SaveAndAnnounce();
    }

    public void AddProgress(QuestData questData, int progressStep, bool saveChanges) =>
        AddProgress(ActiveQuests.IndexOf(questData), progressStep, saveChanges);

    public void AddProgress(int index, int progressStep, bool saveChanges)
    {
        if (index < 0 || index >= ActiveQuests.Count || ActiveQuests[index] is not { Status: QuestStatus.Pending } quest)
            return;

        var target = quest.QuestObjectiveData.ObjectiveProgressBarNumber;
        quest.Progress = Math.Min(quest.Progress + progressStep, target);
        if (quest.Progress >= target)
        {
            quest.Status = QuestStatus.Completed;
            SaveAndAnnounce();
            return;
        }

        SetLocalChange();
        if (!saveChanges)
            return;

        SaveChanges();
        OnQuestsChanged?.Invoke();
    }

    /// <summary>Marks a quest as paid; the caller pays its keys.</summary>
    public void CollectQuest(QuestData quest)
    {
        AnalyticsManager.LogQuestCollected(quest);
        if (ActiveQuests.Contains(quest))
            quest.Status = QuestStatus.Collected;
        SaveAndAnnounce();
    }

    public void ConsumeNewlyGeneratedQuests()
    {
        NewlyGeneratedQuests = false;
        SetLocalChange();
        SaveChanges();
    }

    public void ToggleXpQuestReadyToCollectBadgeNotification(bool showNotificationBadge)
    {
        if (showNotificationBadge)
            NotificationBadgeManager.TriggerNotification(NotificationBadgeGroup.NewQuests, this);
        else
            NotificationBadgeManager.ConsumeNotification(NotificationBadgeGroup.NewQuests, this);
    }

    public TierSelectionRules GetSelectionRules()
    {
        if (questDaysServed <= StartingQuestDays)
            return tierRules[0];

        var elo = HighestRating();
        return tierRules.Find(tier => tier.UpperRankLimit >= elo) ?? tierRules[^1];
    }

    private void SetLocalChange()
    {
        var data = Profile;
        data.ActiveQuests.Clear();
        data.ActiveQuests.AddRange(ActiveQuests);
        data.ExcludingRerollQuestObjectiveGroupIds.Clear();
        data.ExcludingRerollQuestObjectiveGroupIds.AddRange(excludingRerollQuestObjectiveGroupIds);
        data.AvailableQuestSlots = AvailableQuestSlots;
        data.TimeOfNextDayTicks = TimeOfNextDay.Ticks;
        data.QuestDaysServed = questDaysServed;
        data.AddedTimeCount = AddedTimeCount;
        data.NewlyGeneratedQuests = NewlyGeneratedQuests;
    }

    private static void SaveChanges() => PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server);

    private void ApplyLocalChanges()
    {
        var data = Profile;
        // A damaged document may hold quests without an objective, which can neither be shown nor judged.
        data.ActiveQuests.RemoveAll(quest => quest?.QuestObjectiveData is null);
        ActiveQuests = [.. data.ActiveQuests];
        excludingRerollQuestObjectiveGroupIds.Clear();
        excludingRerollQuestObjectiveGroupIds.AddRange(data.ExcludingRerollQuestObjectiveGroupIds);
        AvailableQuestSlots = data.AvailableQuestSlots == 3 ? 3 : 2;
        (questDaysServed, AddedTimeCount, NewlyGeneratedQuests) = (data.QuestDaysServed, data.AddedTimeCount, data.NewlyGeneratedQuests);
        TimeOfNextDay = data.TimeOfNextDayTicks is > 0 and var ticks && ticks <= DateTime.MaxValue.Ticks
            ? UtcTime.FromTicks(ticks)
            : DateTime.MinValue;
    }

    private void InitializeDefaultData()
    {
        ActiveQuests = [];
        excludingRerollQuestObjectiveGroupIds.Clear();
        (isInitialized, questDaysServed, AvailableQuestSlots, AddedTimeCount) = (false, 0, 2, 0);
        (NewlyGeneratedQuests, TimeOfNextDay) = (false, DateTime.MinValue);
    }

    public QuestManager() => tierRules =
    [
        new(1300, [Easy, Easy, Easy, Medium, Hard, Nightmare], DifficultyFlags.Easy, true,
            DifficultyFlags.Hard | DifficultyFlags.Nightmare, DifficultyFlags.Hard | DifficultyFlags.Nightmare),
        new(1800, [Easy, Easy, Medium, Medium, Hard, Nightmare], DifficultyFlags.Easy | DifficultyFlags.Medium, true,
            DifficultyFlags.Nightmare, DifficultyFlags.None),
        new(2200, [Easy, Medium, Medium, Hard, Nightmare], DifficultyFlags.None, false, DifficultyFlags.Nightmare, DifficultyFlags.None),
        new(int.MaxValue, [Easy, Medium, Hard, Hard, Nightmare], DifficultyFlags.Hard, false,
            DifficultyFlags.Easy | DifficultyFlags.Nightmare, DifficultyFlags.None),
    ];

    /// <summary>
    /// Shows the stored quests from the start. The server's clock is unknown until the first sign-in answers, so nothing is drawn,
    /// dated or written before then: a first batch dated now would be stale at once and replaced as a new day.
    /// </summary>
    protected override void OnStart()
    {
        if (!isInitialized)
            ApplyLocalChanges();
    }

    public int SlotOf(QuestData quest) => ActiveQuests.IndexOf(quest);

    /// <summary>Batches drawn for this player: days and bought sets.</summary>
    public int QuestDaysServed => questDaysServed;

    /// <summary>The objectives that quests are drawn from.</summary>
    public QuestObjectiveCollection Catalogue
    {
        get => questObjectiveCollection;
        set => questObjectiveCollection = value;
    }

    /// <summary>The player's best rating over the modes, which picks the tier.</summary>
    internal Func<int> HighestRating { get; set; } = () =>
    {
        RankingFilterUtility.GetCurrentlyHighestRanking(PlayerManager.Instance.GetCurrentPlayerValidInfo(), out _, out var elo);
        return elo;
    };

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    private static Random Chance => Host.Current.Random;

    private void SaveAndAnnounce()
    {
        SetLocalChange();
        SaveChanges();
        OnQuestsChanged?.Invoke();
    }

    /// <summary>
    /// A reroll or the third slot avoids every group of the day. Once the day has used them all, it avoids only the groups
    /// of the quests in hand and their neighbours, so that a paid reroll always gets its quest.
    /// </summary>
    private QuestData GenerateQuestAvoidingToday(List<QuestObjectiveDifficulty> possible, QuestGeneratedSource questGeneratedSource)
    {
        if (Candidates(possible.Union(AllDifficulties), excludingRerollQuestObjectiveGroupIds).Count == 0)
        {
            excludingRerollQuestObjectiveGroupIds.Clear();
            foreach (var group in ActiveQuests.Select(quest => quest.QuestObjectiveData.GroupIndex))
            {
                excludingRerollQuestObjectiveGroupIds.Add(group);
                excludingRerollQuestObjectiveGroupIds.AddRange(questObjectiveCollection.FindGroup(group)?.GroupExclusions ?? []);
            }
        }

        return GenerateQuest(possible, excludingRerollQuestObjectiveGroupIds, questGeneratedSource);
    }

    /// <summary>What a draw may pick: the starting list during the first quest days, whatever the difficulty; later, the difficulties' lists.</summary>
    private List<QuestObjectiveData> Candidates(IEnumerable<QuestObjectiveDifficulty> difficulties, List<int> excludingGroupIndices) =>
        questDaysServed <= StartingQuestDays
            ? questObjectiveCollection.StartingBatchObjectiveDataList.FindAll(objective => !excludingGroupIndices.Contains(objective.GroupIndex))
            : [.. difficulties.SelectMany(difficulty => questObjectiveCollection.GetDifficultyObjectivesFiltered(difficulty, excludingGroupIndices))];

    /// <summary>Keeps only the difficulties that the batch must still include, for its last quest.</summary>
    private static void FulfillDifficultyRequirement(List<QuestObjectiveDifficulty> possible, DifficultyFlags mustInclude) =>
        possible.RemoveAll(difficulty => !Has(mustInclude, difficulty));

    private static void FilterOutAdditionalDifficulties(TierSelectionRules tier, QuestData quest, List<QuestObjectiveDifficulty> possible)
    {
        var drawn = quest.QuestObjectiveData.Difficulty;
        if (Has(tier.ConnectedDifficulties, drawn))
            possible.RemoveAll(difficulty => difficulty != drawn && Has(tier.ConnectedDifficulties, difficulty));
    }

    private static void FilterOutRerollDifficulties(TierSelectionRules tier, QuestData old, List<QuestObjectiveDifficulty> possible)
    {
        var oldDifficulty = old.QuestObjectiveData.Difficulty;
        possible.RemoveAll(difficulty =>
            difficulty == oldDifficulty || (tier.DecreaseDifficultyOnReroll && difficulty >= oldDifficulty) || Has(tier.RerollIgnores, difficulty));
        if (possible.Count > 0)
            return;

        if (tier.DecreaseDifficultyOnReroll)
            possible.Add(QuestObjectiveDifficulty.Easy);
        else
            possible.AddRange(AllDifficulties.Where(difficulty => difficulty != oldDifficulty));
    }

    /// <summary>The first quest days draw from the starting list, whatever the player's rating.</summary>
    private const int StartingQuestDays = 2;

    private static readonly QuestObjectiveDifficulty[] AllDifficulties = Enum.GetValues<QuestObjectiveDifficulty>();
}
