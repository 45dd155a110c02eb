namespace Lumaret.Game.Quests.Screens;

/// <summary>One quest as a row: what it asks, how far it is, what it pays, and its reroll button. The end panel shows it too.</summary>
public sealed class Quest : Component
{
    /// <summary>Plays <see cref="RefreshTrigger"/> or <see cref="DelayedRefreshTrigger"/>.</summary>
    public readonly Animator animator;

    /// <summary>The keys the quest pays.</summary>
    public readonly LocalizationController rewardLocalization = Kit.Text(TextStyle.Strong.Dark);

    /// <summary>The reroll button's text: "Change" with the price, or with the video to watch.</summary>
    public readonly LocalizationController rerollButtonLocalization;

    /// <summary>What the quest asks, and its bar.</summary>
    public readonly QuestObjective objective = new();

    public readonly DisableableTextButton rerollButton = Kit.SecondaryButton();

    /// <summary>The check mark of a collected quest, and of every quest on the end panel.</summary>
    public readonly Image checkmark = Kit.Icon("Check", CheckmarkSize * 0.75f);

    /// <summary>On the quests screen, a black check on a light disc.</summary>
    public readonly Sprite? blackCheckmark = Kit.IconSprite("Check");

    /// <summary>On the end panel, a check in its own colours.</summary>
    public readonly Sprite? colorCheckmark = Kit.IconSprite("CheckColor");

    /// <summary>Paints the check mark white on the end panel and black on the quests screen.</summary>
    public readonly UIColorizer checkmarkColorizer = new();

    /// <summary>Worn by the row's coloured pictures while its quest is collected or disabled.</summary>
    public readonly ColorMaterial colorDisabledMaterial = Palette.ColorDisabled;

    /// <summary>Worn by the row's plain shapes while its quest is collected or disabled.</summary>
    public readonly ColorMaterial alphaDisabledMaterial = Palette.AlphaDisabled;

    /// <summary>The plain shapes that fade with a quest that is done with: the reward's and the check's grounds, the bar's track.</summary>
    public readonly List<Graphic> alphaImagesToDisable;

    /// <summary>The coloured pictures that turn grey with a quest that is done with: the bar's fill and the check.</summary>
    public readonly List<Graphic> rgbaImagesToDisable;

    /// <summary>The texts that grow fainter with a quest that is done with.</summary>
    public readonly List<LocalizationController> textsToDisable;

    /// <summary>The quest on show.</summary>
    public QuestData? questData;

    public void SetData(QuestData data, Action<QuestData, CurrencyData>? onReroll, bool isShownOnMatchEnd)
    {
        (questData, this.onReroll, this.isShownOnMatchEnd) = (data, onReroll, isShownOnMatchEnd);
        drawnLanguage = LocalizationManager.CurrentLanguage;
        objective.SetData(data.Progress, data.QuestObjectiveData);
        rewardLocalization.SetDynamic(LocalizationKey.QUESTS_PLUS_CURRENCY, data.RewardKeys, "KeyMedium");
        var cost = GetRerollCost(data);
        var isDone = data.Status is QuestStatus.Collected or QuestStatus.Disabled;
        var price = cost.Amount <= 0
            ? $"<sprite name=\"{(isDone ? "VideoDisabled" : "Video")}\">"
            : $"{cost.Amount}<sprite name={cost.Currency}>";
        rerollButtonLocalization.SetDynamic(LocalizationManager.Format(LocalizationKey.GENERIC_CHANGE_PRICE, new RichText(price)));

        rerollButton.SetActive(data.Status == QuestStatus.Pending);
        checkmarkDisc.SetActive(data.Status == QuestStatus.Collected || isShownOnMatchEnd);
        checkmarkDisc.Color = isShownOnMatchEnd ? Color.Clear : Palette.Paper;
        checkmark.Sprite = isShownOnMatchEnd ? colorCheckmark : blackCheckmark;
        checkmarkColorizer.Set(isShownOnMatchEnd ? UISettings.UIColor.White_FFFFFF : UISettings.UIColor.Black_040511);
        checkmark.Fill(isShownOnMatchEnd ? default : new Edges(CheckmarkSize / 8, CheckmarkSize / 8, CheckmarkSize / 8, CheckmarkSize / 8));

        rerollButton.RemoveAllListeners();
        if (onReroll is { } callback)
            rerollButton.BindClick(() => callback(data, cost));
        rerollButton.Interactable = QuestManager.Instance.Timer > TimeSpan.Zero;

        SetDisabledLook(isDone);
    }

    public static CurrencyData GetRerollCost(QuestData quest)
    {
        if (CanBeRerolledWithVideo(quest) && VideoManager.AreTriggerConditionsValid(RewardedVideoSource.ChangeQuest))
            return new CurrencyData(0, Currency.Video);

        var costs = MorvaneManager.Instance.RemoteConfigData.QuestRerollCosts;
        var entry = costs[Math.Clamp(quest.RerollCount, 0, costs.Length - 1)];
        return ValidPrice(entry) ?? DefaultRerollCost(quest.RerollCount);
    }

    /// <summary>Free in slot 0 of two, and in slots 0 and 1 of three, until the first reroll.</summary>
    public static bool CanBeRerolledWithVideo(QuestData quest)
    {
        var slot = QuestManager.Instance.SlotOf(quest);
        return quest.RerollCount <= 0 && (slot == 0 || (slot == 1 && QuestManager.Instance.IsThirdSlotUnlocked()));
    }

    /// <summary>Pays a completed quest and flies its keys to the destination.</summary>
    public void CollectReward(RectTransform keysAnimationDestination)
    {
        if (questData is not { Status: QuestStatus.Completed } quest)
            return;

        if (quest.RewardKeys > 0)
        {
            CurrencyManager.Instance.Add(quest.RewardKeys, Currency.ChestKey, AnalyticsManager.CurrencyGainSource.Quest, updateCurrencyBar: false);
            TriggerCollectRewardKeyAnimation(keysAnimationDestination, onAnimationEnd: null);
        }

        MarkAsCollected();
    }

    public void MarkAsCollected()
    {
        if (questData is { } quest)
            QuestManager.Instance.CollectQuest(quest);
    }

    public void TriggerCollectRewardKeyAnimation(RectTransform destination, Action? onAnimationEnd)
    {
        if (questData is not { RewardKeys: > 0 } quest)
        {
            onAnimationEnd?.Invoke();
            return;
        }

        var wallet = CurrencyManager.Instance;
        wallet.ChestKeyEndRectTransform = destination;
        wallet.AnimateCurrency(rewardLocalization.Transform.Position, quest.RewardKeys, Currency.ChestKey, onAnimationEnd, playLandingVfx: true);
    }

    /// <summary>The row's quest has just been replaced or given: it springs into place.</summary>
    public const string RefreshTrigger = "refresh";

    /// <summary>As <see cref="RefreshTrigger"/>, once what opened the row has had its moment.</summary>
    public const string DelayedRefreshTrigger = "delayedRefresh";

    private const float DisabledOpacity = 0.7f;
    private const float RewardWidth = 150;
    private const float RerollWidth = 250;
    private const float CheckmarkSize = 72;
    private const float RefreshSeconds = 0.4f;
    private const float RefreshDelaySeconds = 0.45f;

    private readonly Box checkmarkDisc = new(Palette.Paper, Box.Round);
    private readonly Box rewardBackground = new(Palette.Paper, Box.Round);
    private readonly RowGroup content;
    private Action<QuestData, CurrencyData>? onReroll;
    private bool isShownOnMatchEnd;
    private LocalizationLanguage drawnLanguage;

    public Quest()
    {
        rerollButtonLocalization = rerollButton.LocalizationController;
        checkmark.With(checkmarkColorizer);
        rerollButtonLocalization.UiText.MinFontSize = TextStyle.Small.Size * 0.7f;
        content = Kit.Row(
            objective.Flex(),
            rewardBackground.Size(RewardWidth, 96).Holding(rewardLocalization),
            rerollButton.Width(RerollWidth),
            checkmarkDisc.Size(CheckmarkSize).Holding(checkmark));
        this.With(new StackGroup()).Holding(Kit.Well(content));
        alphaImagesToDisable = [rewardBackground, checkmarkDisc, objective.progressBar.progressBackground];
        rgbaImagesToDisable = [objective.progressBar.progressImage, checkmark];
        textsToDisable = [objective.objectiveLocalization, rewardLocalization, objective.progressBar.progressValueController];
        animator = new Animator
        {
            [RefreshTrigger] = Refresh(new AnimationClip(), delay: 0),
            [DelayedRefreshTrigger] = Refresh(new AnimationClip(), RefreshDelaySeconds),
        };
        this.With(animator);
    }

    /// <summary>A quest that is done with greys its pictures and fades its shapes and texts; any other is drawn as it is.</summary>
    private void SetDisabledLook(bool disabled)
    {
        foreach (var graphic in alphaImagesToDisable)
            graphic.ColorMaterial = disabled ? alphaDisabledMaterial : null;
        foreach (var graphic in rgbaImagesToDisable)
            graphic.ColorMaterial = disabled ? colorDisabledMaterial : null;
        foreach (var text in textsToDisable)
            text.UiText.Alpha = disabled ? DisabledOpacity : 1;
    }

    // A row may be on show while the player picks another language, or hidden then and shown again after.
    protected override void OnEnable()
    {
        LocalizationManager.LanguageChanged += OnLanguageChanged;
        if (drawnLanguage != LocalizationManager.CurrentLanguage)
            OnLanguageChanged(LocalizationManager.CurrentLanguage);
    }

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(LocalizationLanguage language)
    {
        if (questData is { } quest)
            SetData(quest, onReroll, isShownOnMatchEnd);
    }

    /// <summary>The row's content grows in from a little smaller and fainter, after the delay.</summary>
    private AnimationClip Refresh(AnimationClip clip, float delay) => clip
        .Scale(content, (0, 0.9f), (delay, 0.9f), (delay + RefreshSeconds * 0.6f, 1.04f), (delay + RefreshSeconds, 1))
        .Fade(content, (0, 0), (delay, 0), (delay + RefreshSeconds * 0.5f, 1), (delay + RefreshSeconds, 1));

    // A price from the server must be something the wallet can take.
    private static CurrencyData? ValidPrice(RemoteConfigData.QuestRerollCostData entry) =>
        entry is { Cost: > 0, CurrencyIndex: (int)Currency.Coin or (int)Currency.Gem } ? new CurrencyData(entry.Cost, (Currency)entry.CurrencyIndex) : null;

    private static CurrencyData DefaultRerollCost(int rerollCount) => rerollCount switch
    {
        <= 0 => new(50, Currency.Coin),
        1 => new(150, Currency.Coin),
        2 => new(3, Currency.Gem),
        _ => new(10, Currency.Gem),
    };
}
