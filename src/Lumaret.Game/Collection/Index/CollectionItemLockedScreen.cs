using System.Globalization;

namespace Lumaret.Game.Collection.Index;

/// <summary>Tells how to come by an item that is not owned: the cards it still needs, or the tower that grants it.</summary>
public sealed partial class CollectionItemLockedScreen : ScreenSingleton<CollectionItemLockedScreen>
{
    public readonly IconButton closeButton = Kit.CloseButton();

    /// <summary>The dimmed screen behind the panel; a press on it closes.</summary>
    public readonly SimpleButton backgroundButton = new SimpleButton { PressScaleAnimations = [] }.With(new Box(Palette.Scrim));

    public readonly DisableableTextButton getItNowbutton = Kit.PrimaryButton(LocalizationKey.SHADY_MERCHANT_GET_IT_NOW, "Card");

    public readonly DisableableTextButton previewButton = Kit.SecondaryButton(LocalizationKey.GENERAL_PREVIEW, "Eye");

    /// <summary>What the player must do: the cards still missing, or the tower to finish.</summary>
    private readonly LocalizationController collectMoreLocalization = Kit.Text(TextStyle.Body);

    private readonly CollectionItem collectionItem = new();
    private readonly Image thumbnail = new() { Fit = ImageFit.Contain, MayComeLate = true };
    private readonly LocalizationController nameLocalization = Kit.Text(TextStyle.Title.Dark);

    /// <summary>An empty bar under a lock: a pet's reward takes no cards, it waits for its tower.</summary>
    private readonly ProgressBar progressBarLocked = Kit.ProgressBar(ButtonRank.Precious).Holding(Kit.Icon("Lock", 48));

    private readonly ColumnGroup infoScreen = Kit.Well(Kit.Text(LocalizationKey.INFO_ITEMDETAIL_010, TextStyle.Body));

    /// <summary>Opens and closes <see cref="infoScreen"/>, with a picture for each of the two.</summary>
    private readonly InfoButton infoButton = Kit.InfoButton();

    /// <summary>The picture of a tower's gem reward.</summary>
    private readonly Sprite? GemsSprite = Kit.IconSprite("Gem");

    public event Action? CloseClicked;
    public event Action<CollectionItemData>? PreviewClicked;
    public event Action<CollectionItemData>? GetItNowClicked;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        previewButton.SetActive(false);
        // Help left open for an earlier item would hide this one's requirement, and a tower's prize has no button to close it.
        infoButton.SetState(false);
        switch (data)
        {
            case CollectionItemData item:
                ShowItem(item);
                break;
            case PetStateData pet:
                ShowPet(pet);
                break;
            case string { Length: > 0 } towerId:
                ShowTowerGems(towerId);
                break;
        }
    }

    /// <summary>An item of the collection in its own cell: the cards it still needs, or the tower that grants it.</summary>
    private void ShowItem(CollectionItemData item)
    {
        collectionItem.SetActive(true);
        collectionItem.SetData(item.id, onButtonClicked: null, previousProgressBarValue: -1, forceAllGrayscale: false);
        thumbnail.SetActive(false);
        progressBarLocked.SetActive(false);
        nameLocalization.SetDynamic(item.LocalizationKey);
        var isTower = item.itemType == ItemType.Tower;
        if (isTower)
            ShowTowerRequirement(item.alternativeRequirement);
        else
        {
            collectMoreLocalization.SetDynamic(LocalizationKey.COLLECTION_COLLECT_MORE, Math.Max(0, item.requirement - item.progress));
            getItNowbutton.BindClick(() => GetItNowClicked?.Invoke(item), clearListeners: true);
        }

        getItNowbutton.SetActive(!isTower);
        infoButton.SetActive(!isTower);
        if (item.itemFunction is ItemFunction.Chessboard or ItemFunction.Pieces or ItemFunction.VfxPackage)
        {
            previewButton.SetActive(true);
            previewButton.BindClick(() => PreviewClicked?.Invoke(item), clearListeners: true);
        }
    }

    /// <summary>A pet that a tower grants: its picture, its name and the tower to finish.</summary>
    private void ShowPet(PetStateData pet)
    {
        collectionItem.SetActive(false);
        progressBarLocked.SetActive(true);
        nameLocalization.SetPlayerText(pet.editorName);
        ShowTowerRequirement(pet.alternativeRequirement);
        getItNowbutton.SetActive(false);
        infoButton.SetActive(false);
        thumbnail.SetActive(true);
        thumbnail.Sprite = PetManager.Instance.LoadAndGetGraphicData(pet.id)?.thumbnail;
    }

    /// <summary>The gems that finishing a tower pays: how many, and the tower to finish.</summary>
    private void ShowTowerGems(string towerId)
    {
        collectionItem.SetActive(false);
        progressBarLocked.SetActive(false);
        // The count, then the currency's name.
        nameLocalization.SetComposed(() =>
            string.Create(CultureInfo.InvariantCulture, $"{TowerGemReward} {LocalizationManager.Get(LocalizationKey.GENERIC_GEMS)}"));
        ShowTowerRequirement(towerId);
        getItNowbutton.SetActive(false);
        infoButton.SetActive(false);
        thumbnail.SetActive(true);
        thumbnail.Sprite = GemsSprite;
    }

    /// <summary>
    /// The text that names the tower to finish. A tower without one is a fault of the content: the text is left blank rather than
    /// showing what an earlier item asked for.
    /// </summary>
    private void ShowTowerRequirement(string alternativeRequirement)
    {
        if (TowerRequirementKey(alternativeRequirement) is { } key)
            collectMoreLocalization.SetDynamic(key);
        else
        {
            Host.Current.ReportContentFault($"No text {TowerRequirementPrefix}{alternativeRequirement}");
            collectMoreLocalization.SetDynamic("");
        }
    }

    private const string TowerRequirementPrefix = "COLLECTION_LOCKED_TOWER_";

    /// <summary>The gems that finishing a tower pays.</summary>
    private const int TowerGemReward = 20;

    /// <summary>The text that names what unlocks a tower's reward; none when no such text exists.</summary>
    public static LocalizationKey? TowerRequirementKey(string alternativeRequirement) =>
        Enum.TryParse<LocalizationKey>(TowerRequirementPrefix + alternativeRequirement, out var key) ? key : null;

    protected override void OnAndroidBackButtonClick()
    {
        if (infoButton.State)
            infoButton.SetState(false);
        else
            CloseClicked?.Invoke();
    }
}
