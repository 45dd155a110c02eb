using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Screens.ScreenManager;
using static Lumaret.Game.Front.Tutorials.TutorialManager;

namespace Lumaret.Game.Challenges.Screens;

/// <summary>Starts, swaps and skips challenges, and flies the keys of a won one into the balance.</summary>
public sealed class DailyChallengeScreenLogic : ScreenLogic<DailyChallengeScreen>
{
    private const float KeyAnimationDelay = 0.3f;

    /// <summary>A won challenge whose keys have not taken off yet.</summary>
    private ChallengeConfig? pendingRewardConfig;
    private float keyAnimationDelay = -1;
    private int keysInFlight;

    /// <summary>The keys of a won challenge wait for the screen to have been seen a moment.</summary>
    public bool KeyAnimationStarting { get; private set; }

    private static DailyChallengeManager Manager => DailyChallengeManager.Instance;

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    public override void Initialize()
    {
        View.Shown += OnShown;
        View.FocusLost += OnFocusLost;
        View.PlayClicked += OnPlayClicked;
        View.CustomGameClicked += () => Show(Screen.AiSelection, ScreenShowMode.HidePrevious);
        View.ChangeOpponentClicked += OnChangeOpponentClicked;
        View.SkipClicked += OnSkipClicked;
        View.CollectRewardClicked += OnCollectRewardClicked;
    }

    protected override void OnLateUpdate()
    {
        if (pendingRewardConfig is not null && !KeyAnimationStarting)
        {
            (KeyAnimationStarting, keyAnimationDelay) = (true, KeyAnimationDelay);
        }
        else if (KeyAnimationStarting && IsCurrentScreen(Screen.DailyChallenge) && (keyAnimationDelay -= Time.Delta) <= 0)
        {
            KeyAnimationStarting = false;
            if (pendingRewardConfig is { } won)
                FlyKeys(won);
        }

        // The wallet has the keys at once; the label gets them when they land.
        View.ShowKeyBalance(Math.Max(0, Wallet.GetCurrencyBalance(Currency.ChestKey) - (pendingRewardConfig?.Reward ?? keysInFlight)));
    }

    private static void OnPlayClicked(ChallengeConfig config)
    {
        if (config.Difficulty == ChallengeDifficulty.VeryEasy)
            TutorialManager.Instance.Increment(DailyChallengeTutorial.YourTurn);

        Show(Screen.MatchOffline, ScreenShowMode.DestroyAndUnloadScreenStack, DailyChallengeScreen.GetMatchSettingsData(config));
    }

    private static void OnSkipClicked()
    {
        var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
        if (profile.UsedFreeOpponentSkipTime)
        {
            Wallet.TryBuy(
                DailyChallengeManager.OPPONENT_SKIP_TIME_PRICE_GEM, Currency.Gem, Manager.GenerateChallenges,
                missing => Wallet.ShowMissingCurrencyScreen(missing), CurrencySpendSource.DailyChallenge_RefreshChallenges);
            return;
        }

        profile.UsedFreeOpponentSkipTime = true;
        Manager.GenerateChallenges();
    }

    private void OnShown(ChallengeConfig? won)
    {
        if (won is not null)
            pendingRewardConfig = won;
    }

    /// <summary>Taking the first keys to the chests ends the tutorial.</summary>
    private static void OnCollectRewardClicked()
    {
        TutorialManager.Instance.Increment(DailyChallengeTutorial.Done);
        Show(Screen.DailyChallengeChest, ScreenShowMode.HidePrevious);
    }

    private void OnFocusLost()
    {
        Wallet.ForceStopAllCurrencyAnimations();
        keysInFlight = 0;
    }

    private void FlyKeys(ChallengeConfig won)
    {
        pendingRewardConfig = null;
        if (!won.IsPending && View.Panels.FirstOrDefault(panel => panel.ChallengeId == won.Id) is { } source)
        {
            keysInFlight = won.Reward;
            Wallet.ChestKeyEndRectTransform = View.keys_background_and_text.Transform;
            Wallet.AnimateCurrency(source.KeyText.Transform.Position, won.Reward, Currency.ChestKey, () => keysInFlight = 0);
        }

        View.UpdateDisplayedChallenges();
    }

    private void OnChangeOpponentClicked(ChallengeConfig config, bool harder)
    {
        var source = harder ? RewardedVideoSource.DailyChallenge_NewOpponent_Harder : RewardedVideoSource.DailyChallenge_NewOpponent;
        TryInvokeActionWithInternetConditions(
            () => VideoManager.Instance.StartVideoShowingProcess(source, OnVideoClosed),
            () => OnChangeOpponentClicked(config, harder),
            tryToAutoReconnect: true,
            NoConnectionTriggerSource.DailyChallenge_ChangeOpponent);

        void OnVideoClosed(bool isRewarded)
        {
            if (!isRewarded)
                return;

            LogRewardedVideoWatched(source);
            if (Manager.ReplaceChallengeWithAnotherDifficulty(config.Id, harder) is { } replacement && View.IsAlive)
                View.ShowDetails(replacement);
        }
    }
}
