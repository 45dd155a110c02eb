using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Match.Computer;

/// <summary>Runs the games of one visit against the computer, and sells the undo and the extra moves that prolong them.</summary>
public sealed partial class MatchOfflineScreenLogic : ScreenLogic<MatchOfflineScreen>
{
    /// <summary>The board, its clocks, the engine and the boosters of the game.</summary>
    private OfflinePlayfield playfield = null!;

    /// <summary>The board itself has ended the game, and its end is on show.</summary>
    private bool isOnEndGameScreen;

    /// <summary>The first action on the end panels of this visit has been reported.</summary>
    private bool endGamePlayerActionAnalyticsSend;

    /// <summary>The game has ended one way or another; no other end is looked for until it is reopened.</summary>
    private bool endScreenTriggered;

    /// <summary>The game last shown ended was won by the player.</summary>
    public bool wasWin;

    /// <summary>Seconds of the current game while it runs.</summary>
    public double MatchDuration;

    // The terms of the current game; a rematch keeps them.
    public int CurrentMatchMoveLimit = -1;

    public int CurrentMatchTimeModeIndex = -1;

    public OfflineMatchMode CurrentMatchHelperModeIndex;

    public RemoteConfigData.TimeMode? CurrentMatchTimeMode;

    public int CurrentBotLevelIndex;

    public string? CustomStartinFEN;

    /// <summary>The daily challenge that this visit has completed, if any.</summary>
    public ChallengeConfig? CompletedConfigInThisGame;

    private MatchOfflineScreenData matchScreenData => View.MatchScreenData;

    /// <summary>The daily challenge that is being played, if it is one of today's.</summary>
    public ChallengeConfig? CachedChallengeConfigData => View.cachedChallengeConfigData;

    private OfflineChessBoardController Board => playfield.ChessBoardController;

    private int MovesPrice => MatchOfflineScreen.MovesTimePrices[View.MovesBoughtAmount];

    private string GameModeForAnalytics => CurrentMatchTimeMode?.GetGameModeForAnalytics() ?? "NoTimeMode";

    public override void Initialize()
    {
        playfield = View.Playfield;
        View.CommunicationsClicked += () => View.ToggleCommunicationsMenu(true);
        View.CommunicationsBackClicked += () => View.ToggleCommunicationsMenu(false);
        View.OptionsClicked += () => Show(Screen.Options, ScreenShowMode.KeepPrevious, OptionsScreen.OptionsEntryType.Game);
        View.ResignClicked += OnResignClicked;
        View.EndScreenContinueClicked += View.ShowEndGameScreen;
        View.EndScreenCollectClicked += OnEndScreenCollectClicked;
        View.EndScreenRematchClicked += OnEndScreenRematchClicked;
        View.EndScreenBackClicked += () => OnEndScreenBackClickedWithParameter(isFromRewardScreen: false);
    }

    /// <param name="isRandomColorMode">Whether the playfield draws the colour; none keeps the mode of the last game.</param>
    /// <param name="timeMode">An index into the offline time modes; negative for a game without a clock.</param>
    public void StartMatchmaking(
        bool? isRandomColorMode, string? customFen, char playerColor, int botLevelIndex, int moveLimit, int timeMode, OfflineMatchMode helperMode)
    {
        CurrentMatchTimeModeIndex = timeMode;
        CurrentMatchTimeMode = timeMode >= 0 ? RemoteConfigData.OfflineGameModes[timeMode] : null;
        (CurrentMatchMoveLimit, CurrentMatchHelperModeIndex, CurrentBotLevelIndex, CustomStartinFEN) =
            (moveLimit, helperMode, botLevelIndex, customFen);
        var data = matchScreenData;
        playfield.SetupMatchmakingUI(
            data.isDailyChallenge, isRandomColorMode, CustomStartinFEN, playerColor, CurrentBotLevelIndex, CurrentMatchTimeModeIndex,
            CurrentMatchHelperModeIndex, CurrentMatchMoveLimit, CurrentMatchTimeMode, data.aiStageSprite, data.grayIconsSprites);

        // A daily challenge is played without the captured pieces.
        if (data.isDailyChallenge)
            playfield.ForceHideCapturePieces();

        ReopenGame();
        MatchDuration = 0;

        var color = playfield.PlayerColor == 'w' ? "White" : "Black";
        var colorSelection = playfield.IsRandomColorMode ? "Random" : color;
        SetCurrentScreenName(nameof(MatchOfflineScreen));
        LogMatchOfflineStart(CurrentBotLevelIndex + 1, GameModeForAnalytics, colorSelection, color, CurrentMatchHelperModeIndex);
        if (data.isDailyChallenge)
            Board.PulsatePieces(playfield.PlayerColor);
    }

    public void OnUndoClicked()
    {
        if (endScreenTriggered && !View.EndGameStateScreenActive)
            return;

        var source = matchScreenData.isDailyChallenge ? RewardedVideoSource.DailyChallengeUndo : RewardedVideoSource.PracticeUndo;
        playfield.PauseTimers();

        // A premove would be played behind the video, and be taken back in place of the move that the player regrets.
        Board.ResetPremoveCache();
        VideoManager.Instance.StartVideoShowingProcess(source, OnVideoClosed, playfield.ResumeTimers);

        void OnVideoClosed(bool isRewarded)
        {
            playfield.ResumeTimers();
            if (!isRewarded || !IsAlive)
                return;

            ReopenGame();
            Board.UndoPlayerMove();
            playfield.BoosterUsed = true;
            LogRewardedVideoWatched(source);
        }
    }

    public void OnOutOfMoves()
    {
        EndGame(playerResigned: false);
        View.OnShowCurrencyPane();
    }

    public void OnMovesBought(int moves)
    {
        ReopenGame();

        // Resuming counts the player's last move a second time.
        playfield.MovesLeft = moves + 1;
        playfield.ResumeTimers();
        playfield.ResumeGame();
    }

    /// <summary>Buys the next package of extra moves for gems; without enough of them, the missing gems are offered over the game.</summary>
    public void BuyMovesActionHandled() => CurrencyManager.Instance.TryBuy(
        MovesPrice, Currency.Gem, OnGemsBought, missing => Show(Screen.MissingGems, ScreenShowMode.KeepPrevious, missing),
        CurrencySpendSource.Offline_BuyMoves);

    protected override void OnStart()
    {
        AudioManager.Instance.StopMusic();
        AudioManager.Instance.MusicEnabled = false;
    }

    protected override void OnUpdate()
    {
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        if (!endScreenTriggered && Board.IsDecided)
        {
            isOnEndGameScreen = true;
            EndGame(playerResigned: false);
        }
        else if (!endScreenTriggered && playfield.IsTimeUp())
            OnTimeUp();
        if (!Board.IsGameOver)
            MatchDuration += Time.UnscaledDelta;
    }

    /// <summary>A clock has run out while the board itself has not ended the game.</summary>
    private void OnTimeUp() => EndGame(playerResigned: false);

    private void OnResignClicked()
    {
        View.ToggleCommunicationsMenu(false);
        if (!endScreenTriggered && !Board.IsDecided)
            EndGame(playerResigned: true);
    }

    private void OnGemsBought()
    {
        // The price stays at the last one from the third purchase on.
        View.MovesBoughtAmount = Math.Min(View.MovesBoughtAmount + 1, MatchOfflineScreen.MovesTimePrices.Length - 1);
        OnMovesBought(MatchOfflineScreen.MOVES_FOR_PURCHASE);
    }
}
