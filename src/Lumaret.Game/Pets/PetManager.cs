using SettingType = Lumaret.Game.Online.Configuration.RemoteConfigData.SettingType;
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Pets;

/// <summary>
/// The player's pets: a working copy of the catalogue and every rule of when a family can be collected, what collecting does,
/// which pets stand in the throne room and how large the XP bonus is. The pets themselves live in the player's documents.
/// </summary>
public sealed class PetManager : PersistentSingleton<PetManager>, INotificationBadgeTriggerItem
{
    protected override void OnAwake()
    {
        base.OnAwake();
        InitializeDefaultData();
        PlayerManager.Instance.PrivatePlayerServerDataUpdated += OnPrivateDataUpdated;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        CheckInstructorPet();
    }

    /// <summary>The special pets that the pet screen lists only once they are ready to collect.</summary>
    public static readonly List<string> petsToHideInShopScreen = ["p150", "p290", "p260", "p360"];

    /// <summary>Raised when the corona pet is squashed.</summary>
    public event CoronaInfectHandler? OnCoronaInfectEquippedPets;

    private string currentPlayerId = "";

    /// <summary>The catalogue as shipped; tests may give another before the first set-up.</summary>
    public PetsPersistentData data = PetsPersistentData.Shipped;

    /// <summary>The working copy of the catalogue, which every lookup reads.</summary>
    public PetsPersistentData runtimeData = new();

    public PetDataDictionary Pets => runtimeData.pets;

    private readonly List<string> videoObtainmentPetRootIds = [];
    private readonly List<string> randomVideoObtainmentPetRootIds = [];

    /// <summary>Every family, in the order of the pet lists.</summary>
    public List<string> SortedPetsIds { get; } = [];

    // The stored reset and end times as date-times, made again only when the stored ticks change.
    private DateTime timeOfVideoReset = DateTime.MinValue;
    private DateTime timeOfRandomPetVideoReset = DateTime.MinValue;
    private DateTime timeOfInstructorPetUncollect = DateTime.MinValue;

    public bool IsRootUnlocked(string rootId) => UnlockedPetIds.Contains(rootId);

    public PetData? GetPetData(string? rootId) => Pets[rootId];

    public List<string> EquippedPets => PlayerManager.Instance.CurrentPlayer.PublicData.EquippedPets;

    public List<string> NewlyCollectedPets => PlayerManager.Instance.LocalData.NewlyCollectedPets;

    /// <summary>The next level to collect, or the last one once all are; none for an unknown family.</summary>
    public PetStateData? GetPetStateData(string rootId) =>
        GetPetData(rootId) is { } pet ? pet.GetPetStateData(Math.Min(UpgradeRecord(rootId)?.number ?? 0, pet.PetStateData.Count - 1)) : null;

    /// <summary>The highest level collected.</summary>
    public PetStateData? GetUnlockedPetStateData(string rootId) =>
        GetPetData(rootId)?.GetPetStateData(UpgradeRecord(rootId) is { } record ? record.number - 1 : 0);

    /// <summary>The level of the family that the list holds, else the highest collected.</summary>
    public int GetUnlockedPetStateDataUpgradeIndex(IReadOnlyList<string> equipped, string rootId)
    {
        if (GetPetData(rootId) is { } pet)
        {
            foreach (var id in equipped)
            {
                if (RootOf(id) == rootId && pet.PetStateData.FindIndex(state => state.id == id) is >= 0 and var index)
                    return index;
            }
        }

        return UpgradeRecord(rootId) is { } record ? Math.Max(0, record.number - 1) : 0;
    }

    public PetStateData? GetPetStateData(IReadOnlyList<string> equipped, string rootId) =>
        GetPetData(rootId)?.GetPetStateData(GetUnlockedPetStateDataUpgradeIndex(equipped, rootId));

    /// <summary>The family of any of its levels' ids, or none for an id that is no pet's.</summary>
    public PetData? GetRootPetData(string? id) => id is { Length: > 0 } ? Pets[RootOf(id)] : null;

    public int GetMostUpgradedIndex(PetData petData) =>
        GetUnlockedPetStateData(petData.RootId) is { } state ? petData.PetStateData.IndexOf(state) : -1;

    public bool AreAllUpgradesUnlocked(string rootId)
    {
        if (GetPetData(rootId) is not { } pet || pet.ObtainmentType == ObtainmentType.RandomVideo || !IsRootUnlocked(rootId))
            return false;
        return UpgradeRecord(rootId) is not { } record || record.number == pet.PetStateData.Count;
    }

    public bool IsReadyToCollect(string rootId) =>
        GetPetData(rootId) is { } pet && !AreAllUpgradesUnlocked(rootId) && pet.ObtainmentType != ObtainmentType.Premium
        && IsRequirementReached(pet);

    /// <summary>The first family that can be collected, which also keeps the new-pet badge up to date.</summary>
    public string? GetFirstReadyToCollectPet()
    {
        var ready = SortedPetsIds.Find(IsReadyToCollect);
        if (ready is not null)
            NotificationBadgeManager.TriggerNotification(NotificationBadgeGroup.NewPet, this);
        else
            NotificationBadgeManager.ConsumeNotification(NotificationBadgeGroup.NewPet, this);
        return ready;
    }

    public void RefreshPetsToCollect() => _ = GetFirstReadyToCollectPet();

    public bool IsRequirementReached(PetData petData) => petData.ObtainmentType switch
    {
        ObtainmentType.Iap when petData.RootId == GetInstructorPetId => SpecialOfferManager.IsInstructorPetActive && !IsRootUnlocked(petData.RootId),
        ObtainmentType.Iap => !IsRootUnlocked(petData.RootId),
        ObtainmentType.RandomVideo => false,
        ObtainmentType.SaveProgress => MorvaneManager.Instance.ClientAPI.HasAccount(),
        ObtainmentType.Infect => Profile.InfectedCoronaPetUnlocked,
        _ => GetProgress(petData) >= GetRequirement(petData),
    };

    public int GetRequirement(PetData petData) =>
        GetPetStateData(petData.RootId) is { } state ? GetRequirement(petData.ObtainmentType, state) : Unreachable;

    public int GetRequirement(ObtainmentType type, PetStateData petStateData) => type switch
    {
        ObtainmentType.Set => CollectionManager.Instance.GetItemIdsFromSet(petStateData.ItemSetId).Count,
        ObtainmentType.WinVsAI or ObtainmentType.RandomVideo => 1,
        ObtainmentType.TowerLevels => TowerManager.Instance.Find(petStateData.alternativeRequirement)?.LevelsCount ?? Unreachable,
        _ => petStateData.requirement,
    };

    public int GetProgress(PetData petData)
    {
        if (GetPetStateData(petData.RootId) is not { } state)
            return 0;

        var collection = CollectionManager.Instance;
        return petData.ObtainmentType switch
        {
            ObtainmentType.Set => collection.GetItemIdsFromSet(state.ItemSetId).Count(id => collection.GetItem(id)?.Unlocked == true),
            ObtainmentType.Towers => TowerManager.Instance.GetTowerProgress(),
            ObtainmentType.Elo => HighestMaxRating(),
            ObtainmentType.Wins => Profile.MatchWinCount,
            ObtainmentType.Video => Profile.PetsProgress.Find(record => record.name == petData.RootId)?.number ?? 0,
            ObtainmentType.CollectPets => GetCollectedPets(),
            ObtainmentType.WinVsAI => Profile.AiBeatenPetIdToCollect == state.id ? 1 : 0,
            ObtainmentType.TowerLevels => TowerManager.Instance.Find(state.alternativeRequirement) is { } tower
                ? BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower.TowerIndex).LevelsCompleted : 0,
            ObtainmentType.Chessboards => CountChessboards(),
            ObtainmentType.TavernBets => Profile.GoldEarnedFromBetting,
            _ => 0,
        };
    }

    /// <summary>
    /// The levels collected over every family held: a family without a level record counts 1. Read each frame by the pet
    /// screen, so it allocates nothing.
    /// </summary>
    public int GetCollectedPets()
    {
        var records = Profile.CurrentUpgradablePets;
        var collected = 0;
        foreach (var rootId in UnlockedPetIds)
        {
            var levels = 1;
            foreach (var record in records)
            {
                if (record.name == rootId)
                {
                    levels = record.number;
                    break;
                }
            }

            collected += levels;
        }

        return collected;
    }

    /// <summary>The percent by which the pets raise the XP of a rated game.</summary>
    public int GetPetBonusAmountPercent() => GetCollectedPets();

    /// <summary>Whether the list holds a pet of this id's family, and which; all random-video pets are one family.</summary>
    public bool ContainsPetsFamily(IReadOnlyList<string> petsList, string petId, out string petIdSibling)
    {
        if (randomVideoObtainmentPetRootIds.Contains(petId))
        {
            if (petsList.Contains(petId))
            {
                petIdSibling = petId;
                return true;
            }

            for (var i = petsList.Count - 1; i >= 0; i--)
            {
                for (var j = randomVideoObtainmentPetRootIds.Count - 1; j >= 0; j--)
                {
                    if (petsList[i] == randomVideoObtainmentPetRootIds[j])
                    {
                        petIdSibling = petsList[i];
                        return true;
                    }
                }
            }
        }
        else
        {
            for (var i = petsList.Count - 1; i >= 0; i--)
            {
                if (SameFamilyNumber(petsList[i], petId))
                {
                    petIdSibling = petsList[i];
                    return true;
                }
            }
        }

        petIdSibling = petId;
        return false;
    }

    /// <summary>The graphic of a pet the catalogue ships; none for any other id, which must never become a path.</summary>
    public PetGraphicPersistentData? LoadAndGetGraphicData(string? id) =>
        FindState(id) is { } state ? Catalogue.Find<PetGraphicPersistentData>(PetGraphicPersistentData.Folder + state.id + "Graphic") : null;

    public static string GetInstructorPetId => "p220";

    public static string GetVaccinePetId => "p260";

    public static string GetInfectedCoronaPetId => "p290";

    /// <summary>Collects the family's next level; a family whose levels are all collected is left alone.</summary>
    public void CollectPet(string rootId)
    {
        var record = UpgradeRecord(rootId);
        if (GetPetData(rootId) is not { } pet || (IsRootUnlocked(rootId) && (record?.number ?? 1) >= pet.PetStateData.Count))
            return;

        if (record is null && pet.PetStateData.Count >= 2)
            Profile.CurrentUpgradablePets.Add(record = new IntAndString(0, rootId));

        int previousLevel, newLevel;
        if (record is not null)
        {
            previousLevel = record.number - 1;
            record.number++;
            newLevel = record.number - 1;
        }
        else
        {
            (previousLevel, newLevel) = (-1, 0);
        }

        if (!IsRootUnlocked(rootId))
        {
            UnlockedPetIds.Add(rootId);
            if (!NewlyCollectedPets.Contains(rootId))
                NewlyCollectedPets.Add(rootId);
        }

        var previousId = previousLevel >= 0 ? pet.GetPetStateData(previousLevel).id : "";
        var equippedCount = EquippedPets.Count;
        var newState = pet.GetPetStateData(newLevel);
        if (TryToUnequip(previousId) || equippedCount < MaxEquippedPets)
            SelectPet(newState.id, save: false);

        Save(PlayerManager.SaveDataType.All);
        LogPetCollected(newState.editorName);
        if (GetCollectedPets() == CollectedPetsForAttribution)
            InstallAttributionManager.TrySendEvent(InstallAttributionManager.AttributionEventType.partner_collect_15_pets);
        RefreshPetsToCollect();
    }

    /// <summary>Takes a family away; its level record stays.</summary>
    public void UncollectPet(string rootId)
    {
        UnlockedPetIds.Remove(rootId);
        EquippedPets.Remove(rootId);
        NewlyCollectedPets.Remove(rootId);
        Save(PlayerManager.SaveDataType.All);
    }

    /// <summary>Equips the pet unless one of its family stands in the room already. The limit is the caller's to check.</summary>
    public void SelectPet(string petId, bool save)
    {
        if (ContainsPetsFamily(EquippedPets, petId, out _))
            return;

        EquippedPets.Add(petId);
        if (save)
            Save(PlayerManager.SaveDataType.Server);
    }

    public void UnselectPet(string petId)
    {
        if (TryToUnequip(petId))
            Save(PlayerManager.SaveDataType.Server);
    }

    public bool TryToUnequip(string petId) => petId.Length > 0 && EquippedPets.Remove(petId);

    /// <summary>
    /// A click on a held pet: equips it at its highest level, or steps an equipped one down a level and off after the first.
    /// False when five others stand in the room already.
    /// </summary>
    public bool CycleSelection(string petId, out string downgradedPetId)
    {
        downgradedPetId = "";
        if (GetRootPetData(petId) is not { } pet)
            return false;

        var equipped = ContainsPetsFamily(EquippedPets, petId, out _);
        if (!equipped && EquippedPets.Count >= MaxEquippedPets)
            return false;

        if (pet.PetStateData.Count < 2)
        {
            if (equipped)
            {
                UnselectPet(petId);
            }
            else
            {
                SelectPet(petId, save: true);
                PlayKillSound(petId);
            }
        }
        else if (equipped)
        {
            var level = GetUnlockedPetStateDataUpgradeIndex(EquippedPets, pet.RootId);
            TryToUnequip(petId);
            if (level - 1 >= 0)
            {
                var lower = pet.GetPetStateData(level - 1).id;
                SelectPet(lower, save: false);
                PlayKillSound(lower);
                downgradedPetId = lower;
            }
        }
        else
        {
            var highest = pet.GetPetStateData(GetMostUpgradedIndex(pet)).id;
            SelectPet(highest, save: false);
            PlayKillSound(highest);
        }

        Save(PlayerManager.SaveDataType.Server);
        return true;
    }

    public void ClearNewlyCollectedPets()
    {
        NewlyCollectedPets.Clear();
        Save(PlayerManager.SaveDataType.Local);
    }

    /// <summary>A won game against the computer readies the pet of that bot level; its objective says whether help was allowed.</summary>
    public void BeatenAIWithLevel(int aiLevelBeaten, bool noHelp)
    {
        var changed = false;
        foreach (var (_, pet) in Pets)
        {
            if (pet.ObtainmentType != ObtainmentType.WinVsAI || GetPetStateData(pet.RootId) is not { } state
                || state.requirement != aiLevelBeaten || AreAllUpgradesUnlocked(pet.RootId))
                continue;

            var key = state.localizationKeyWrapper.localizationKeyString;
            if (key == BeatComputerObjective || (key == BeatComputerWithoutHelpObjective && noHelp))
                (Profile.AiBeatenPetIdToCollect, changed) = (state.id, true);
        }

        if (changed)
        {
            Save(PlayerManager.SaveDataType.Server);
            RefreshPetsToCollect();
        }
    }

    /// <summary>A squashed corona pet infects the squasher's room and readies the infected pet.</summary>
    public void PetSquashed(string? rootId, bool localPlayerSquashed)
    {
        if (rootId != CoronaPetId)
            return;

        Profile.InfectedCoronaPetUnlocked = true;
        Save(PlayerManager.SaveDataType.Server);
        OnCoronaInfectEquippedPets?.Invoke(localPlayerSquashed);
    }

    // Pets earned with videos, each kind with its own allowance per period, and the instructor's limited time.

    /// <summary>
    /// The server's clock on the device's local scale, on which the stored reset and end times are kept. Until the server's clock
    /// is known it is the earliest time, so no video period ends and no instructor leaves by the device's own clock.
    /// </summary>
    public static DateTime ServerTime =>
        ServerTimeManager.ServerTimeNow == DateTime.MinValue ? DateTime.MinValue : SpecialOfferManager.ServerLocalTime;

    public DateTime TimeOfNextVideoReset => Cached(ref timeOfVideoReset, Profile.TicksPetVideoReset);

    public DateTime TimeOfNextRandomPetVideoReset => Cached(ref timeOfRandomPetVideoReset, Profile.TicksRandomPetVideoReset);

    public DateTime TimeOfInstructorPetUncollect => Cached(ref timeOfInstructorPetUncollect, Profile.InstructorPetEndTimeTicks);

    /// <summary>Until the video pets' refill; once it is due the allowance is full again.</summary>
    public TimeSpan Timer => UntilRefill(TimeOfNextVideoReset, () => Profile.PetVideoRemaining = Setting(SettingType.PetVideoCount));

    public TimeSpan RandomPetTimer =>
        UntilRefill(TimeOfNextRandomPetVideoReset, () => Profile.RandomPetVideoRemaining = Setting(SettingType.RandomPetVideoCount));

    /// <summary>The instructor's time left; once it is over the instructor is taken away.</summary>
    public TimeSpan InstructorPetTimer
    {
        get
        {
            var left = TimeOfInstructorPetUncollect - ServerTime;
            if (left >= TimeSpan.Zero)
                return left;
            if (IsRootUnlocked(GetInstructorPetId))
                UncollectPet(GetInstructorPetId);
            return TimeSpan.Zero;
        }
    }

    /// <summary>The instructor's timer, or the least span for a pet that has none.</summary>
    public TimeSpan GetTimerForPetWithRoot(string id) => id == GetInstructorPetId ? InstructorPetTimer : TimeSpan.MinValue;

    public bool CanWatchVideo() =>
        ScreenManager.Contains(Screen.Pet) && Profile.PetVideoRemaining > 0 && IsAnyPetWithVideoObtainmentTypeUncollected();

    public bool CanWatchPetRandomVideo() => ScreenManager.Contains(Screen.Pet) && Profile.RandomPetVideoRemaining > 0;

    public bool IsAnyPetWithVideoObtainmentTypeUncollected()
    {
        for (var i = videoObtainmentPetRootIds.Count - 1; i >= 0; i--)
        {
            if (!AreAllUpgradesUnlocked(videoObtainmentPetRootIds[i]))
                return true;
            videoObtainmentPetRootIds.RemoveAt(i);
        }

        return false;
    }

    /// <summary>After a watched video: a video pet's counter grows, or the next random pet replaces the one held.</summary>
    public void IncrementProgress(string rootId, int increment)
    {
        switch (GetPetData(rootId)?.ObtainmentType)
        {
            case ObtainmentType.Video:
                if (Profile.PetsProgress.Find(record => record.name == rootId) is { } progress)
                    progress.number += increment;
                else
                    Profile.PetsProgress.Add(new IntAndString(increment, rootId));
                if (Profile.PetVideoRemaining > 0)
                    Profile.PetVideoRemaining--;
                if (Profile.PetVideoRemaining < Setting(SettingType.PetVideoCount))
                    Profile.TicksPetVideoReset = ServerTime.AddMinutes(Setting(SettingType.PetVideoCooldown)).Ticks;
                Save(PlayerManager.SaveDataType.Server);
                break;
            case ObtainmentType.RandomVideo:
                HandOutRandomPet();
                break;
        }
    }

    public PetData? GetLastObtainedRandomVideoPet() =>
        Profile.RandomVideoPetIndex is var index && index >= 0 && index < randomVideoObtainmentPetRootIds.Count
            ? GetPetData(randomVideoObtainmentPetRootIds[index]) : null;

    /// <summary>Takes a fresh copy of the catalogue, orders it, and gives every family of several levels its record.</summary>
    public void InitializeDefaultData()
    {
        runtimeData = data.Copy();
        ResetVideoTimeCaches();
        SortedPetsIds.Clear();
        videoObtainmentPetRootIds.Clear();
        randomVideoObtainmentPetRootIds.Clear();
        foreach (var pet in Pets.Values.OrderBy(pet => pet.Order))
        {
            SortedPetsIds.Add(pet.RootId);
            if (pet.ObtainmentType == ObtainmentType.Video)
                videoObtainmentPetRootIds.Add(pet.RootId);
            else if (pet.ObtainmentType == ObtainmentType.RandomVideo)
                randomVideoObtainmentPetRootIds.Add(pet.RootId);
        }

        randomVideoObtainmentPetRootIds.Sort(StringComparer.Ordinal);
        var changed = DropDamagedRecords();
        foreach (var pet in SortedPetsIds.Select(rootId => Pets[rootId]!).Where(pet => pet.PetStateData.Count >= 2))
        {
            if (UpgradeRecord(pet.RootId) is null)
            {
                Profile.CurrentUpgradablePets.Add(new IntAndString(IsRootUnlocked(pet.RootId) ? 1 : 0, pet.RootId));
                changed = true;
            }
        }

        if (changed)
            Save(PlayerManager.SaveDataType.Server);
    }

    private void OnPrivateDataUpdated(string userId, PrivatePlayerServerData privateData)
    {
        if (currentPlayerId is { Length: > 0 } and not PublicPlayerServerData.GUEST_USER_ID)
            InitializeDefaultData();
        currentPlayerId = userId;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PlayerManager.Existing?.PrivatePlayerServerDataUpdated -= OnPrivateDataUpdated;
    }

    /// <summary>The random-video families by id; one of them is held at a time.</summary>
    public IReadOnlyList<string> RandomVideoObtainmentPetRootIds => randomVideoObtainmentPetRootIds;

    /// <summary>The level of a known pet id; none for any id the catalogue does not ship.</summary>
    public PetStateData? FindState(string? petId) => GetRootPetData(petId)?.GetPetStateData(petId!);

    /// <summary>The id of the family's first level.</summary>
    public static string RootOf(string id) => id.Length > 0 ? id[..^1] + "0" : id;

    /// <summary>The two digits after the "p" that the squash message carries; false for an id without them.</summary>
    public static bool TryGetRootNumber(string? id, out int number)
    {
        number = -1;
        if (id is not { Length: >= 4 } || !char.IsAsciiDigit(id[1]) || !char.IsAsciiDigit(id[2]))
            return false;
        number = (id[1] - '0') * 10 + (id[2] - '0');
        return true;
    }

    /// <summary>No more pets than these stand in a throne room.</summary>
    public const int MaxEquippedPets = 5;

    public const string SupportUsPetId = "p100";
    public const string CoronaPetId = "p150";
    public const string FamousPlayerPetId = "p360";

    private const int CollectedPetsForAttribution = 15;

    /// <summary>The requirement of a tower pet whose tower does not exist: never reached.</summary>
    private const int Unreachable = int.MaxValue;

    /// <summary>A random pet never comes back while it is among this many last ones.</summary>
    private const int RecentRandomPets = 3;

    private const string BeatComputerObjective = nameof(LocalizationKey.PET_OBJECTIVE_21);
    private const string BeatComputerWithoutHelpObjective = nameof(LocalizationKey.PET_OBJECTIVE_21_NO_HELP);

    /// <summary>Told whether the local player did it, when the corona pet is squashed.</summary>
    public delegate void CoronaInfectHandler(bool localPlayerSquashed);

    /// <summary>What a damaged document says of pets the catalogue does not know, or of impossible counts, is dropped.</summary>
    private bool DropDamagedRecords()
    {
        var profile = Profile;
        var before = (profile.UnlockedPetIds.Count, profile.CurrentUpgradablePets.Count, profile.PetsProgress.Count,
            profile.UnavailableRandomVideoPets.Count, profile.RandomVideoPetIndex);
        var seen = new HashSet<string>();
        profile.UnlockedPetIds.RemoveAll(rootId => Pets[rootId] is null || !seen.Add(rootId));
        seen.Clear();
        profile.CurrentUpgradablePets.RemoveAll(record =>
            Pets[record.name] is not { PetStateData.Count: >= 2 } pet || record.number < 0 || record.number > pet.PetStateData.Count
            || !seen.Add(record.name));
        seen.Clear();
        profile.PetsProgress.RemoveAll(record =>
            Pets[record.name] is not { ObtainmentType: ObtainmentType.Video } || record.number < 0 || !seen.Add(record.name));
        var pool = randomVideoObtainmentPetRootIds.Count;
        profile.UnavailableRandomVideoPets.RemoveAll(index => index < 0 || index >= pool);
        if (profile.RandomVideoPetIndex < -1 || profile.RandomVideoPetIndex >= pool)
            profile.RandomVideoPetIndex = -1;
        return before != (profile.UnlockedPetIds.Count, profile.CurrentUpgradablePets.Count, profile.PetsProgress.Count,
            profile.UnavailableRandomVideoPets.Count, profile.RandomVideoPetIndex);
    }

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    private List<string> UnlockedPetIds => Profile.UnlockedPetIds;

    private static bool SameFamilyNumber(string first, string second) =>
        first.Length >= 3 && second.Length >= 3 && first[1] == second[1] && first[2] == second[2];

    private static void Save(PlayerManager.SaveDataType type) => PlayerManager.Instance.SavePlayerData(type);

    private IntAndString? UpgradeRecord(string rootId) => Profile.CurrentUpgradablePets.Find(record => record.name == rootId);

    private void PlayKillSound(string petId) => LoadAndGetGraphicData(petId)?.killSfx?.Play();

    private static int HighestMaxRating()
    {
        var info = PlayerManager.Instance.GetCurrentPlayerValidInfo();
        return Math.Max(info.maxElo[0], Math.Max(info.maxElo[1], info.maxElo[2]));
    }

    private static int CountChessboards()
    {
        List<CollectionItemData> boards = [];
        CollectionManager.Instance.GetItemsOfFunction(boards, ItemFunction.Chessboard);
        return boards.Count(board => board.Unlocked);
    }

    /// <summary>
    /// Draws a random pet that is not among the last ones, takes back the one held and collects it. The first round goes
    /// through every pet once. However small the pool, the draw always has a pet to choose.
    /// </summary>
    private void HandOutRandomPet()
    {
        var pool = randomVideoObtainmentPetRootIds.Count;
        if (pool == 0)
            return;

        var profile = Profile;
        var unavailable = profile.UnavailableRandomVideoPets;
        var recent = Math.Min(RecentRandomPets, pool - 1);
        var previous = profile.RandomVideoPetIndex;
        var candidates = Enumerable.Range(0, pool).Where(index => !unavailable.Contains(index)).ToList();
        if (candidates.Count == 0)
        {
            unavailable.RemoveRange(0, Math.Max(0, unavailable.Count - recent));
            candidates = [.. Enumerable.Range(0, pool).Where(index => !unavailable.Contains(index))];
        }

        var drawn = candidates[Host.Current.Random.Next(candidates.Count)];
        profile.RandomVideoPetIndex = drawn;
        unavailable.Add(drawn);
        if (profile.CycleThroughRandomVideoPets)
        {
            if (unavailable.Count >= pool)
            {
                profile.CycleThroughRandomVideoPets = false;
                unavailable.RemoveRange(0, unavailable.Count - recent);
            }
        }
        else
        {
            while (unavailable.Count > recent)
                unavailable.RemoveAt(0);
        }

        if (previous >= 0 && previous < pool)
            UncollectPet(randomVideoObtainmentPetRootIds[previous]);
        CollectPet(randomVideoObtainmentPetRootIds[drawn]);
        if (profile.RandomPetVideoRemaining > 0)
            profile.RandomPetVideoRemaining--;
        if (profile.RandomPetVideoRemaining < Setting(SettingType.RandomPetVideoCount))
            profile.TicksRandomPetVideoReset = ServerTime.AddMinutes(Setting(SettingType.RandomPetVideoCooldown)).Ticks;
        Save(PlayerManager.SaveDataType.Server);
    }

    /// <summary>Takes the instructor away as soon as its time is over, whatever screen is open.</summary>
    private void CheckInstructorPet()
    {
        if (IsRootUnlocked(GetInstructorPetId))
            _ = InstructorPetTimer;
    }

    private static TimeSpan UntilRefill(DateTime reset, Action refill)
    {
        var left = reset - ServerTime;
        if (left >= TimeSpan.Zero)
            return left;
        refill();
        return TimeSpan.Zero;
    }

    private void ResetVideoTimeCaches() =>
        timeOfVideoReset = timeOfRandomPetVideoReset = timeOfInstructorPetUncollect = DateTime.MinValue;

    /// <summary>The cached date-time of the stored ticks; ticks beyond the calendar are held at its ends.</summary>
    private static DateTime Cached(ref DateTime cache, long ticks)
    {
        if (cache.Ticks != ticks)
            cache = new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
        return cache;
    }

    private static int Setting(SettingType setting) => MorvaneManager.Instance.RemoteConfigData.GetSetting(setting);
}
