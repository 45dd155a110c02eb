/*
 * Shows the current XP goal and lets the player collect its keys. SetData reads goal, XP and
 * reward afresh from XpQuest and the player, and runs at the start and after each collect. The
 * panel keeps no copy of these values, so a change of XP elsewhere needs another SetData to
 * appear.
 */
namespace Lumaret.Game.Progression;

/// <summary>The XP goal on the quests screen: the goal, the XP towards it, and the keys that a collect would pay.</summary>
public sealed class XpQuestPanel : Component
{
    private const float KeyFlightPause = 0.6f;

    private readonly LocalizationController objectiveLocalization = Kit.Text(TextStyle.Strong.Left.Wrapped);
    private readonly ProgressBar progressBar = Kit.ProgressBar();
    private readonly LocalizationController rewardLocalization = Kit.Text(TextStyle.Strong);
    private readonly ColumnGroup well = Kit.Well();

    /// <summary>
    /// CollectButton can be used here although it is declared below, because property initialisers
    /// run before the constructor's body.
    /// </summary>
    public XpQuestPanel() =>
        this.With(new StackGroup()).Holding(well.Holding(Kit.Row(
            Kit.Icon("XP", 96),
            Kit.Column(Metrics.SmallGap, objectiveLocalization, progressBar).Flex(),
            new Box(Palette.Paper, Box.Round).Size(150, 96).Holding(rewardLocalization),
            CollectButton.Width(250))));

    public DisableableTextButton CollectButton { get; } = Kit.PrimaryButton(LocalizationKey.QUESTS_COLLECT);

    public void SetData()
    {
        var requirement = XpQuest.GetXpRequirement(XpQuest.GetGoalIndex());
        var xp = PlayerManager.Instance.CurrentPlayer.PrivateData.CurrencyXpAmount;
        objectiveLocalization.SetDynamic(LocalizationKey.XP_QUEST_OBJECTIVE, requirement);
        progressBar.SetCount(xp, requirement);
        var reached = xp >= requirement;
        // The button appears once the goal is met exactly: with a goal of 100, 99 XP hides it and
        // 100 shows it.
        CollectButton.SetActive(reached);
        // The label promises at least one key, even while the calculated reward is still 0.
        XpQuest.SetRewardLocalizations(rewardLocalization, Math.Max(1, XpQuest.CalculateCollectValues().Keys), "FF");
    }

    protected override void OnStart()
    {
        CollectButton.BindClick(OnCollectClicked);
        SetData();
    }

    private void OnCollectClicked()
    {
        // Blocks further taps for 0.6 seconds, so that a double tap cannot collect twice.
        CollectButton.Interactable = false;
        this.TweenEvent(KeyFlightPause, () => CollectButton.Interactable = true).Play();
        // The start of the flight is taken before SetData rewrites the reward label.
        var from = rewardLocalization.Transform.Position;
        var keys = XpQuest.CollectXpReward("collect", out _);
        SetData();
        // Without a key paid there is nothing to fly.
        if (keys > 0)
            CurrencyManager.Instance.AnimateCurrency(from, keys, Currency.ChestKey, onDone: null);
    }
}
