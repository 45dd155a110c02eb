namespace Lumaret.Game.Quests.CardReveal;

/// <summary>
/// Hands out a collection reward and shows it: an item given outright, or cards for one item that fly into its cell. Showing
/// the screen applies the reward, so a payload is shown once. Cards beyond what the item needs become coins, paid when the reveal
/// flies them, or at once if the player leaves or the game pauses before that moment.
/// </summary>
public sealed partial class QuestRewardCollectScreen : ScreenSingleton<QuestRewardCollectScreen>
{
    private readonly IconButton backButton = Kit.BackButton();
    private readonly SimpleButton tryItButton = new() { PressScaleAnimations = [] };
    private readonly CollectionItem collectionItem = new();
    private readonly LocalizationController collectionItemNameLocalization = Kit.Text(TextStyle.Title.Outlined);
    private readonly LocalizationController lockedLocalization = Kit.Text(LocalizationKey.GENERIC_LOCKED, TextStyle.Heading.Quiet);
    private readonly LocalizationController UnlockedLocalization = Kit.Text(LocalizationKey.GENERIC_UNLOCKED, TextStyle.Heading.Gold);

    /// <summary>The number of cards.</summary>
    private readonly LocalizationController rewardLocalization = Kit.Text(TextStyle.Display.Outlined);
    private readonly LocalizationController tryItButtonLocalization = Kit.Text(TextStyle.Heading.Dark);
    private readonly UIColorizer tryItBackgroundColorizer = new(UISettings.UIColor.Yellow_F4BE2D);
    private readonly Image backgroundImage = new();
    private readonly Material rareBackgroundMaterial = BackgroundMaterial("Rewards/RareBackground");
    private readonly Material epicBackgroundMaterial = BackgroundMaterial("Rewards/EpicBackground");
    private readonly Image lockImage = new() { Fit = ImageFit.Contain };
    private readonly Sprite? lockedSprite = Kit.IconSprite("Lock");
    private readonly Sprite? unlockedSprite = Kit.IconSprite("Unlocked");

    /// <summary>The card's rectangle, where the flying cards and the coins of surplus cards take off.</summary>
    private readonly RectTransform card = Kit.Layer().Transform;

    /// <summary>The reveal, which calls the steps below at its moments.</summary>
    public Animator questRewardCollectAnimator = null!;

    private readonly CollectionProgressBar collectionProgressBar = new();

    /// <summary>
    /// The first card lands in half a second and the tenth a little over a third of a second after it: each clock runs at 2 less
    /// 0.05 a card, the way reaches its end as the clock reaches 1, and the cards bow outwards on the way.
    /// </summary>
    public readonly CardRewardCollectAnimator cardRewardCollectAnimator = new()
    {
        flyTime = 2,
        flyTimeCurve = Curve.Smooth((0, 0), (1.2f, 0.8f), (2, 1)),
        xPower = Curve.Smooth((0, 0), (0.5f, 0.12f), (1, 0)),
        yPower = Curve.Smooth((0, 0), (0.4f, 0.06f), (1, 0)),
    };

    /// <summary>Whether cards beyond the item's need are still to be paid as coins.</summary>
    private bool isRewardSpill;

    /// <summary>The coins those surplus cards were worth.</summary>
    private int rewardsCoins;

    public event Action? BackClicked;
    public event Action<CollectionItemData>? TryItClicked;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        PayPendingSpill();
        StopAllRoutines();
        questRewardCollectAnimator.Stop();
        if (RewardOf(data) is not var (shown, cards, isPack))
            return;

        var collection = CollectionManager.Instance;
        var item = collection.GetItem(shown.id) ?? shown;
        tryItButtonLocalization.SetDynamic(
            item.itemFunction == ItemFunction.Tower ? LocalizationKey.QUESTS_TO_MY_CASTLE : LocalizationKey.QUESTS_TRY_IT);
        (backgroundImage.Material, backgroundImage.Color) = item.rarity switch
        {
            Rarity.Epic => (epicBackgroundMaterial, CollectionItem.EpicColor),
            Rarity.Rare => (rareBackgroundMaterial, CollectionItem.RareColor),
            _ => (null, backgroundImage.Color),
        };
        backgroundImage.Enabled = backgroundImage.Material is not null;

        var (previous, spill) = (-1, 0);
        if (cards <= 0)
        {
            collection.UnlockItem(item, saveChanges: true, triggerNewTag: true);
            IsRevealed = true;
        }
        else
        {
            previous = item.progress;
            IsRevealed = collection.AddProgress(item.id, cards, out _, out spill);

            // Cards that waited in the profile are added now, in the same save that lets them go.
            var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
            if (data is SupportRewardCollectData support && profile.SupportRewardCollectData == support)
                profile.ClearPendingItemCards();
            if (isPack)
                spill = 0;
        }

        Item = item;

        var flight = cards > 0 ? cardRewardCollectAnimator.Duration(cards) : 0;
        collectionItem.SetData(item.id, onButtonClicked: null, previous, forceAllGrayscale: false);
        collectionItem.ProgressBar.HoldGrowth(flight);
        collectionItemNameLocalization.SetDynamic(item.LocalizationKey);
        rewardLocalization.SetDynamic($"{cards}");
        rewardPanel.SetActive(cards > 0);
        cardRewardCollectAnimator.cardLength = cards;

        tryItButton.Interactable = IsRevealed;
        tryItButton.BindClick(() => TryItClicked?.Invoke(item), clearListeners: true);
        if (IsRevealed)
            tryItBackgroundColorizer.Set(UISettings.UIColor.Yellow_F4BE2D, 1);
        else
            tryItBackgroundColorizer.Set(UISettings.UIColor.Gray_919690, LockedTryItOpacity);
        collectionItemNameLocalization.UIColor = IsRevealed ? UISettings.UIColor.White_FFFFFF : UISettings.UIColor.Gray_919690;
        collectionProgressBar.SetActive(IsRevealed && cards > 0);
        if (IsRevealed && cards > 0)
        {
            collectionProgressBar.SetAnimatedProgress(previous, item.progress, item.requirement);
            collectionProgressBar.HoldGrowth(flight);
        }
        lockedLocalization.SetActive(false);
        UnlockedLocalization.SetActive(false);
        lockImage.SetActive(false);

        RevealTrigger = cards <= 0 ? TowerUnlockedTrigger : IsRevealed ? UnlockedTrigger : LockedTrigger;
        (isRewardSpill, rewardsCoins) = (spill > 0, CurrencyManager.Instance.ConvertFromCardToCoin(spill));
        StartRoutine(Reveal(flight, cards));
    }

    /// <summary>Flies the coins of the surplus cards from the card to the currency bar and pays them.</summary>
    public void AnimateCurrencySpill()
    {
        if (!isRewardSpill)
            return;

        CurrencyManager.Instance.AnimateCurrency(card.Position, SpillIcons, Currency.Coin);
        PayPendingSpill();
    }

    /// <summary>Shows the screen's card bar at the new count.</summary>
    public void SetNewCompletedValue() => collectionProgressBar.SetNewCompletedValue();

    public void TriggerCardCollectSFX() => AudioManager.Instance.SFXAudio.CardsCollect.Play();

    public void TriggerCardUnlockedSFX() => AudioManager.Instance.SFXAudio.CardsCollectUnlock.Play();

    public void TriggerTowerRewardSFX() => AudioManager.Instance.PuzzleAudio.PuzzleReward.Play();

    /// <summary>The pause between the last card's landing and the item's reveal.</summary>
    private const float RevealPause = 0.15f;

    /// <summary>The coins of surplus cards take off this long after the reveal.</summary>
    private const float SpillPause = 0.35f;

    /// <summary>How much of the try-it button's grey shows while the item stays locked.</summary>
    private const float LockedTryItOpacity = 0.3f;

    /// <summary>The coins shown flying for any surplus.</summary>
    private const int SpillIcons = 10;

    /// <summary>The reveal of cards that completed their item.</summary>
    public const string UnlockedTrigger = "Unlocked";

    /// <summary>The reveal of cards that left their item short.</summary>
    public const string LockedTrigger = "Locked";

    /// <summary>The reveal of an item given outright.</summary>
    public const string TowerUnlockedTrigger = "TowerUnlocked";

    /// <summary>The reveal's opening while the cards fly, before it learns what they did.</summary>
    public const string CardsFlyingState = "CardsFlying";

    /// <summary>The reward's item once shown.</summary>
    public CollectionItemData? Item { get; private set; }

    /// <summary>Whether the reward completed its item.</summary>
    public bool IsRevealed { get; private set; }

    /// <summary>The item and cards of a payload, and whether surplus cards are lost rather than paid.</summary>
    public static (CollectionItemData Item, int Cards, bool IsPack)? RewardOf(object? payload) => payload switch
    {
        CollectionItemData item => (item, 0, false),
        CardPackData { CollectionItem: { } item } pack => (item, pack.Reward, true),
        ChooseCardRewardScreen.Data { CollectionItemData: { } item } chosen => (item, chosen.CurrencyData.Amount, false),
        SupportRewardCollectData { Item: { } item } support => (item, support.Reward, false),
        _ => null,
    };

    /// <summary>Leaving before the coins flew still pays them.</summary>
    public override void OnScreenFocusLost(object? data)
    {
        base.OnScreenFocusLost(data);
        PayPendingSpill();
    }

    /// <summary>The game may close while it is paused, so coins that have not flown yet are paid before the last save.</summary>
    protected override void OnPause()
    {
        base.OnPause();
        PayPendingSpill();
    }

    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();

    /// <summary>The one of the reveal animation's states that this reward plays.</summary>
    public string RevealTrigger { get; private set; } = TowerUnlockedTrigger;

    private void PayPendingSpill()
    {
        if (!isRewardSpill)
            return;

        isRewardSpill = false;
        CurrencyManager.Instance.Add(rewardsCoins, Currency.Coin, AnalyticsManager.CurrencyGainSource.QuestRewardSpill);
    }

    private IEnumerable<Wait> Reveal(float flight, int cards)
    {
        yield return Wait.NextFrame;
        if (cards > 0)
        {
            cardRewardCollectAnimator.endPosition = collectionItem.PictureTransform;
            cardRewardCollectAnimator.startPosition = card;
            cardRewardCollectAnimator.Play();
            questRewardCollectAnimator.Play(CardsFlyingState);
            yield return Wait.Seconds(flight);
        }

        questRewardCollectAnimator.SetTrigger(RevealTrigger);
    }

    private void ShowRevealedLook()
    {
        lockImage.SetActive(true);
        lockImage.Sprite = IsRevealed ? unlockedSprite : lockedSprite;
        (IsRevealed ? UnlockedLocalization : lockedLocalization).SetActive(true);
    }
}
