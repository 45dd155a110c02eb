using static Lumaret.Foundation.Screens.ScreenManager;
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Pets.Screens;

/// <summary>
/// Every pet family still to be had, one row each, with what earns its next level and the action that fits: collect, buy,
/// watch a video, attach an account, or go where it is earned. Collecting plays a short reveal.
/// </summary>
public sealed partial class PetScreen : ScreenSingleton<PetScreen>, ScrollView.IScrollViewController
{
    private IconButton backButton = null!;
    public readonly SimpleButton petCollectionButton = Kit.PrimaryButton(LocalizationKey.PETS_PET_COLLECTION, "Paw");
    private readonly IconButton infoButton = Kit.IconButton("Info");

    /// <summary>The help panel itself: a tap on it closes it.</summary>
    private readonly SimpleButton infoCloseButton = new() { PressScaleAnimations = [] };
    private readonly ScrollView scrollView = Kit.List();

    // One template per kind of row; the instructor's offer row is the perk row.
    private readonly Func<PetLockedCell> lockedCellTemplate = static () => new PetLockedCell();
    private readonly Func<PetVideoCell> videoCellTemplate = static () => new PetVideoCell();
    private readonly Func<PetRandomVideoCell> randomVideoCellTemplate = static () => new PetRandomVideoCell();
    private readonly Func<PetCollectCell> collectCellTemplate = static () => new PetCollectCell();
    private readonly Func<PetPremiumCell> premiumCellTemplate = static () => new PetPremiumCell();
    private readonly Func<PetIapCell> perkCellTemplate = static () => new PetIapCell();
    private readonly Func<PetSaveProgressCell> saveProgressCellTemplate = static () => new PetSaveProgressCell();
    private readonly Image collectEventPetThumbnail = new Image { Fit = ImageFit.Contain, MayComeLate = true }.Size(170);
    private readonly Image collectEventPetGraphic = new Image { Fit = ImageFit.Contain, MayComeLate = true }.Size(RevealSize);
    private readonly Animator petScreenAnimator;
    private readonly RowGroup petBonusGO = Kit.Pill();
    private readonly LocalizationController petBonusText = Kit.Text(TextStyle.Strong.Gold);
    private readonly Sprite? infoButtonYellow = Kit.IconSprite("Info");
    private readonly Sprite? infoButtonAlt = Kit.IconSprite("Close");
    private readonly ColumnGroup infoScreen;

    public event Action BackClicked = delegate { };

    public event Action PetcollectionClicked = delegate { };

    private readonly List<PetData> petList = [];
    private PetData? petDataForVideoRewardCollection;

    public bool isInfoOpened => infoScreen.ActiveSelf;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (petDataForVideoRewardCollection is { } pet)
        {
            petDataForVideoRewardCollection = null;
            StartCollectPetEvent(pet.RootId);
        }

        // A pet can leave while the screen is open, as the instructor does when its time is over: its row and its share of the
        // bonus follow at once. An instructor not yet collected gains or loses its Collect as its time starts or ends. A collect
        // shows its new count when its reveal ends.
        if (Revealing is null
            && (Pets.GetCollectedPets() != shownCollectedPets || SpecialOfferManager.IsInstructorPetActive != shownInstructorTime))
        {
            Refresh();
            UpdatePetCoinBonusPanel();
        }
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        coveredPositions.Cover(scrollView.ScrollPosition);
        petDataForVideoRewardCollection = null;
        EndRevealIfStopped();
        var focus = data as PetData ?? Pets.GetPetData(Pets.GetFirstReadyToCollectPet());
        scrollView.Controller = this;
        SetData(focus);
        UpdatePetCoinBonusPanel();
        infoScreen.SetActive(false);
        infoButton.SetIcon(infoButtonYellow);
    }

    protected override void OnAndroidBackButtonClick() => BackClicked();

    public int GetNumberOfCells(ScrollView scrollView) => petList.Count;

    public float GetCellSize(ScrollView scrollView, int dataIndex) => PetCell.Height;

    public ScrollViewCell? GetCell(ScrollView scrollView, int dataIndex, int cellIndex)
    {
        var pet = petList[dataIndex];
        PetCell cell = pet.ObtainmentType switch
        {
            ObtainmentType.Premium => scrollView.GetOrCreateCell(premiumCellTemplate),
            _ when Pets.IsRequirementReached(pet) => scrollView.GetOrCreateCell(collectCellTemplate),
            ObtainmentType.Iap => scrollView.GetOrCreateCell(perkCellTemplate),
            ObtainmentType.Video => scrollView.GetOrCreateCell(videoCellTemplate),
            ObtainmentType.RandomVideo => scrollView.GetOrCreateCell(randomVideoCellTemplate),
            ObtainmentType.SaveProgress => scrollView.GetOrCreateCell(saveProgressCellTemplate),
            _ => scrollView.GetOrCreateCell(lockedCellTemplate),
        };
        cell.SetData(pet, cell is PetLockedCell ? OnThumbnailClicked : OnCollectButtonClicked);
        return cell;
    }

    /// <summary>Lists the families left to have; with a family, brings its row to the middle.</summary>
    public void SetData(PetData? pd)
    {
        petList.Clear();
        shownInstructorTime = SpecialOfferManager.IsInstructorPetActive;
        var randomRowAdded = false;
        foreach (var rootId in Pets.SortedPetsIds)
        {
            if ((PetManager.petsToHideInShopScreen.Contains(rootId) && !Pets.IsReadyToCollect(rootId)) || Pets.AreAllUpgradesUnlocked(rootId)
                || Pets.GetPetData(rootId) is not { } pet)
                continue;

            if (pet.ObtainmentType == ObtainmentType.RandomVideo)
            {
                if (randomRowAdded)
                    continue;
                randomRowAdded = true;
            }

            petList.Add(pet);
        }

        if (pd is null)
        {
            scrollView.ReloadDataAndKeepPosition();
            return;
        }

        scrollView.ReloadData();
        if (RowOf(pd) is >= 0 and var row)
            scrollView.FocusCellDataIndex(row, scrollViewOffset: 0.5f, cellOffset: 0.5f);
    }

    public void Refresh() => SetData(null);

    public void UpdatePetCoinBonusPanel()
    {
        var collected = Pets.GetCollectedPets();
        shownCollectedPets = collected;
        petBonusGO.SetActive(collected > 0);
        petBonusText.SetDynamic(LocalizationKey.PET_BONUS, collected);
    }

    /// <summary>What a row's button does: collect or buy the next level, play a video, take an offer or an account.</summary>
    public void OnCollectButtonClicked(string rootId)
    {
        if (Pets.GetPetData(rootId) is not { } pet || Revealing is not null)
            return;

        if (pet.ObtainmentType == ObtainmentType.Premium)
        {
            if (PauseClicks())
                BuyPet(pet);
            return;
        }

        if (Pets.IsRequirementReached(pet))
        {
            if (!PauseClicks())
                return;

            StartCollectPetEvent(rootId);
            Pets.CollectPet(rootId);
            Refresh();
            return;
        }

        switch (pet.ObtainmentType)
        {
            case ObtainmentType.Iap:
                OnInstructorClicked();
                break;
            case ObtainmentType.Video:
            case ObtainmentType.RandomVideo:
                var source = pet.ObtainmentType == ObtainmentType.Video ? RewardedVideoSource.Pet : RewardedVideoSource.RandomPet;
                VideoManager.Instance.StartVideoShowingProcess(source, rewarded =>
                {
                    if (rewarded)
                        OnVideoWatched(rootId);
                });
                break;
            case ObtainmentType.SaveProgress:
                if (PlayerManager.Instance.CurrentPlayer.IsGuest || !MorvaneManager.Instance.IsSignedIn)
                    ShowNoConnection(ScreenShowMode.HidePrevious, NoConnectionTriggerSource.PetScreen_TrovAccountPet);
                else
                    Show(Screen.SaveStateAccount, ScreenShowMode.HidePrevious, false);
                break;
        }
    }

    /// <summary>Leads to where a pet that is not yet earned is earned.</summary>
    public void OnThumbnailClicked(string rootId)
    {
        if (Pets.GetPetData(rootId) is not { } pet || !PauseClicks())
            return;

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
                Show(Screen.Play, ScreenShowMode.HidePrevious);
                Show(Screen.AiSelection, ScreenShowMode.HidePrevious);
                break;
            case ObtainmentType.TowerLevels when pet.GetPetStateData(rootId) is { } rootState:
                ShowTower(rootState.alternativeRequirement);
                break;
            case ObtainmentType.Chessboards:
                Show(Screen.Collection, ScreenShowMode.HidePrevious, CollectionManager.Instance.GetItem(ChessboardsPageItem));
                break;
            case ObtainmentType.TavernBets when !IsServerInMaintenance:
                var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
                var banned = profile.IsCurrentlyBannedForTavernWinGrind(out _) || profile.IsCurrentlyBannedForPvpAbort();
                Show(banned ? Screen.Play : Screen.TavernLobby, ScreenShowMode.HidePrevious);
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
            petDataForVideoRewardCollection = Pets.GetLastObtainedRandomVideoPet();
        }
        else
        {
            LogRewardedVideoWatched(RewardedVideoSource.Pet);
        }

        Refresh();
    }

    /// <summary>The reveal of the family's next level, the one about to be collected.</summary>
    public void StartCollectPetEvent(string rootId)
    {
        if (Pets.GetPetStateData(rootId) is not { } state || Pets.LoadAndGetGraphicData(state.id) is not { } graphic)
            return;

        Revealing = rootId;
        collectEventPetThumbnail.Sprite = graphic.thumbnail;
        collectEventPetGraphic.Sprite = graphic.graphic;
        petScreenAnimator.SetTrigger(CollectPet);
    }

    public void ToggleInfoButton()
    {
        var open = !isInfoOpened;
        infoScreen.SetActive(open);
        infoButton.SetIcon(open ? infoButtonAlt : infoButtonYellow);
    }

    public void TriggerPetCollectSFX() => AudioManager.Instance.SFXAudio.PetCollect.Play();

    public void OnCollectAnimationDone()
    {
        Revealing = null;
        Refresh();
        UpdatePetCoinBonusPanel();
    }

    /// <summary>A second click of a double click must not pay or collect again.</summary>
    private const float PayPause = 0.6f;

    /// <summary>The classic board, whose page of the collection shows the chessboards that earn a pet.</summary>
    private const string ChessboardsPageItem = "i1500";

    private bool clicksPaused;

    /// <summary>The count of collected pet levels that the bonus panel shows.</summary>
    private int shownCollectedPets;

    /// <summary>Whether the instructor's time ran when the rows were last laid out: its row collects only while it runs.</summary>
    private bool shownInstructorTime;

    public IconButton InfoButton => infoButton;

    public ScrollView List => scrollView;

    /// <summary>The rows, in order.</summary>
    public IReadOnlyList<PetData> Rows => petList;

    /// <summary>The family whose reveal is playing; none while none is.</summary>
    public string? Revealing { get; private set; }

    private static PetManager Pets => PetManager.Instance;

    private static bool IsServerInMaintenance => MorvaneManager.Instance.RemoteConfigData.ServerMaintenance;

    /// <summary>Back from a purchase, an offer or an account, the rows show what changed.</summary>
    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        EndRevealIfStopped();
        Refresh();
        if (coveredPositions.TryUncover(out var position))
            scrollView.ScrollPosition = position;
        UpdatePetCoinBonusPanel();
    }

    /// <summary>Where the lists of pet screens on the stack stood when a later one covered them, as the profile's pets do over a Go.</summary>
    private readonly CoveredShowings<float> coveredPositions = new(Screen.Pet);

    protected override void OnStart()
    {
        base.OnStart();
        backButton.BindClick(() => BackClicked());
        petCollectionButton.BindClick(() => PetcollectionClicked());
        infoButton.BindClick(ToggleInfoButton);
        infoCloseButton.BindClick(ToggleInfoButton);
    }

    private void BuyPet(PetData pet)
    {
        if (Pets.GetPetStateData(pet.RootId) is not { } state || Pets.AreAllUpgradesUnlocked(pet.RootId))
            return;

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
        if (GameManager.Instance.IsOfflineMode || !MorvaneManager.Instance.HasInternetConnection())
            ShowNoConnection(ScreenShowMode.HidePrevious, NoConnectionTriggerSource.PetScreen_IapPet);
        else if (!SpecialOfferManager.IsInstructorPetActive && SpecialOfferManager.Instance.GetInstructorSpecialOffer(out _) is { } offer)
            Show(Screen.SpecialOfferSpecial, ScreenShowMode.KeepPrevious, offer);
    }

    private static void ShowTower(string towerId)
    {
        if (TowerManager.Instance.Find(towerId) is not { } tower)
            return;

        if (CollectionManager.Instance.GetItem(tower.TowerIndex) is { Unlocked: true })
        {
            Show(Screen.TowerLevels, ScreenShowMode.HidePrevious, tower);
            return;
        }

        Show(Screen.TowerYard, ScreenShowMode.HidePrevious, tower);
        Show(Screen.TowerSelection, ScreenShowMode.HidePrevious, tower);
    }

    /// <summary>A reveal that another screen cut short has nothing left to show; the pet was collected when it began.</summary>
    private void EndRevealIfStopped()
    {
        if (Revealing is null || (petScreenAnimator.IsPlaying && petScreenAnimator.CurrentState == CollectPet))
            return;

        Revealing = null;
        petScreenAnimator.Play("Hidden", 1);
    }

    private int RowOf(PetData pd) =>
        pd.ObtainmentType == ObtainmentType.RandomVideo
            ? petList.FindIndex(pet => pet.ObtainmentType == ObtainmentType.RandomVideo)
            : petList.FindIndex(pet => pet.RootId == pd.RootId);

    /// <summary>Keeps a paying button from taking a second click at once.</summary>
    private bool PauseClicks()
    {
        if (clicksPaused)
            return false;

        clicksPaused = true;
        this.TweenEvent(PayPause, () => clicksPaused = false)?.Play();
        return true;
    }
}
