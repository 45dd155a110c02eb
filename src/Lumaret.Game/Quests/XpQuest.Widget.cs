/*
 * Draws the quest's row and keeps it in step with the player's XP. The constructor arranges the
 * parts and builds the animator; OnStart binds the button once and calls SetData, which compares
 * the XP with the current goal and switches backgrounds, button and beckoning together. A click
 * pays through CollectXpReward, which stores the new goal and XP, and then runs SetData again so
 * that the row shows what was stored.
 */
namespace Lumaret.Game.Quests;

// The widget on the quests screen: the goal, the XP towards it, and the keys that a collect would pay.
public sealed partial class XpQuest : Component
{
    /// <summary>The animator's flag while the goal is reached: the keys to collect beckon.</summary>
    public const string CollectParameter = "collect";

    private const string IdleState = "idle";
    private const float KeyFlightPause = 0.6f;
    /// <summary>
    /// One beat grows the box from 1 to 1.1 at 0.45 and back to 1 at 0.9, so the loop's end meets
    /// its start without a jump.
    /// </summary>
    private const float BeckonSeconds = 0.9f;

    /// <summary>Its flag <see cref="CollectParameter"/> is set while the goal is reached.</summary>
    public readonly Animator animator;

    public readonly ProgressBar progressBar = Kit.ProgressBar();
    public readonly LocalizationController objectiveLocalization = Kit.Text(TextStyle.Strong.Left.Wrapped);
    public readonly LocalizationController rewardLocalization = Kit.Text(TextStyle.Strong);
    public readonly DisableableTextButton collectButton = Kit.PrimaryButton(LocalizationKey.QUESTS_COLLECT);

    /// <summary>Shown while the goal is reached, in place of <see cref="questPendingBackground"/>.</summary>
    public readonly Box questCompletedBackground = new(Palette.Gold.WithAlpha(0.2f), Metrics.Radius) { OutlineColor = Palette.Gold, OutlineWidth = 4 };

    public readonly Box questPendingBackground = new(Palette.Well, Metrics.Radius);

    private readonly Box rewardBox = new(Palette.Paper, Box.Round);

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
        // The idle clip puts the scale back to 1, or a box stopped in mid-beat could stay
        // enlarged.
        animator = new Animator
        {
            [IdleState] = new AnimationClip().Scale(rewardBox, (0, 1)),
            [CollectParameter] = new AnimationClip { Loops = true }
                .Scale(rewardBox, (0, 1), (BeckonSeconds * 0.5f, 1.1f), (BeckonSeconds, 1)),
            DefaultState = IdleState,
        }.While(CollectParameter, true, CollectParameter);
        this.With(animator);
    }

    public void SetData()
    {
        var requirement = GetXpRequirement(GetGoalIndex());
        var xp = PlayerManager.Instance.CurrentPlayer.PrivateData.CurrencyXpAmount;
        objectiveLocalization.SetDynamic(LocalizationKey.XP_QUEST_OBJECTIVE, requirement);
        progressBar.SetProgress(xp, requirement);
        var reached = xp >= requirement;
        questCompletedBackground.SetActive(reached);
        questPendingBackground.SetActive(!reached);
        collectButton.SetActive(reached);
        animator.SetBool(CollectParameter, reached);
        // Walks the ladder without storing the result, but switches the quest badge on when there
        // are keys. With the built-in goals, 80 XP on the first one covers 25 and 50, leaves 5 and
        // gives 2 keys.
        CalculateCollectValues(out _, out _, out _, out var keys, out _);
        // Below the goal the keys are 0, and the label then promises 1.
        SetRewardLocalizations(rewardLocalization, Math.Max(1, keys), "FF");
    }

    protected override void OnStart()
    {
        collectButton.BindClick(OnCollectClicked);
        SetData();
    }

    private void OnCollectClicked()
    {
        collectButton.Interactable = false;
        this.TweenEvent(KeyFlightPause, () => collectButton.Interactable = true)?.Play();
        // Read before the collect and SetData change the row, so the keys take off from where the
        // player saw them.
        var from = rewardLocalization.Transform.Position;
        CollectXpReward("collect", out _, out _, out var keys, out _);
        SetData();
        // CollectXpReward has already added the keys; with none paid, nothing flies.
        if (keys > 0)
            CurrencyManager.Instance.AnimateCurrency(from, new CurrencyData(keys, Currency.ChestKey), onDone: null, playLandingVfx: true);
    }
}
