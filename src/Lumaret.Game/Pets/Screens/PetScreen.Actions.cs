/*
 * Carries out the taps on the pet rows, which hand over a family's root id. GetCell binds locked
 * rows to OnThumbnailClicked, which opens the screen where the pet is earned, and the other rows
 * to OnCollectButtonClicked, which buys, collects, or starts a video, offer or account step. Both
 * ways of gaining a level start the reveal before they call CollectPet, then rebuild the rows.
 * Revealing and the short pause from PauseClicks, shared across the screen, turn away repeated
 * taps.
 */
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Pets.Screens;

// What a row's button does: collect or buy the next level, play a video, take an offer or an account, or lead to where a pet is earned.
public sealed partial class PetScreen
{
    /// <summary>The classic board, whose page of the collection shows the chessboards that earn a pet.</summary>
    private const string ChessboardsPageItem = "i1500";

    private static bool IsServerInMaintenance => MorvaneManager.Instance.RemoteConfigData.ServerMaintenance;

    public void OnCollectButtonClicked(string rootId)
    {
        if (Pets.GetPetData(rootId) is not { } pet || Revealing is not null)
            return;

        // Premium is tested before the requirement, in the same order as GetCell, so a bought
        // family goes through payment and never through the collect branch below.
        if (pet.ObtainmentType == ObtainmentType.Premium)
        {
            // PauseClicks returns true for the first tap and false for any other within the next
            // 0.6 seconds, so a double tap pays once.
            if (PauseClicks())
                BuyPet(pet);
            return;
        }

        if (Pets.IsRequirementReached(pet))
        {
            if (!PauseClicks())
                return;

            // The reveal reads the family's next level from GetPetStateData, so it has to start
            // before CollectPet moves the family on; the other way round it would show the wrong
            // level or none.
            StartCollectPetEvent(rootId);
            Pets.CollectPet(rootId);
            Refresh();
            return;
        }

        // Only families whose requirement is still unmet get here; a type without a case does
        // nothing.
        switch (pet.ObtainmentType)
        {
            case ObtainmentType.Iap:
                OnInstructorClicked();
                break;
            case ObtainmentType.Video:
            case ObtainmentType.RandomVideo:
                var source = pet.ObtainmentType == ObtainmentType.Video ? RewardedVideoSource.Pet : RewardedVideoSource.RandomPet;
                // Progress is counted in the callback alone, so a video that ends without its
                // reward changes nothing.
                VideoManager.Instance.StartVideoShowingProcess(source, rewarded =>
                {
                    if (rewarded)
                        OnVideoWatched(rootId);
                });
                break;
            case ObtainmentType.SaveProgress:
                // A guest, or a player who is not signed in, gets the connection screen in place
                // of the account screen.
                if (PlayerManager.Instance.CurrentPlayer.IsGuest || !MorvaneManager.Instance.IsSignedIn)
                    ShowNoConnection(ScreenShowMode.HidePrevious, NoConnectionTriggerSource.PetScreen_TrovAccountPet);
                else
                    Show(Screen.SaveStateAccount, ScreenShowMode.HidePrevious, false);
                break;
        }
    }

    /// <summary>A watched video counts for its family, or brings the next random pet, whose reveal plays in the next frame.</summary>
    public void OnVideoWatched(string rootId)
    {
        var pet = Pets.GetPetData(rootId);
        Pets.IncrementProgress(rootId, 1);
        if (pet?.ObtainmentType == ObtainmentType.RandomVideo)
        {
            LogRewardedVideoWatched(RewardedVideoSource.RandomPet);
            // Read after IncrementProgress, which brings the new pet. OnUpdate takes the field,
            // clears it and starts the reveal; null means no reveal.
            petDataForVideoRewardCollection = Pets.GetLastObtainedRandomVideoPet();
        }
        else
        {
            LogRewardedVideoWatched(RewardedVideoSource.Pet);
        }

        Refresh();
    }

    /// <summary>Leads to where a pet that is not yet earned is earned.</summary>
    public void OnThumbnailClicked(string rootId)
    {
        // PauseClicks comes last, so an unknown id does not start the pause.
        if (Pets.GetPetData(rootId) is not { } pet || !PauseClicks())
            return;

        // A case whose guard fails matches nothing, so during server maintenance the rows for
        // wins, AI wins and tavern bets do not react.
        switch (pet.ObtainmentType)
        {
            case ObtainmentType.Set when Pets.GetPetStateData(rootId) is { } state:
                Show(Screen.Collection, ScreenShowMode.HidePrevious, state.ItemSetId);
                break;
            case ObtainmentType.Towers:
                Show(Screen.TowerYard, ScreenShowMode.HidePrevious);
                break;
            case ObtainmentType.Elo:
                Show(Screen.PlayerProfile, ScreenShowMode.HidePrevious, PlayerManager.Instance.CurrentPlayer.PublicData);
                break;
            case ObtainmentType.Wins when !IsServerInMaintenance:
                Show(Screen.Play, ScreenShowMode.HidePrevious);
                break;
            case ObtainmentType.WinVsAI when !IsServerInMaintenance && PlayerManager.Instance.CurrentPlayer.PrivateData.HasSelectedStartingSkill:
                // Play is shown first so that the AI selection opens on top of it.
                Show(Screen.Play, ScreenShowMode.HidePrevious);
                Show(Screen.AiSelection, ScreenShowMode.HidePrevious);
                break;
            case ObtainmentType.TowerLevels when pet.GetPetStateData(rootId) is { } rootState:
                // For this type alternativeRequirement holds the id of the tower to open.
                ShowTower(rootState.alternativeRequirement);
                break;
            case ObtainmentType.Chessboards:
                Show(Screen.Collection, ScreenShowMode.HidePrevious, CollectionManager.Instance.GetItem(ChessboardsPageItem));
                break;
            case ObtainmentType.TavernBets when !IsServerInMaintenance:
                var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
                // Either ban sends the player to Play instead of the tavern lobby.
                var banned = profile.IsCurrentlyBannedForTavernWinGrind(out _) || profile.IsCurrentlyBannedForPvpAbort();
                Show(banned ? Screen.Play : Screen.TavernLobby, ScreenShowMode.HidePrevious);
                break;
        }
    }

    private static void ShowTower(string towerId)
    {
        if (TowerManager.Instance.Find(towerId) is not { } tower)
            return;

        // An unlocked tower opens its levels directly; a locked one, or one without a collection
        // item, opens the yard with the selection above it.
        if (CollectionManager.Instance.GetItem(tower.TowerIndex) is { Unlocked: true })
        {
            Show(Screen.TowerLevels, ScreenShowMode.HidePrevious, tower);
            return;
        }

        Show(Screen.TowerYard, ScreenShowMode.HidePrevious, tower);
        Show(Screen.TowerSelection, ScreenShowMode.HidePrevious, tower);
    }

    private void BuyPet(PetData pet)
    {
        // Without a next level there is no cost to read, so nothing is bought.
        if (Pets.GetPetStateData(pet.RootId) is not { } state || Pets.AreAllUpgradesUnlocked(pet.RootId))
            return;

        // The pet is collected only in the success callback; when currency is short, the missing
        // amount goes to a screen shown over this one.
        CurrencyManager.Instance.TryBuy(
            state.cost,
            () =>
            {
                AudioManager.Instance.SFXAudio.ItemPurchased.Play();
                StartCollectPetEvent(pet.RootId);
                Pets.CollectPet(pet.RootId);
                Refresh();
            },
            missing => Show(Screen.MissingGems, ScreenShowMode.KeepPrevious, missing),
            CurrencySpendSource.BuyPet,
            state.editorName);
    }

    /// <summary>The instructor comes with its offer, its trial first, which needs the server.</summary>
    private static void OnInstructorClicked()
    {
        // With a connection, the offer opens only while the instructor is not active and an offer
        // exists; otherwise the tap does nothing.
        if (GameManager.Instance.IsOfflineMode || !MorvaneManager.Instance.HasInternetConnection())
            ShowNoConnection(ScreenShowMode.HidePrevious, NoConnectionTriggerSource.PetScreen_IapPet);
        else if (!SpecialOfferManager.IsInstructorPetActive && SpecialOfferManager.Instance.GetInstructorSpecialOffer(out _) is { } offer)
            Show(Screen.SpecialOfferSpecial, ScreenShowMode.KeepPrevious, offer);
    }
}
