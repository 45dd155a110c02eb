/*
 * Compares a family's progress with its requirement, then turns a reached one into stored state:
 * an unlocked root id, a level count for families of several levels, and an equipped level id. The
 * room holds at most one level per family, so a level is swapped by unequipping the old id before
 * selecting the new one. Unlocking and the newly collected list go by root id, equipping by level
 * id. The small equip helpers leave saving to their callers where asked, so that a compound change
 * is written once it is complete.
 */
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Pets;

// What earns a pet, and what collecting, equipping and the computer's defeat change.
public sealed partial class PetManager
{
    /// <summary>The requirement of a tower pet whose tower does not exist: never reached.</summary>
    private const int Unreachable = int.MaxValue;

    /// <summary>
    /// The objectives are told apart by the name of their localization key, so renaming either key
    /// without the catalogue's text stops BeatenAIWithLevel from matching it.
    /// </summary>
    private const string BeatComputerObjective = nameof(LocalizationKey.PET_OBJECTIVE_21);
    private const string BeatComputerWithoutHelpObjective = nameof(LocalizationKey.PET_OBJECTIVE_21_NO_HELP);

    /// <summary>
    /// Purchases, random videos, the saved account and the infection are decided here because
    /// GetProgress has no count for them and gives 0. A random video pet is never ready to collect:
    /// HandOutRandomPet collects it directly.
    /// </summary>
    public bool IsRequirementReached(PetData petData) => petData.ObtainmentType switch
    {
        ObtainmentType.Iap when petData.RootId == GetInstructorPetId => SpecialOfferManager.IsInstructorPetActive && !IsRootUnlocked(petData.RootId),
        ObtainmentType.Iap => !IsRootUnlocked(petData.RootId),
        ObtainmentType.RandomVideo => false,
        ObtainmentType.SaveProgress => MorvaneManager.Instance.ClientAPI.HasAccount(),
        ObtainmentType.Infect => Profile.InfectedCoronaPetUnlocked,
        _ => GetProgress(petData) >= GetRequirement(petData),
    };

    /// <summary>
    /// A family without a current level gets the largest integer here and 0 from GetProgress, so
    /// the comparison fails instead of passing at 0 against 0.
    /// </summary>
    public int GetRequirement(PetData petData) =>
        GetPetStateData(petData.RootId) is { } state ? GetRequirement(petData.ObtainmentType, state) : Unreachable;

    /// <summary>
    /// Sets and tower levels take their target from the set or tower itself, so it follows their
    /// size; the stored number serves only the kinds not listed.
    /// </summary>
    public int GetRequirement(ObtainmentType type, PetStateData petStateData) => type switch
    {
        ObtainmentType.Set => CollectionManager.Instance.GetItemIdsFromSet(petStateData.ItemSetId).Count,
        ObtainmentType.WinVsAI or ObtainmentType.RandomVideo => 1,
        ObtainmentType.TowerLevels => TowerManager.Instance.Find(petStateData.alternativeRequirement)?.LevelsCount ?? Unreachable,
        _ => petStateData.requirement,
    };

    /// <summary>
    /// Measured in the same unit as GetRequirement: a set of 8 items with 5 unlocked gives 5
    /// against 8. A win against the computer counts as 1 only while the profile names this very
    /// level, and since it holds a single id, a later win can replace it.
    /// </summary>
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

    /// <summary>Collects the family's next level; a family whose levels are all collected is left alone.</summary>
    public void CollectPet(string rootId)
    {
        var record = UpgradeRecord(rootId);
        // An unlocked family without a record counts as one level, so a single-level pet stops
        // here at 1 of 1, while a three-level family with number 2 goes on to its third.
        if (GetPetData(rootId) is not { } pet || (IsRootUnlocked(rootId) && (record?.number ?? 1) >= pet.PetStateData.Count))
            return;

        // The record starts at 0 because the step below raises it at once; single-level families
        // never get one.
        if (record is null && pet.PetStateData.Count >= 2)
            Profile.CurrentUpgradablePets.Add(record = new IntAndString(0, rootId));

        int previousLevel, newLevel;
        // The record counts collected levels while the catalogue is indexed from 0. Number 1 gives
        // previous level 0, becomes 2, and gives new level 1; a fresh record gives -1 and 0.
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

        // No previous level yields an empty id, which TryToUnequip refuses.
        var previousId = previousLevel >= 0 ? pet.GetPetStateData(previousLevel).id : "";
        var equippedCount = EquippedPets.Count;
        var newState = pet.GetPetStateData(newLevel);
        // An equipped previous level hands its place to the new one even in a full room; otherwise
        // the new level is equipped only if a place was free. The unequip must come first, as
        // SelectPet refuses a second pet of the family.
        if (TryToUnequip(previousId) || equippedCount < MaxEquippedPets)
            SelectPet(newState.id, save: false);

        Save(PlayerManager.SaveDataType.All);
        LogPetCollected(newState.editorName);
        // Tests for equality, so a count already past the threshold sends nothing.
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

    /// <summary>
    /// True only if this exact level id was equipped. Nothing is saved, so the caller must do it.
    /// </summary>
    public bool TryToUnequip(string petId) => petId.Length > 0 && EquippedPets.Remove(petId);

    public void UnselectPet(string petId)
    {
        if (TryToUnequip(petId))
            Save(PlayerManager.SaveDataType.Server);
    }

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
            // Read before the unequip, since the level is found from the equipped list.
            var level = GetUnlockedPetStateDataUpgradeIndex(EquippedPets, pet.RootId);
            TryToUnequip(petId);
            // Clicks on a pet at level index 2 leave index 1, then 0, then none; that last step
            // leaves the downgraded id empty.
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

        // Stores the multi-level branches, which change the equipped list without saving.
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
            // Skips families already complete, so a repeated win doesn't ready them again. If
            // several families match, the last one enumerated is kept.
            if (pet.ObtainmentType != ObtainmentType.WinVsAI || GetPetStateData(pet.RootId) is not { } state
                || state.requirement != aiLevelBeaten || AreAllUpgradesUnlocked(pet.RootId))
                continue;

            var key = state.localizationKeyWrapper.localizationKeyString;
            // A win with help readies only the plain objective; a win without help satisfies both.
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

    /// <summary>
    /// Stays silent when the pet has no graphic data or no kill sound.
    /// </summary>
    private void PlayKillSound(string petId) => LoadAndGetGraphicData(petId)?.killSfx?.Play();

    /// <summary>
    /// Takes the best of the first three ratings, so 1200, 1350 and 1100 give 1350; the array must
    /// hold at least three.
    /// </summary>
    private static int HighestMaxRating()
    {
        var info = PlayerManager.Instance.GetCurrentPlayerValidInfo();
        return Math.Max(info.maxElo[0], Math.Max(info.maxElo[1], info.maxElo[2]));
    }

    /// <summary>
    /// The collection fills the list passed in, locked boards included, hence the count by
    /// Unlocked.
    /// </summary>
    private static int CountChessboards()
    {
        List<CollectionItemData> boards = [];
        CollectionManager.Instance.GetItemsOfFunction(boards, ItemFunction.Chessboard);
        return boards.Count(board => board.Unlocked);
    }
}
