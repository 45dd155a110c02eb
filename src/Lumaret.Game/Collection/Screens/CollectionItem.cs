namespace Lumaret.Game.Collection.Screens;

/// <summary>
/// One catalogue item anywhere it is shown: its picture, rarity and name, and a button or card bar by its state. The whole cell
/// is the button; its owner decides what each <see cref="CollectionItemButtonType"/> does.
/// </summary>
public sealed partial class CollectionItem : Component
{
    /// <summary>The plain name of the item shown, as the catalogue's editors know it.</summary>
    public string itemName = "";

    private ItemType itemType;
    private ItemStatus itemStatus;
    private Rarity rarity;

    /// <summary>The item's picture, from its graphic asset; none without one.</summary>
    public Sprite? sprite;

    internal readonly Image image = new() { Fit = ImageFit.Contain };
    internal readonly Image rarityImage = new("Kit/Tag") { Border = new Edges(Metrics.SmallRadius, Metrics.SmallRadius), Color = Palette.Rare };
    internal readonly Image rarityIconImage = Kit.Icon("Star", RarityIconSize);
    private readonly LocalizationController rarityLocalization = Kit.Text(TextStyle.Small.Outlined);
    private readonly LocalizationController nameLocalization = Kit.Text(TextStyle.Small.Dark.Wrapped);
    private readonly LocalizationController buttonLocalization = Kit.Text(TextStyle.Small);
    private readonly CollectionProgressBar progressBar = new();

    /// <summary>The whole cell; it reacts only when its owner gave a handler.</summary>
    public readonly SimpleButton button;

    private readonly Image buttonSearchIcon = Kit.Icon("Magnifier", 64);
    internal readonly SceneObject content = Kit.Layer();

    /// <summary>The plate at the foot of the cell: Equip, Equipped or the price.</summary>
    public readonly SceneObject buttonObject;

    /// <summary>Paints the button's plate: gold for an equipped item, black otherwise.</summary>
    public readonly UIColorizer buttonColorizer = new(UISettings.UIColor.Black_040511);

    /// <summary>Paints the cell's ground: white, or grey for an item that is coming soon.</summary>
    public readonly UIColorizer BackgroundColorizer = new(UISettings.UIColor.White_FFFFFF);

    internal readonly SceneObject comingSoonBackground = Kit.Layer();
    internal readonly NotificationBadgeWithNewText notificationBadge = new(NotificationBadgeGroup.CollectionItem_cs1)
    {
        overrideRules =
        [
            new(CollectionSubset.CollectionSubsetName.cs2, NotificationBadgeGroup.CollectionItem_cs2),
        ],
    };

    /// <summary>Plays <see cref="NewItemState"/> when the cell shows a new item, else <see cref="DefaultState"/>.</summary>
    public readonly Animator animator;

    internal readonly SceneObject lockedPanel = Kit.Layer();

    /// <summary>The picture of an item that is greyed, by force or because it is still to be won.</summary>
    public ColorMaterial grayscaleMaterial = Palette.Grayscale;

    /// <summary>The rarity mark of a cell that is greyed by force.</summary>
    public ColorMaterial alphaToGrayscaleMaterial = Palette.AlphaToGrayscale;

    private bool forceAllGrayscale;

    /// <summary>The item shown; none before the first <see cref="SetData"/>.</summary>
    public CollectionItemData? data;

    public static readonly Color RareColor = Palette.Rare;
    public static readonly Color EpicColor = Palette.Epic;

    /// <summary>Fills the cell.</summary>
    /// <param name="onButtonClicked">None makes the cell a picture only.</param>
    /// <param name="previousProgressBarValue">The cards before a reward, from which the bar grows; -1 without one.</param>
    public void SetData(
        string id, Action<CollectionItemButtonType, CollectionItemData>? onButtonClicked, int previousProgressBarValue,
        bool forceAllGrayscale)
    {
        if (CollectionManager.Instance.GetItem(id) is not { } item)
            return;

        (data, this.forceAllGrayscale, itemStatus, itemType, rarity) = (item, forceAllGrayscale, item.itemStatus, item.itemType, item.rarity);
        itemName = item.editorName;
        SetRenderData(CollectionManager.Instance.LoadAndGetGraphicData(item.id));
        nameLocalization.SetDynamic(item.LocalizationKey);

        var (type, bound, showsBar) = ChooseButton(item);
        buttonType = type;

        // A recycled cell keeps no click of the item it showed before.
        button.RemoveAllListeners();
        if (bound)
            SetButtonAction(onButtonClicked, type, item);
        if (showsBar)
        {
            if (previousProgressBarValue < 0)
                progressBar.SetProgress(item.progress, item.requirement);
            else
                progressBar.SetAnimatedProgress(previousProgressBarValue, item.progress, item.requirement);
        }

        var grey = forceAllGrayscale
            || (onButtonClicked is not null && !item.Unlocked && itemType is ItemType.Quest or ItemType.Tower or ItemType.Tournament);
        image.ColorMaterial = grey ? grayscaleMaterial : null;
        lockedPanel.SetActive((itemType == ItemType.Tower && !item.Unlocked) || itemType == ItemType.Tournament);

        var isOff = itemStatus == ItemStatus.Off;
        content.SetActive(!isOff);
        comingSoonBackground.SetActive(isOff);
        BackgroundColorizer.Set(isOff ? UISettings.UIColor.Gray_7C807B : UISettings.UIColor.White_FFFFFF);
        if (isOff)
            notificationBadge.SetActive(false);
        else
            ShowButtonBarAndBadge(item, onButtonClicked is not null, showsBar);
        button.Interactable = onButtonClicked is not null;
    }

    /// <summary>Picture and rarity of the item being filled in, from its graphic asset.</summary>
    public void SetRenderData(CollectionItemGraphicPersistentData? data)
    {
        if (itemStatus == ItemStatus.Off)
        {
            content.SetActive(false);
            return;
        }

        content.SetActive(true);
        rarityImage.SetActive(rarity != Rarity.Common);
        rarityImage.Color = rarity == Rarity.Epic ? EpicColor : RareColor;
        rarityLocalization.SetDynamic(rarity == Rarity.Epic ? LocalizationKey.COLLECTION_EPIC : LocalizationKey.COLLECTION_RARE);
        sprite = data?.itemThumbnail;
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
        image.ColorMaterial = forceAllGrayscale ? grayscaleMaterial : null;
        rarityImage.ColorMaterial = rarityIconImage.ColorMaterial = forceAllGrayscale ? alphaToGrayscaleMaterial : null;
    }

    /// <summary>Makes a click call <paramref name="action"/> with this kind and item; without an action the binding stays.</summary>
    public void SetButtonAction(
        Action<CollectionItemButtonType, CollectionItemData>? action, CollectionItemButtonType type, CollectionItemData data)
    {
        if (action is null)
            return;

        (buttonType, this.data) = (type, data);
        button.BindClick(() => action(type, data), clearListeners: true);
    }

    private CollectionItemButtonType buttonType;

    public CollectionItemButtonType ButtonType => buttonType;

    /// <summary>Whether the card bar shows instead of the button.</summary>
    public bool ShowsProgressBar => progressRow.ActiveSelf;

    private void ShowButtonBarAndBadge(CollectionItemData item, bool hasHandler, bool showsBar)
    {
        buttonObject.SetActive(!showsBar && hasHandler && !lockedPanel.ActiveSelf);
        progressRow.SetActive(showsBar);

        // Seeing a cell is what takes the "new" mark off its item.
        if (notificationBadge.SetNotificationIndicator(item, item.collectionSubsetName))
        {
            animator.Play(NewItemState);
            notificationBadge.ConsumeNotification(item, item.collectionSubsetName);
            CollectionManager.Instance.ConsumeNew(item);
        }
        else
        {
            animator.Play(DefaultState);
        }
    }

    private (CollectionItemButtonType Type, bool Bound, bool ShowsBar) ChooseButton(CollectionItemData item)
    {
        var isBoard = item.itemFunction == ItemFunction.Chessboard;
        if (item.itemStatus == ItemStatus.Off)
            return (CollectionItemButtonType.ComingSoon, true, false);
        if (item.Unlocked)
        {
            var equipped = item.itemFunction == ItemFunction.Emoji || CollectionManager.Instance.IsEquipped(item.id, item.itemFunction);
            ShowButton(equipped ? LocalizationKey.COLLECTION_EQUIPPED : LocalizationKey.COLLECTION_EQUIP, equipped);
            return (equipped ? CollectionItemButtonType.Equipped : CollectionItemButtonType.Equip, true, false);
        }

        if (isBoard)
        {
            ShowSearchIcon();
            return item.itemType switch
            {
                ItemType.Quest => (CollectionItemButtonType.Puzzle, true, true),
                ItemType.PremiumCoin => (CollectionItemButtonType.PremiumGold, true, false),
                ItemType.PremiumGem => (CollectionItemButtonType.PremiumGem, true, false),
                _ => (CollectionItemButtonType.ComingSoon, false, false),
            };
        }

        switch (item.itemType)
        {
            case ItemType.Quest:
                ShowText();
                return (CollectionItemButtonType.Puzzle, true, true);
            case ItemType.PremiumCoin or ItemType.PremiumGem:
                var currency = item.itemType == ItemType.PremiumCoin ? Currency.Coin : Currency.Gem;
                ShowButton(new Caption(LocalizationKey.GENERIC_VALUE_CURRENCY, item.requirement, currency), highlighted: false);
                return (item.itemType == ItemType.PremiumCoin ? CollectionItemButtonType.PremiumGold : CollectionItemButtonType.PremiumGem,
                    true, false);
            case ItemType.Tournament or ItemType.Tower:
                ShowText();
                return (CollectionItemButtonType.Locked, true, false);
            default:
                ShowText();
                return (CollectionItemButtonType.ComingSoon, false, false);
        }
    }

    private void ShowButton(Caption caption, bool highlighted)
    {
        buttonSearchIcon.SetActive(false);
        buttonLocalization.SetActive(true);
        caption.ShowIn(buttonLocalization);
        buttonLocalization.UIColor = highlighted ? UISettings.UIColor.Black_040511 : UISettings.UIColor.White_FFFFFF;
        buttonColorizer.Set(highlighted ? UISettings.UIColor.Yellow_F4BE2D : UISettings.UIColor.Black_040511);
    }

    // The text stays as it was; only the magnifier a board leaves behind goes.
    private void ShowText()
    {
        buttonSearchIcon.SetActive(false);
        buttonLocalization.SetActive(true);
    }

    private void ShowSearchIcon()
    {
        buttonSearchIcon.SetActive(true);
        buttonLocalization.SetActive(false);
        buttonColorizer.Set(UISettings.UIColor.Black_040511);
    }
}
