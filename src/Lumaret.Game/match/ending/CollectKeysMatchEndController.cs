/*
 * Shows the chest keys after a match, beginning with the amount from before it and catching up
 * when the earned keys have flown in. SetCollectButtonLayout displays the lower number and starts
 * FlyKeysIn; the flight's callback clears waitingForKeyAnimation, and from then on OnUpdate
 * follows the profile. A tip about the chests accompanies the count until the player closes it or
 * collects.
 */
namespace Lumaret.Game.Match;

/// <summary>The count of chest keys that shows after a rated match. The keys that the match has paid fly into it.</summary>
public sealed class CollectKeysMatchEndController : Component
{
    private const float FlightDelay = 0.1f;

    private readonly LocalizationController keysController = Kit.Text(TextStyle.Strong);
    private readonly EndGameStateScreenController endGameStateController;
    /// <summary>
    /// ShowKeys stores nothing below 0, so -1 means that no amount has been shown yet.
    /// </summary>
    private int keyAmountSet = -1;
    /// <summary>
    /// While this is set, OnUpdate leaves the old number standing although the profile already
    /// holds more.
    /// </summary>
    private bool waitingForKeyAnimation;

    private readonly SceneObject go_ftue = Kit.Layer();

    public CollectKeysMatchEndController(EndGameStateScreenController endGameStateController)
    {
        this.endGameStateController = endGameStateController;
        btn_ftueCloud = new SimpleButton { PressScaleTargets = [] };
        this.With(new StackGroup()).Holding(
            Kit.Row(Metrics.SmallGap, Kit.Pill(keysController), collectButton.BindClick(OnCollectClicked)).FitWidth().FitHeight(),
            go_ftue.With(new ScreenCanvasSortingOrderController(1)).Hidden().OutsideLayout().Size(560, 10).At(Anchor.BottomRight, y: -Metrics.SmallGap).Holding(
                btn_ftueCloud.With(new StackGroup()).Width(560).FitHeight().At(Anchor.TopRight).BindClick(CloseTip)
                    .Holding(Kit.InfoBubble(ExtraTextKey.CHESTS_TIP, new Vector2(0.93f, 1), width: 560).Also(tip => tip.Target = collectButton))))
            .Hidden();
    }

    /// <summary>Leaves the ended match for the key chests.</summary>
    public event Action? CollectClicked;

    public IconButton collectButton { get; } = Kit.IconButton("Chest", ButtonRank.Precious, width: 96);

    public SimpleButton btn_ftueCloud { get; }

    public bool ShowsTip => go_ftue.ActiveSelf;

    /// <summary>Where the tip stands while it is shown.</summary>
    public Rect? TipBounds => go_ftue.ActiveInHierarchy ? btn_ftueCloud.Transform.CanvasBounds : null;

    private static int Keys => PlayerManager.Instance.CurrentPlayer.PrivateData.CurrencyChestKeyAmount;

    /// <summary>
    /// Expects the earned keys to be in the profile already. With 12 keys, 5 of them from this
    /// match, the count starts at 7 and ends at 12.
    /// </summary>
    public void SetCollectButtonLayout(bool gameEnded, bool isFriendlyMatch, int totalKeysEarned)
    {
        SetActive(gameEnded && !isFriendlyMatch);
        if (!ActiveSelf)
            return;
        ShowKeys(Keys - totalKeysEarned);
        // A player without keys gets no tip, and the tutorial stays open for a later match.
        go_ftue.SetActive(Keys > 0 && TutorialManager.Instance.PlayCollectButton != TutorialManager.PlayCollectButtonTutorial.Done);
        waitingForKeyAnimation = totalKeysEarned > 0;
        if (waitingForKeyAnimation)
            StartRoutine(FlyKeysIn());
    }

    protected override void OnUpdate()
    {
        if (!waitingForKeyAnimation && Keys != keyAmountSet)
            ShowKeys(Keys);
    }

    /// <summary>
    /// The flight's callback may not come once the component is disabled. A flag left set would
    /// keep OnUpdate from ever catching up.
    /// </summary>
    protected override void OnDisable() => waitingForKeyAnimation = false;

    private IEnumerable<Wait> FlyKeysIn()
    {
        yield return Wait.Seconds(FlightDelay);
        // The label is the target of the flight, and the callback releases the count for OnUpdate.
        endGameStateController.TryTriggerCollectKeyRewardsAnimation(keysController.Transform, () => waitingForKeyAnimation = false);
    }

    private void OnCollectClicked()
    {
        CollectClicked?.Invoke();
        CloseTip();
    }

    /// <summary>
    /// Reached from the tip and from the collect button, so collecting also completes the tutorial,
    /// even if no tip was showing.
    /// </summary>
    private void CloseTip()
    {
        if (TutorialManager.Instance.PlayCollectButton != TutorialManager.PlayCollectButtonTutorial.Done)
            TutorialManager.Instance.PlayCollectButton = TutorialManager.PlayCollectButtonTutorial.Done;
        go_ftue.SetActive(false);
    }

    private void ShowKeys(int amount)
    {
        keyAmountSet = Math.Max(0, amount);
        keysController.SetDynamic($"<sprite name=Key> {amount}");
    }
}
