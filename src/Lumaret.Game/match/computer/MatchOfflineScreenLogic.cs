/*
 * Drives one visit of games against the computer. OnShown stores the terms, StartMatchmaking sets
 * up each game, and OnUpdate polls board and clock until one of them calls for EndGame. An undo or
 * bought moves lead back from there into the same game. The terms and the number of purchases
 * survive a rematch, while the result and the duration start afresh.
 */
using static Lumaret.Game.Economy.AnalyticsManager;
using static Lumaret.Game.Foundation.ScreenManager;

namespace Lumaret.Game.Match;

/// <summary>Runs the games of one visit against the computer, and sells the undo and the extra moves that prolong them.</summary>
public sealed partial class MatchOfflineScreenLogic : ScreenLogic<MatchOfflineScreen>
{
    private const int MovesForPurchase = 10;

    /// <summary>In gems: the first purchase of a visit, the second, and every further one.</summary>
    private static readonly int[] MovesTimePrices = [3, 7, 10];

    private MatchOfflineScreenData terms = new();
    /// <summary>
    /// Not reset by a rematch, so the price keeps its level from game to game.
    /// </summary>
    private int movesBoughtAmount;
    private double matchDuration;

    /// <summary>The daily challenge that is being played, if it is one of today's.</summary>
    public ChallengeConfig? Challenge { get; private set; }

    private OfflinePlayfield Playfield => View.Playfield;

    private OfflineChessBoardController Board => Playfield.ChessBoardController;

    /// <summary>
    /// With 0, 1 and 2 purchases made, the price is 3, 7 and 10. The index stops at 2, so the
    /// fourth purchase costs 10 as well.
    /// </summary>
    private int MovesPrice => MovesTimePrices[Math.Min(movesBoughtAmount, MovesTimePrices.Length - 1)];

    private string GameModeForAnalytics => terms.TimeMode?.GetGameModeForAnalytics() ?? "NoTimeMode";

    public override void Initialize()
    {
        View.Shown += OnShown;
        View.CommunicationsClicked += () => View.ToggleCommunicationsMenu(true);
        View.CommunicationsBackClicked += () => View.ToggleCommunicationsMenu(false);
        View.OptionsClicked += () => Show(Screen.Options, ScreenShowMode.KeepPrevious, OptionsScreen.OptionsEntryType.Game);
        View.ResignClicked += OnResignClicked;
        // The click goes to the playfield first; OnUndoClicked starts the video once the playfield
        // raises UndoRequested.
        View.UndoClicked += Playfield.UndoButtonClicked;
        View.BuyMovesClicked += OnBuyMovesClicked;
        View.EndScreenContinueClicked += View.ShowEndGameScreen;
        View.EndScreenCollectClicked += OnEndScreenCollectClicked;
        View.EndScreenRematchClicked += OnEndScreenRematchClicked;
        View.EndScreenBackClicked += () => Leave(EndGamePlayerAction.BackToMainScreen);
        Playfield.UndoRequested += OnUndoClicked;
        // OnUpdate watches the board and the clock but not the move limit, so the playfield has to
        // announce this ending itself.
        Playfield.OutOfMoves += () => EndGame(playerResigned: false);
    }

    protected override void OnStart()
    {
        AudioManager.Instance.StopMusic();
        AudioManager.Instance.MusicEnabled = false;
    }

    protected override void OnUpdate()
    {
        // While the app data version is incompatible, no ending is detected here and no duration
        // is counted.
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        if (result is null && (Board.IsDecided || Playfield.IsTimeUp()))
            EndGame(playerResigned: false);
        // The total carries on after an undo or bought moves, and StartMatchmaking alone sets it
        // back to 0.
        if (!Board.IsGameOver)
            matchDuration += Time.UnscaledDelta;
    }

    private void OnShown(MatchOfflineScreenData data)
    {
        (terms, Challenge) = (data, DailyChallengeManager.Instance.GetChallengeConfig(data.configId));
        // A draw of 0.3 gives White and one of 0.7 gives Black. This happens once per showing, as
        // rematches swap the colour instead.
        StartMatchmaking(!data.isRandomColorMode ? data.playerColor : Host.Current.Random.NextDouble() < 0.5 ? 'w' : 'b');
    }

    private void StartMatchmaking(char playerColor)
    {
        // A rematch arrives with the old result and end screen still in place, so both are cleared
        // before the new game is set up.
        ReopenGame();
        matchDuration = 0;
        Playfield.SetupMatchmakingUI(terms, playerColor);

        var color = playerColor == 'w' ? "White" : "Black";
        var colorSelection = terms.isRandomColorMode ? "Random" : color;
        SetCurrentScreenName(nameof(MatchOfflineScreen));
        LogMatchOfflineStart(terms.botLevelIndex + 1, GameModeForAnalytics, colorSelection, color, terms.HelpMode);
        if (terms.isDailyChallenge)
            Board.PulsatePieces(playerColor);
    }

    private void OnResignClicked()
    {
        View.ToggleCommunicationsMenu(false);
        // The board can be decided before OnUpdate has set the result. Checking both keeps a
        // finished game from turning into a resignation.
        if (result is null && !Board.IsDecided)
            EndGame(playerResigned: true);
    }

    private void OnUndoClicked()
    {
        // Once a game has ended, an undo is accepted only from the visible end screen, not during
        // the delay before it appears.
        if (result is not null && !View.EndGameStateScreenActive)
            return;

        var source = terms.isDailyChallenge ? RewardedVideoSource.DailyChallengeUndo : RewardedVideoSource.PracticeUndo;
        // Both callbacks handed to the video process resume the timers, so a new way out of it
        // must do the same.
        Playfield.PauseTimers();

        // A premove would be played behind the video, and be taken back in place of the move that the player regrets.
        Board.ResetPremoveCache();
        VideoManager.Instance.StartVideoShowingProcess(source, OnVideoClosed, Playfield.ResumeTimers);

        void OnVideoClosed(bool isRewarded)
        {
            Playfield.ResumeTimers();
            // Without a reward the game stays as it was, and by the time the video closes this
            // screen may be gone.
            if (!isRewarded || !IsAlive)
                return;

            // The game may have ended before or during the video, so it is reopened before the
            // move is taken back.
            ReopenGame();
            Board.UndoPlayerMove();
            Playfield.BoosterUsed = true;
            LogRewardedVideoWatched(source);
        }
    }

    /// <summary>
    /// The price is read at the click. If gems are lacking, the missing amount goes to the screen
    /// that offers more, and no moves are added.
    /// </summary>
    private void OnBuyMovesClicked() => CurrencyManager.Instance.TryBuy(
        MovesPrice, Currency.Gem, OnMovesBought, missing => Show(Screen.MissingGems, ScreenShowMode.KeepPrevious, missing),
        CurrencySpendSource.Offline_BuyMoves);

    private void OnMovesBought()
    {
        movesBoughtAmount++;
        ReopenGame();

        // Resuming counts the player's last move a second time.
        Playfield.MovesLeft = MovesForPurchase + 1;
        Playfield.ResumeGame();
    }
}
