namespace Lumaret.Game.Pets.Collection;

/// <summary>
/// The player's own throne room above a thumbnail of every family held. A click puts a pet in the room or takes it out, and
/// steps a grown pet down a level; at most five stand there. A timed pet shows its time and leaves when it is over.
/// </summary>
public sealed partial class PetCollectionScreen : ScreenSingleton<PetCollectionScreen>
{
    private readonly ThroneRoomController throneRoom = new();
    private IconButton backButton = null!;
    private readonly SimpleButton petCoinBonusButton;
    private readonly LocalizationController petCoinBonusButtonText = Kit.Text(TextStyle.Strong.Gold);
    private readonly SceneObject petCoinBonusInfoPanel = Kit.Layer();
    private readonly LocalizationController petCoinBonusInfoText = Kit.Text(TextStyle.Body.Left.Wrapped);

    /// <summary>Holds the thumbnails, four to a row.</summary>
    private readonly GridGroup container = Kit.Grid(Columns, PetCollectionThumbnail.Size);

    private readonly Func<PetCollectionThumbnail> thumbnailTemplate = static () => new PetCollectionThumbnail();

    /// <summary>What a spare thumbnail shows: a place for a pet still to come.</summary>
    private readonly Sprite? emptyThumbnailSprite = Sprite.Load("Pets/EmptyThumbnail");

    /// <summary>The grey, faded look of a pet that is not in the room.</summary>
    private readonly ColorMaterial colorDisabledMaterial = new(saturation: 0, opacity: 0.55f);

    /// <summary>Tells that five pets stand in the room already.</summary>
    private readonly SceneObject limitPanel = Kit.Layer();

    public event Action? BackClicked = () => { };

    /// <summary>A timed pet ran out while the screen was open, so the screen before it must show that.</summary>
    public bool PetExpiredDuringScreen { get; private set; }

    /// <summary>The held families in the catalogue's order; thumbnail i shows family i.</summary>
    private readonly List<PetData> unlockedPetData = [];

    private readonly List<PetCollectionThumbnail> petThumbnails = [];

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        unlockedPetData.Clear();
        petThumbnails.Clear();
        container.SceneObject.DestroyChildren();
        unlockedPetData.AddRange(Pets.SortedPetsIds.Where(Pets.IsRootUnlocked).Select(rootId => Pets.GetPetData(rootId)!));
        for (var i = 0; i < ThumbnailCount(unlockedPetData.Count); i++)
        {
            var thumbnail = container.SceneObject.AddChild(thumbnailTemplate());
            petThumbnails.Add(thumbnail);
            if (i < unlockedPetData.Count && ShownState(unlockedPetData[i]) is { } state)
            {
                var id = state.id;
                thumbnail.image.Sprite = Pets.LoadAndGetGraphicData(id)?.thumbnail;
                thumbnail.newLabel.SetActive(Pets.NewlyCollectedPets.Contains(unlockedPetData[i].RootId));
                thumbnail.button.BindClick(() => OnPetButtonClicked(id), clearListeners: true);
                thumbnail.button.Interactable = true;
                thumbnail.Init(id, OnPetExpired);
            }
            else
            {
                thumbnail.image.Sprite = emptyThumbnailSprite;
                thumbnail.button.Interactable = false;
                thumbnail.SetEquipped(true, colorDisabledMaterial);
            }
        }

        SetData();
        throneRoom.Set(Player, hidePets: false, isPartOfPlayerProfile: true);
        Pets.ClearNewlyCollectedPets();
        limitPanel.SetActive(false);
        petCoinBonusInfoPanel.SetActive(false);
    }

    protected override void OnAndroidBackButtonClick()
    {
        if (petCoinBonusInfoPanel.ActiveSelf)
            PetCoinBonusTouchCatcherClicked();
        else
            BackClicked?.Invoke();
    }

    /// <summary>Each held family's thumbnail shows the level in the room, or its highest, grey while it is not in the room.</summary>
    public void SetData()
    {
        for (var i = 0; i < unlockedPetData.Count && i < petThumbnails.Count; i++)
        {
            if (ShownState(unlockedPetData[i]) is not { } state)
                continue;

            var (thumbnail, id) = (petThumbnails[i], state.id);
            thumbnail.image.Sprite = Pets.LoadAndGetGraphicData(id)?.thumbnail;
            thumbnail.SetEquipped(Pets.ContainsPetsFamily(Pets.EquippedPets, id, out _), colorDisabledMaterial);
            thumbnail.Init(id, OnPetExpired);
            thumbnail.button.BindClick(() => OnPetButtonClicked(id), clearListeners: true);
        }
    }

    public void OnPetButtonClicked(string petId)
    {
        var changed = Pets.CycleSelection(petId, out var downgradedPetId);
        limitPanel.SetActive(!changed);
        SetData();
        throneRoom.ThroneRoomPetsController.Set(Player, isPartOfPlayerProfile: true, template: null, spawnPetWithDelay: false);
        if (downgradedPetId.Length > 0)
            throneRoom.ThroneRoomPetsController.RefreshPetVFX(downgradedPetId);
    }

    /// <summary>The timed pet leaves: its thumbnail stays in its place, grey and still, and the room goes on without it.</summary>
    public void OnPetExpired(PetCollectionThumbnail thumbnail)
    {
        unlockedPetData.RemoveAll(pet => pet.RootId == thumbnail.Id);
        petThumbnails.Remove(thumbnail);
        petThumbnails.Add(thumbnail);
        thumbnail.SetEquipped(false, colorDisabledMaterial);
        thumbnail.newLabel.SetActive(false);
        thumbnail.button.RemoveAllListeners();
        thumbnail.button.Interactable = false;
        Pets.UnselectPet(thumbnail.Id);
        throneRoom.Set(Player, hidePets: false, isPartOfPlayerProfile: true);
        SetData();
        // The pet that left no longer counts towards the bonus, nor in its explanation if that is open.
        ShowPetBonus();
        if (petCoinBonusInfoPanel.ActiveSelf)
            ShowPetBonusInfo();
        PetExpiredDuringScreen = true;
    }

    public void PetCoinBonusClicked()
    {
        ShowPetBonusInfo();
        petCoinBonusInfoPanel.SetActive(!petCoinBonusInfoPanel.ActiveSelf);
    }

    public void PetCoinBonusTouchCatcherClicked() => petCoinBonusInfoPanel.SetActive(false);

    private const int Columns = 4;
    private const int FewestThumbnails = 16;
    private const int SpareRows = 2;

    public PetCollectionScreen() =>
        petCoinBonusButton = Kit.Button(ButtonRank.Secondary, Kit.Row(Metrics.SmallGap, Kit.Icon("XP", 56), petCoinBonusButtonText).Padded(new Edges(Metrics.Gap, 0)));

    public IReadOnlyList<PetCollectionThumbnail> Thumbnails => petThumbnails;

    public ThroneRoomController ThroneRoom => throneRoom;

    public bool IsLimitShown => limitPanel.ActiveSelf;

    private static PetManager Pets => PetManager.Instance;

    private static PublicPlayerServerData Player => PlayerManager.Instance.CurrentPlayer.PublicData;

    /// <summary>Whole rows for the held families and two more, never fewer than four rows.</summary>
    public static int ThumbnailCount(int held) => Math.Max(FewestThumbnails, held / Columns * Columns + SpareRows * Columns);

    protected override void OnStart()
    {
        base.OnStart();
        backButton.BindClick(() => BackClicked?.Invoke());
        petCoinBonusButton.BindClick(PetCoinBonusClicked);
        ShowPetBonus();
    }

    private void ShowPetBonus() => petCoinBonusButtonText.SetDynamic(LocalizationKey.PET_BONUS, Pets.GetCollectedPets());

    private void ShowPetBonusInfo()
    {
        var collected = Pets.GetCollectedPets();
        if (collected == 1)
            petCoinBonusInfoText.SetDynamic(LocalizationKey.PET_BONUS_INFO_SINGULAR);
        else
            petCoinBonusInfoText.SetDynamic(LocalizationKey.PET_BONUS_INFO, collected);
    }

    private static PetStateData? ShownState(PetData pet) => Pets.GetPetStateData(Pets.EquippedPets, pet.RootId);
}
