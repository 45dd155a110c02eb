namespace Lumaret.Game.Quests;

/// <summary>The standing quest: a ladder of XP goals that each pay chest keys. The last goal repeats.</summary>
/// <remarks>On the quests screen it is the widget of the goal, the XP towards it, and the keys that a collect would pay.</remarks>
public sealed class XpQuest : Component
{
    /// <summary>One rung of the ladder: the XP it takes and the chest keys it pays.</summary>
    public sealed class XpGoalReward(int xpRequirement, int rewardKeys)
    {
        public int xpRequirement = xpRequirement;
        public int rewardKeys = rewardKeys;
    }

    private static readonly XpGoalReward[] xpGoals = [new(25, 1), new(50, 1), new(75, 1), new(100, 1), new(200, 1)];

    /// <summary>Its flag <see cref="CollectParameter"/> is set while the goal is reached.</summary>
    public readonly Animator animator;

    public readonly ProgressBar progressBar = Kit.ProgressBar();
    public readonly LocalizationController objectiveLocalization = Kit.Text(TextStyle.Strong.Left.Wrapped);
    public readonly LocalizationController rewardLocalization = Kit.Text(TextStyle.Strong);
    public readonly DisableableTextButton collectButton = Kit.PrimaryButton(LocalizationKey.QUESTS_COLLECT);

    /// <summary>Shown while the goal is reached, in place of <see cref="questPendingBackground"/>.</summary>
    public readonly Box questCompletedBackground = new(Palette.Gold.WithAlpha(0.2f), Metrics.Radius) { OutlineColor = Palette.Gold, OutlineWidth = 4 };

    public readonly Box questPendingBackground = new(Palette.Well, Metrics.Radius);

    public static int GetGoalIndex() => Math.Clamp(Profile.XpQuestGoalIndex, 0, xpGoals.Length - 1);

    /// <summary>The server's figure, if it has one for every goal. Never below 1, or a goal could be reached without end.</summary>
    public static int GetXpRequirement(int goalIndex)
    {
        var remote = MorvaneManager.Instance.RemoteConfigData.xpQuestGoalRequirements;
        return Math.Max(1, remote.Length < xpGoals.Length ? xpGoals[goalIndex].xpRequirement : remote[Math.Min(goalIndex, remote.Length - 1)]);
    }

    /// <summary>What collecting would pay now, stored nowhere: the goal and XP it would leave, that goal's requirement, the keys, and the
    /// requirement of the last goal it reaches.</summary>
    public static void CalculateCollectValues(
        out int goalIndex, out int xpAmount, out int xpRequirement, out int totalKeysEarned, out int maximumXpRequirementThatCanBeCollected)
    {
        (goalIndex, xpAmount, totalKeysEarned, maximumXpRequirementThatCanBeCollected) = (GetGoalIndex(), Profile.CurrencyXpAmount, 0, 0);
        while (xpAmount >= (xpRequirement = GetXpRequirement(goalIndex)))
        {
            maximumXpRequirementThatCanBeCollected = xpRequirement;
            totalKeysEarned += xpGoals[goalIndex].rewardKeys;
            xpAmount -= xpRequirement;
            goalIndex = Math.Min(goalIndex + 1, xpGoals.Length - 1);
        }

        if (totalKeysEarned > 0)
            QuestManager.Instance.ToggleXpQuestReadyToCollectBadgeNotification(true);
    }

    /// <summary>
    /// Spends the player's XP on every goal it reaches and pays their keys; a collect with nothing to pay stores the goal and XP unchanged.
    /// </summary>
    public static void CollectXpReward(
        string screenSource, out int xpAmount, out int xpRequirement, out int totalKeysEarned, out int xpRequirementBeforeCollect)
    {
        xpRequirementBeforeCollect = GetXpRequirement(GetGoalIndex());
        CalculateCollectValues(out var goalIndex, out xpAmount, out xpRequirement, out totalKeysEarned, out var maximum);
        if (totalKeysEarned > 0)
        {
            xpRequirement = GetXpRequirement(goalIndex);
            CurrencyManager.Instance.Add(
                totalKeysEarned, Currency.ChestKey, gainSource: null, updateCurrencyBar: false, save: false,
                currencyGainSourceAsString: $"{screenSource}_{AnalyticsManager.CurrencyGainSource.XpQuest}_{maximum}");
        }

        Profile.SetXpQuestIndexAndCurrencyAmount(goalIndex, xpAmount);
        QuestManager.Instance.ToggleXpQuestReadyToCollectBadgeNotification(false);
    }

    /// <summary>Each new day starts the ladder again; the XP stays.</summary>
    public static void ResetXpGoalIndex()
    {
        Profile.XpQuestGoalIndex = 0;
        TryTriggerBadgeNotification();
    }

    public static void TryTriggerBadgeNotification() => CalculateCollectValues(out _, out _, out _, out _, out _);

    /// <summary>Writes "+1" and a key for a light ground; the opacity is two hexadecimal digits.</summary>
    public static void SetRewardLocalizations(LocalizationController rewardLocalization, int totalKeysToCollect, string opacity) =>
        rewardLocalization.SetDynamic(
            $"<nobr><color=#040511{opacity}>+{totalKeysToCollect} <sprite name=\"KeyMedium\" color=#FFFFFF{opacity}></nobr>");

    protected override void OnCreate() => SetData();

    public void SetData()
    {
        var requirement = GetXpRequirement(GetGoalIndex());
        var xp = Profile.CurrencyXpAmount;
        objectiveLocalization.SetDynamic(LocalizationKey.XP_QUEST_OBJECTIVE, requirement);
        progressBar.SetProgress(xp, requirement);
        var reached = xp >= requirement;
        questCompletedBackground.SetActive(reached);
        questPendingBackground.SetActive(!reached);
        collectButton.SetActive(reached);
        if (reached)
            collectButton.BindClick(OnCollectClicked, clearListeners: true);
        animator.SetBool(CollectParameter, reached);
        CalculateCollectValues(out _, out _, out _, out var keys, out _);
        SetRewardLocalizations(rewardLocalization, Math.Max(1, keys), "FF");
    }

    private void OnCollectClicked()
    {
        var from = rewardLocalization.Transform.Position;
        CollectXpReward("collect", out _, out _, out var keys, out _);
        SetData();
        if (keys > 0)
            CurrencyManager.Instance.AnimateCurrency(from, new CurrencyData(keys, Currency.ChestKey), onDone: null, playLandingVfx: true);
    }

    public XpQuest()
    {
        this.With(new StackGroup()).Holding(
            questPendingBackground.OutsideLayout().Fill(),
            questCompletedBackground.OutsideLayout().Fill().Hidden(),
            Kit.Column(
                    Metrics.SmallGap,
                    Kit.Row(
                        Kit.Icon("XP", 96),
                        Kit.Column(Metrics.SmallGap, objectiveLocalization, progressBar).Flex(),
                        rewardBox.Size(150, 96).Holding(rewardLocalization),
                        collectButton.Width(250)))
                .Padded(Metrics.Gap));
        animator = new Animator
        {
            [IdleState] = new AnimationClip().Scale(rewardBox, (0, 1)),
            [CollectParameter] = new AnimationClip { Loops = true }
                .Scale(rewardBox, (0, 1), (BeckonSeconds * 0.5f, 1.1f), (BeckonSeconds, 1)),
            DefaultState = IdleState,
        }.While(CollectParameter, true, CollectParameter);
        this.With(animator);
    }

    /// <summary>The animator's flag while the goal is reached: the keys to collect beckon.</summary>
    public const string CollectParameter = "collect";

    private const string IdleState = "idle";
    private const float BeckonSeconds = 0.9f;

    private readonly Box rewardBox = new(Palette.Paper, Box.Round);

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;
}
