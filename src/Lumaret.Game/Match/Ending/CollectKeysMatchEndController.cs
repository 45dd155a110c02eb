namespace Lumaret.Game.Match.Ending;

/// <summary>The count of chest keys that shows after a rated match. The keys that the match has paid fly into it.</summary>
public sealed class CollectKeysMatchEndController : Component
{
    public readonly IconButton collectButton = Kit.IconButton("Chest", ButtonRank.Precious, width: 96);

    private readonly LocalizationController keysController = Kit.Text(TextStyle.Strong);

    /// <summary>What shows together once a rated game has ended: the count with the chest button beside it.</summary>
    private readonly List<SceneNode> objectsToEnableOnGameEnd = [];

    private readonly EndGameStateScreenController endGameStateController;

    public readonly SimpleButton btn_ftueCloud = new() { PressScaleAnimations = [] };

    private readonly SceneObject go_ftue = Kit.Layer();

    private int keyAmountSet = -1;

    private bool waitingForKeyAnimation;

    public void SetCollectButtonLayout(bool gameEnded, bool isFriendlyMatch, int totalKeysEarned)
    {
        var shown = gameEnded && !isFriendlyMatch;
        SetActive(shown);
        objectsToEnableOnGameEnd.ForEach(shownObject => shownObject.SetActive(shown));
        if (!shown)
            return;
        tipDue = Keys > 0 && TutorialManager.Instance.PlayCollectButton != TutorialManager.PlayCollectButtonTutorial.Done;
        ShowKeys(Keys - totalKeysEarned);
        waitingForKeyAnimation = totalKeysEarned > 0;
        if (waitingForKeyAnimation)
            StartRoutine(FlyKeysIn());
    }

    /// <summary>The player holds keys and has not yet used the chest button: the tip is to show.</summary>
    private bool tipDue;

    /// <summary>A notice over the opponent's room has the room's width, and the tip waits until it goes.</summary>
    private bool isTipHeld;

    /// <summary>The balance stands at the top of the screen, where the tip would go, while a rematch is to be paid for.</summary>
    private bool isBalanceShown;

    public CollectKeysMatchEndController(EndGameStateScreenController endGameStateController)
    {
        this.endGameStateController = endGameStateController;
        this.With(new StackGroup(), new ScreenCanvasSortingOrderController(AboveOpponentsRoom)).Holding(
            Kit.Row(Metrics.SmallGap, Kit.Pill(keysController), collectButton.BindClick(OnCollectClicked)).FitWidth().FitHeight()
                .Also(objectsToEnableOnGameEnd.Add),
            go_ftue.With(new ScreenCanvasSortingOrderController(AboveOpponentsRoom)).Hidden().OutsideLayout().Size(TipWidth, 10)
                .At(Anchor.TopLeft, -TipWidth - Metrics.Gap).Holding(
                btn_ftueCloud.With(new StackGroup()).Width(TipWidth).FitHeight().At(Anchor.TopRight).BindClick(CloseTip)
                    .Holding(Kit.InfoBubble(ExtraTextKey.CHESTS_TIP, Anchor.Right, width: TipWidth).Also(tip =>
                    {
                        // Tapped, the tip only goes: the chests open from the collect button it points at.
                        tip.PointsAt = collectButton;
                        tip.Tapped = CloseTip;
                    }))))
            .Hidden();
    }

    public bool ShowsTip => go_ftue.ActiveSelf;

    /// <summary>The keys that the count reads at present.</summary>
    public int ShownKeys => keyAmountSet;

    /// <summary>Where the tip stands while it is shown.</summary>
    public Rect? TipBounds => go_ftue.ActiveInHierarchy ? btn_ftueCloud.Transform.CanvasBounds : null;

    private static int Keys => PlayerManager.Instance.CurrentPlayer.PrivateData.CurrencyChestKeyAmount;

    private const float FlightDelay = 0.1f;

    /// <summary>
    /// The count, its chest and its tip are the player's own and stand over the opponent's room, its pets and the dialog there, which
    /// darkens the room once the opponent has gone.
    /// </summary>
    private const int AboveOpponentsRoom = 3;

    /// <summary>
    /// The tip stands beside the count, over the room, and leaves the opponent's strip below free and the room's left wide enough
    /// for the opponent's avatar at its size.
    /// </summary>
    private const float TipWidth = 560;

    protected override void OnUpdate()
    {
        if (!waitingForKeyAnimation && Keys != keyAmountSet)
            ShowKeys(Keys);
    }

    protected override void OnDisable() => waitingForKeyAnimation = false;

    private IEnumerable<Wait> FlyKeysIn()
    {
        yield return Wait.Seconds(FlightDelay);
        endGameStateController.TryTriggerCollectKeyRewardsAnimation(keysController.Transform, () => waitingForKeyAnimation = false);
    }

    /// <summary>Quits the ended match, so that no rematch can start behind the chests, and opens them.</summary>
    private void OnCollectClicked()
    {
        if (MatchScreen.IsInMatch)
        {
            var client = MorvaneManager.Instance.ClientAPI;
            client.DeclineRematch();
            client.QuitMatch();
            MatchScreen.Instance.SetRematchButtonStateAfterMatchQuit();
        }

        ScreenManager.Show(Screen.DailyChallengeChest, ScreenManager.ScreenShowMode.HidePrevious);
        CloseTip();
    }

    private void CloseTip()
    {
        if (TutorialManager.Instance.PlayCollectButton != TutorialManager.PlayCollectButtonTutorial.Done)
            TutorialManager.Instance.PlayCollectButton = TutorialManager.PlayCollectButtonTutorial.Done;
        tipDue = false;
        go_ftue.SetActive(false);
    }

    // "You have keys" waits for the keys that the match paid to land in the count. A count below none is told as it is, kept as none.
    private void ShowKeys(int amount)
    {
        keyAmountSet = Math.Max(0, amount);
        keysController.SetDynamic($"<sprite name=Key> {amount}");
        go_ftue.SetActive(tipDue && keyAmountSet > 0 && !isTipHeld && !isBalanceShown);
    }

    /// <summary>Keeps the tip back while a notice stands over the opponent's room, and shows it again, if still due, once it has gone.</summary>
    public void HoldTip(bool held) => Hold(ref isTipHeld, held);

    /// <summary>Keeps the tip back while the balance shows above it, and shows it again, if still due, once the balance has gone.</summary>
    public void HoldTipForBalance(bool shown) => Hold(ref isBalanceShown, shown);

    private void Hold(ref bool reason, bool held)
    {
        if (held == reason)
            return;
        reason = held;
        if (keyAmountSet >= 0)
            ShowKeys(keyAmountSet);
    }
}
