using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Screens.ScreenManager;
using static Lumaret.Game.Front.Tutorials.TutorialManager;

namespace Lumaret.Game.Challenges.Screens;

/// <summary>Starts, swaps and skips challenges, and opens the chests; the screen itself flies the keys of a won one in.</summary>
public sealed class DailyChallengeScreenLogic : ScreenLogic<DailyChallengeScreen>
{
    private static DailyChallengeManager Manager => DailyChallengeManager.Instance;

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    public override void Initialize()
    {
        View.PlayClicked += OnPlayClicked;
        View.CustomGameClicked += () => Show(Screen.AiSelection, ScreenShowMode.HidePrevious);
        View.ChangeOpponentClicked += OnChangeOpponentClicked;
        View.SkipClicked += OnSkipClicked;
        View.CollectRewardClicked += OnCollectRewardClicked;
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

    /// <summary>Taking the first keys to the chests ends the tutorial.</summary>
    private static void OnCollectRewardClicked()
    {
        TutorialManager.Instance.Increment(DailyChallengeTutorial.Done);
        Show(Screen.DailyChallengeChest, ScreenShowMode.HidePrevious);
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
