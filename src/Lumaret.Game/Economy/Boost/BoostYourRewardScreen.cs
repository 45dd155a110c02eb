using static Lumaret.Game.Economy.Boost.BoostRewardsManager;

namespace Lumaret.Game.Economy.Boost;

/// <summary>Offers a reward as it is, or a larger one for a video. It is shown with a <see cref="BoostYourRewardsScreenData"/>.</summary>
public sealed partial class BoostYourRewardScreen : ScreenSingleton<BoostYourRewardScreen>
{
    /// <summary>The king before the first boost video, after it, and after the second.</summary>
    public readonly List<Sprite?> kingImageSprites = [.. KingPictures.Select(path => Sprite.Load(path))];

    public readonly Image kingImage = new() { Fit = ImageFit.Contain };
    private readonly ChestVfxController chestVfxController = new ChestVfxController().WithAuthoredSprites();
    private readonly Mask shineMain = new() { CornerRadius = Metrics.Radius };
    private readonly Box shineGlow = new(Palette.Paper.WithAlpha(0.55f));
    public readonly SimpleButton claimButton;
    public readonly SimpleButton boostReward;
    public readonly LocalizationController claimButtonValueText;
    public readonly LocalizationController boostRewardValueText;

    /// <summary>The boost button's caption, the video named as its price.</summary>
    public readonly LocalizationController watchVideoLocalization = Kit.Text(TextStyle.Strong.Outlined);

    public readonly Image claimButtonIconImage;
    public readonly Image boostRewardIconImage;

    public readonly Sprite? CardsSprite = Kit.IconSprite("Card");
    public readonly Sprite? GemSprite = Kit.IconSprite("Gem");
    public readonly Sprite? CoinSprite = Kit.IconSprite("Coin");
    public readonly Sprite? AmmoSprite = Kit.IconSprite("Ammo");
    public readonly Sprite? HintsSprite = Kit.IconSprite("Hint");
    public readonly Sprite? ShieldSprite = Kit.IconSprite("ShieldBooster");
    public readonly Sprite? EvalutateSprite = Kit.IconSprite("EvaluateBooster");
    public readonly Sprite? KeySprite = Kit.IconSprite("Key");

    /// <summary>What greys the boost button once the reward is claimed without it.</summary>
    public readonly List<UIColorizer> BoostButtonColorizers = [];

    /// <summary>What greys the claim button once the boosted reward is claimed.</summary>
    public readonly List<UIColorizer> ClaimButtonColorizers = [];

    /// <summary>The claim button's position, the reward reached, its item, its gain source and <see cref="ClaimButtonId"/>.</summary>
    public event Action<Vector2, CurrencyData, string?, AnalyticsManager.CurrencyGainSource, int> ClaimClicked = delegate { };

    /// <summary>The boost button's position, the raised reward, its item, the boosted gain source and <see cref="BoostButtonId"/>.</summary>
    public event Action<Vector2, CurrencyData, string?, AnalyticsManager.CurrencyGainSource, int> BoostRewardClicked = delegate { };

    /// <summary>The reward as it stands, which the claim button pays.</summary>
    private CurrencyData normalCurrencyData = new();

    /// <summary>The reward after the boost on offer.</summary>
    private CurrencyData boostCurrencyData = new();

    /// <summary>For cards, the collection item that they go to.</summary>
    private string? specificItem;

    private AnalyticsManager.CurrencyGainSource currencyGainSource;
    private AnalyticsManager.CurrencyGainSource boostedCurrencyGainSource;

    /// <summary>Set by a press, until the video or the payout that it started is over: a second press does nothing.</summary>
    private bool preventClicks;

    // The step on offer is drawn in the frame after the reward is handed over, when the screen has been laid out.
    private bool waitingRefresh;

    /// <summary>The reward the screen was opened with, cards that no item can take already turned into coins.</summary>
    public BoostYourRewardsScreenData? boostScreenData;

    /// <summary>The step on offer, of the tier chosen for it.</summary>
    public ECPMData? CurrentEcpmData;

    public RewardedVideoSource CurrentBoostedVideoSource;

    /// <summary>The step on offer, counted from 0, as reports name it.</summary>
    public int CurrentBoostDepth;

    /// <summary>The steps drawn so far.</summary>
    private int boostRewardsShown;

    /// <summary>What the reward has reached.</summary>
    private int currentRewardAmountEarned;

    // The payout that is shown in the next frame: flown to the bar, or cards handed to their reveal.
    private bool waitingForRewardVisuals;
    private CurrencyData pendingCurrencyData = new();
    private string? pendingItemId;
    private Vector2 pendingPosition;

    /// <summary>Which video a boost plays, by the reward's place and the tier of its step.</summary>
    public static readonly IReadOnlyDictionary<(BoostLocation, TypeOfEcpm), RewardedVideoSource> boostLocationAndEcpmTypeToRewardedVideoSource =
        new Dictionary<(BoostLocation, TypeOfEcpm), RewardedVideoSource>
        {
            [(BoostLocation.AcademyRewards, TypeOfEcpm.Normal)] = RewardedVideoSource.AcademyRewardBoost_Normal,
            [(BoostLocation.AcademyRewards, TypeOfEcpm.High)] = RewardedVideoSource.AcademyRewardBoost_High,
            [(BoostLocation.AcademyRewards, TypeOfEcpm.Epic)] = RewardedVideoSource.AcademyRewardBoost_Epic,
            [(BoostLocation.DailyChallenge, TypeOfEcpm.Normal)] = RewardedVideoSource.DailyChallenge_Normal,
            [(BoostLocation.DailyChallenge, TypeOfEcpm.High)] = RewardedVideoSource.DailyChallenge_High,
            [(BoostLocation.DailyChallenge, TypeOfEcpm.Epic)] = RewardedVideoSource.DailyChallenge_Epic,
            [(BoostLocation.Chest, TypeOfEcpm.Normal)] = RewardedVideoSource.ChestReward_Normal,
            [(BoostLocation.Chest, TypeOfEcpm.High)] = RewardedVideoSource.ChestReward_High,
            [(BoostLocation.Chest, TypeOfEcpm.Epic)] = RewardedVideoSource.ChestReward_Epic,
        };

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        (preventClicks, hasLanded, waitingForRewardVisuals) = (false, false, false);
        if (data is not BoostYourRewardsScreenData shown)
            return;

        // The eCPM of the last video fixes the tier for the whole visit.
        boostRewardsShown = 0;
        boostScreenData = shown;
        CurrentEcpmData = BoostRewardsManager.Instance.GetDataBasedOnLocationAndEcpm(shown.Location, AdManager.Instance.LastVideoEcpm, 0);
        var wallet = CurrencyManager.Instance;
        if (shown.RewardData.Currency == Currency.Card && !CanTakeCards(shown.ItemId))
            shown.RewardData = new CurrencyData(wallet.ConvertFromCardToCoin(shown.RewardData.Amount), Currency.Coin);

        var reward = shown;
        currentRewardAmountEarned = reward.RewardData.Amount;
        currencyBar.State.SetBoosterBarVisibility(IsBoosterCurrency(reward.RewardData.Currency));
        wallet.HintEndRectTransform = wallet.ShieldBoosterEndRectTransform = wallet.EvaluateBoosterEndRectTransform = null;
        claimButton.Interactable = boostReward.Interactable = true;
        var isChest = reward.Location == BoostLocation.Chest;
        kingImage.SetActive(!isChest);
        chestVfxController.SetActive(isChest);
        if (isChest)
            chestVfxController.SetDataAndPlayVFX(reward);

        waitingRefresh = true;
        Opened(reward);
    }

    /// <summary>Shows the step that is on offer: the reward reached, and what the next video adds to it.</summary>
    public void RefreshUI()
    {
        if (boostScreenData is not { } data)
            return;

        var manager = BoostRewardsManager.Instance;
        specificItem = data.ItemId;
        CurrentEcpmData = manager.GetDataBasedOnLocationAndEcpm(data.Location, manager.SavedEcpmForThisBatch, boostRewardsShown);
        SetupAnalyticsData(data.Location);
        var increment = GetBoostedDefaultAmount(data.RewardData, CurrentEcpmData, data.RewardBaseMultiplier);
        kingImage.Sprite = kingImageSprites[Math.Min(boostRewardsShown, 2)];
        normalCurrencyData = new CurrencyData(currentRewardAmountEarned, data.RewardData.Currency);
        boostCurrencyData = new CurrencyData(currentRewardAmountEarned + increment, data.RewardData.Currency);
        claimButtonIconImage.Sprite = boostRewardIconImage.Sprite = GetCurrencySprite(data.RewardData.Currency);
        claimButtonValueText.SetDynamic($"{normalCurrencyData.Amount}");
        boostRewardValueText.SetDynamic($"{boostCurrencyData.Amount}");
        watchVideoLocalization.SetDynamic(LocalizationKey.GIFT_WATCH_VIDEO, Currency.Video);
        AudioManager.Instance.SFXAudio.BoostYourRewards.Play();
        ShineOverButton();
    }

    public void ClaimButtonClicked()
    {
        if (preventClicks || !IsDrawn())
            return;

        preventClicks = true;
        ClaimClicked(claimButton.Transform.Position, normalCurrencyData, specificItem, currencyGainSource, ClaimButtonId);
    }

    public void BoostButtonClicked()
    {
        if (preventClicks || !IsDrawn())
            return;

        preventClicks = true;
        BoostRewardClicked(boostReward.Transform.Position, boostCurrencyData, specificItem, boostedCurrencyGainSource, BoostButtonId);
    }

    /// <summary>Greys the button that the player did not choose: the boost button after a claim, the claim button after a boost.</summary>
    public void DisableButton(int buttonId)
    {
        var (other, colorizers) = buttonId == ClaimButtonId ? (boostReward, BoostButtonColorizers) : (claimButton, ClaimButtonColorizers);
        other.Interactable = false;
        foreach (var colorizer in colorizers)
        {
            var disabled = colorizer.UIColor == UISettings.UIColor.Black_040511
                ? UISettings.UIColor.DisabledWhite_CDCFCD
                : UISettings.UIColor.DisabledBlack_696B68;
            colorizer.Set(disabled, DisabledOpacity);
        }
    }

    /// <summary>Lets the buttons act again.</summary>
    public void ResetClicks() => preventClicks = false;

    /// <summary>Takes the step on offer: the reward reached becomes what the video made of it.</summary>
    public void IncreaseEarnedReward() => currentRewardAmountEarned = boostCurrencyData.Amount;

    /// <summary>Counts the step just drawn.</summary>
    public void BoostRewardDepthIncrease() => boostRewardsShown++;

    /// <summary>Whether the tier has a step beyond the ones drawn.</summary>
    public bool CanBoostAgain() => CurrentEcpmData is { } step && boostRewardsShown < step.Depth;

    /// <summary>The step, the two gain sources and the video that the reports of the step on offer name.</summary>
    public void SetupAnalyticsData(BoostLocation location)
    {
        CurrentBoostDepth = boostRewardsShown;
        var reporting = BoostReporting.Of(location);
        (currencyGainSource, boostedCurrencyGainSource) = (reporting.CurrencyGainSource, reporting.BoostedCurrencyGainSource);
        CurrentBoostedVideoSource = GetRewardedVideoSource(location, CurrentEcpmData?.EcpmType);
    }

    /// <summary>What a step adds to a reward: its share of the base reward, at least the step's least increment.</summary>
    public static int GetBoostedDefaultAmount(CurrencyData reward, ECPMData? ecpmData, float multiplier) =>
        ecpmData is null
            ? reward.Amount
            : Math.Max((int)(ecpmData.PercentIncrease * (int)(reward.Amount / multiplier)), ecpmData.UnitIncrease);

    /// <summary>The video of a place's boost in a tier; a place or tier without one plays the screen's own.</summary>
    public static RewardedVideoSource GetRewardedVideoSource(BoostLocation location, TypeOfEcpm? tier) =>
        tier is { } known && boostLocationAndEcpmTypeToRewardedVideoSource.TryGetValue((location, known), out var source)
            ? source
            : RewardedVideoSource.BoostYourRewards;

    public Sprite? GetCurrencySprite(Currency currency) => currency switch
    {
        Currency.Gem => GemSprite,
        Currency.Ammo => AmmoSprite,
        Currency.Card => CardsSprite,
        Currency.Hint => HintsSprite,
        Currency.ShieldBooster => ShieldSprite,
        Currency.EvaluateBooster => EvalutateSprite,
        Currency.ChestKey => KeySprite,
        _ => CoinSprite,
    };

    public static bool IsBoosterCurrency(Currency currency) =>
        currency is Currency.Hint or Currency.ShieldBooster or Currency.EvaluateBooster;

    /// <summary>Runs the opener's callback as the reward is taken.</summary>
    public void RewardCollected() => boostScreenData?.RewardCollectedCallback?.Invoke();

    /// <summary>Keeps the payout to show in the next frame.</summary>
    public void FireRewardVisuals(CurrencyData reward, string? itemId, Vector2 position) =>
        (pendingCurrencyData, pendingItemId, pendingPosition, waitingForRewardVisuals) = (reward, itemId, position, true);

    /// <summary>Sweeps the shine over the boost button once the step has been on show for a moment.</summary>
    public void ShineOverButton()
    {
        StopAllRoutines();
        StartRoutine(SweepShine());
    }

    /// <summary>Tells the logic of the reward that the screen now offers.</summary>
    public event Action<BoostYourRewardsScreenData> Opened = delegate { };

    // The reward has flown to the bar: the screen leaves as soon as it is the one in front.
    private bool hasLanded;

    protected override void OnAndroidBackButtonClick() => ClaimButtonClicked();

    protected override void OnAwake()
    {
        base.OnAwake();
        BoostButtonColorizers.AddRange(ColorizersOf(boostReward));
        ClaimButtonColorizers.AddRange(ColorizersOf(claimButton));
    }

    protected override void OnStart()
    {
        base.OnStart();
        claimButton.BindClick(ClaimButtonClicked);
        boostReward.BindClick(BoostButtonClicked);

        // A screen made for its opening draws its first step in the first frame, and plays the step's sound once.
        if (!waitingRefresh)
            RefreshUI();
    }

    /// <summary>Draws a step a frame after it was taken, then shows a payout a frame after it was fired. Another screen may lie on top
    /// when the reward lands, and must not be the one that is left.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (waitingRefresh)
            DrawFirstStep();

        // Cards leave this screen for their reveal, so they wait until it is the one in front.
        if (waitingForRewardVisuals
            && (pendingCurrencyData.Currency != Currency.Card || ScreenManager.Instance.IsCurrentScreen(Screen.BoostYourReward)))
            ShowRewardVisuals();

        if (!hasLanded || !ScreenManager.Instance.IsCurrentScreen(Screen.BoostYourReward))
            return;

        hasLanded = false;
        ScreenManager.GoBack();
    }

    private const float ShineDelay = 1.5f;
    private const float ShineSeconds = 0.35f;
    private const float ShineReach = 350;

    /// <summary>The id that the boost button's click carries; a claim from the boost button greys the claim button.</summary>
    public const int BoostButtonId = 0;

    /// <summary>The id that the claim button's click carries; a claim from it greys the boost button.</summary>
    public const int ClaimButtonId = 1;

    private const float DisabledOpacity = 0.5f;

    private void ShowRewardVisuals()
    {
        waitingForRewardVisuals = false;
        if (pendingCurrencyData.Currency == Currency.Card && pendingItemId is { Length: > 0 })
        {
            ShowCards();
            return;
        }

        // Nothing flies for an empty reward, so nothing would ever land.
        hasLanded = pendingCurrencyData.Amount <= 0;
        CurrencyManager.Instance.AnimateCurrency(pendingPosition, pendingCurrencyData, () => hasLanded = true);
    }

    /// <summary>Hands the waiting cards to the reveal, which adds them as it opens.</summary>
    private void ShowCards()
    {
        var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
        if (profile.SupportRewardCollectData is not { } cards)
            return;

        ScreenManager.Show(Screen.QuestRewardCollect, ScreenManager.ScreenShowMode.DestroyPrevious, cards);
        profile.ClearPendingItemCards();
    }

    // A press in the very frame of opening acts on the step that is about to be drawn.
    private bool IsDrawn()
    {
        if (waitingRefresh)
            DrawFirstStep();
        return boostScreenData is not null;
    }

    private void DrawFirstStep()
    {
        waitingRefresh = false;
        RefreshUI();
        BoostRewardDepthIncrease();
    }

    /// <summary>Cards go to an item only while it is in the catalogue and not owned; otherwise they are paid as coins.</summary>
    private static bool CanTakeCards(string? itemId) =>
        !string.IsNullOrEmpty(itemId) && CollectionManager.Instance.GetItem(itemId) is { Unlocked: false };

    private IEnumerable<Wait> SweepShine()
    {
        shineMain.SetActive(false);
        yield return Wait.Seconds(ShineDelay);
        shineMain.SetActive(true);
        for (var elapsed = 0f; elapsed < ShineSeconds; elapsed += Time.Delta)
        {
            shineGlow.Transform.LocalPosition = new Vector2(float.Lerp(ShineReach, -ShineReach, elapsed / ShineSeconds), 0);
            yield return Wait.NextFrame;
        }

        shineMain.SetActive(false);
    }
}
