namespace Lumaret.Game.Match;

/// <summary>The count of chest keys that shows after a rated match. The keys that the match has paid fly into it.</summary>
public sealed class CollectKeysMatchEndController : Component
{
    private const float FlightDelay = 0.1f;

    private readonly LocalizationController keysController = Kit.Text(TextStyle.Strong);
    private readonly EndGameStateScreenController endGameStateController;
    private int keyAmountSet = -1;
    private bool waitingForKeyAnimation;

    public CollectKeysMatchEndController(EndGameStateScreenController endGameStateController)
    {
        this.endGameStateController = endGameStateController;
        this.With(new StackGroup()).Holding(Kit.Pill(keysController)).Hidden();
    }

    private static int Keys => PlayerManager.Instance.CurrentPlayer.PrivateData.CurrencyChestKeyAmount;

    public void SetCollectButtonLayout(bool gameEnded, bool isFriendlyMatch, int totalKeysEarned)
    {
        SetActive(gameEnded && !isFriendlyMatch);
        if (!ActiveSelf)
            return;
        ShowKeys(Keys - totalKeysEarned);
        waitingForKeyAnimation = totalKeysEarned > 0;
        if (waitingForKeyAnimation)
            StartRoutine(FlyKeysIn());
    }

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

    private void ShowKeys(int amount)
    {
        keyAmountSet = Math.Max(0, amount);
        keysController.SetDynamic($"<sprite name=Key> {amount}");
    }
}
