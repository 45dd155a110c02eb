using static Lumaret.Game.Match.Replay.MatchReplayData.ReplayAnalizeData;
using static Lumaret.Game.Chess.EngineTasks.MoveLoss;
using static Lumaret.Game.Chess.EngineTasks.MoveRatingHelper;
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using MoveWithScore = Lumaret.Game.Chess.EngineTasks.ChessEngineThread.MoveWithScore;

namespace Lumaret.Game.Match.Replay;

// The ratings, which are free, and the better moves, which cost a hint each. Both are kept in the replay.
public sealed partial class MatchReplayScreen
{
    /// <summary>Whether the analysis starts by itself; otherwise it waits to be paid with a token.</summary>
    private const bool AUTO_ANALYZE_ENABLED = true;

    /// <summary>The ratings, best first: each one's colour and the largest loss in engine units that still falls in it.</summary>
    public static readonly List<MoveStrengthColor> moveStrengthColors =
    [
        .. DefaultMovesScoreDelta.Select((limit, rating) => new MoveStrengthColor(MoveStrengthMeter.ColorOf((MoveRating)rating), limit)),
    ];

    /// <summary>What a counter reads when the player has none: a tap on its button leads to buying more.</summary>
    private const string EmptyCount = "+";

    /// <summary>How far the "+" may reach past the top and the bottom of its badge.</summary>
    private const float EmptyCountMargin = -20;

    private const int AnalyzeElo = 2800;
    private const int CandidateCount = 10;
    private const int ReplyCandidateCount = 1;
    private const int NoStepInitiated = -1;

    /// <summary>The search of the position before the move, whose candidates may already rate it.</summary>
    private const int BeforeMoveStep = 0;

    /// <summary>The search of the position after the engine's best move, with the opponent to move.</summary>
    private const int AfterBestMoveStep = 1;

    /// <summary>The search of the position after the played move, with the opponent to move.</summary>
    private const int AfterPlayerMoveStep = 2;

    /// <summary>The board that the analysis searches, set only while no search runs.</summary>
    private ChessBoard? analyzeChessboard;

    /// <summary>The analysis worker, made when the first analysis starts and released with the view.</summary>
    private ChessEngineThread? chessEngineThread;

    private AiBotSettings? analyzeBotSettings;
    private bool isAnalyzeRunning;

    /// <summary>The search of the current move whose result is awaited.</summary>
    private int analyzeStep = BeforeMoveStep;

    /// <summary>The step whose search has been started for the current move, so that each step's search starts once.</summary>
    private int analyzeStepInitiated = NoStepInitiated;

    /// <summary>The next move to analyse, which is the number of moves analysed.</summary>
    private int currentMoveIndexToAnalyze;

    private MoveWithScore bestMoveWithScore;
    private MoveWithScore bestMoveWithScoreAnalyzed;
    private MoveWithScore playerMoveWithScoreAnalyzed;
    private MoveWithScore? playerMoveWithScoreInTop10;
    private readonly List<string> analyzeMoves = [];
    private readonly List<MoveWithScore> analyzeMovesWithScores = [];

    /// <summary>Each rating's colour as the move text writes it, kept as the meter is built.</summary>
    private readonly string[] analyzeMoveStrengthColorStrings = new string[moveStrengthColors.Count];

    /// <summary>The bars of the strength meter, one a rating, best first.</summary>
    private readonly UIColorizer[] strengthElements;

    private bool analyzeDataChanged;

    /// <summary>Milliseconds of engine thinking for each search.</summary>
    private int analyzeThinkTime = 100;

    /// <summary>The hint counter is widened for the free text while hints are unlimited.</summary>
    private float hintCountBackgroundWidthWhenNotFree = 75;

    private float hintCountBackgroundWidthWhenFree = 125;

    /// <summary>The colour of a meter bar that stays off: the meter's own dark, not one of the palette's.</summary>
    private Color disabledMoveStrengthIndicatorColor = Palette.PanelEdge;

    public bool IsAnalyzeRunning => isAnalyzeRunning;

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    private IReadOnlyList<AnalyzedMove> AnalyzedMoves => ReplayData.AnalizeData.AnalyzedMoves;

    private int AnalyzedCount => Math.Min(AnalyzedMoves.Count, EndState);

    private AnalyzedMove? CurrentAnalysis =>
        CurrentStateIndex >= 0 && CurrentStateIndex < AnalyzedCount ? AnalyzedMoves[CurrentStateIndex] : null;

    /// <summary>The analysis of the move on the board, if the engine would have played another.</summary>
    private AnalyzedMove? Improvement => CurrentAnalysis is { } move && move.BestMove != ReplayData.Moves[CurrentStateIndex] ? move : null;

    private bool CanBuyBestMove => Improvement is { IsBestMoveBought: false };

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        RefreshButtons();
    }

    public override void OnScreenFocusLost(object? data) => SaveAnalysis();

    public void TryBuyAnalyze()
    {
        Wallet.AnalyzeTokenEndRectTransform = analyzeTokenCountController.Transform;
        if (!Wallet.TryBuy(1, Currency.AnalyzeToken, null, null, CurrencySpendSource.Analyze))
        {
            ScreenManager.Show(Screen.BuyAnalyzeTokens, ScreenManager.ScreenShowMode.KeepPrevious);
            return;
        }

        OnRefreshAnalyzeTokenCount();
        StartAnalyze();
        Wallet.AnalyzeTokenEndRectTransform = null;
        LogMatchAnalyze();
        RefreshButtons();
    }

    /// <summary>A better move already bought, or bought while hints are unlimited, costs nothing; any other costs one hint.</summary>
    public void ShowBestMoveClicked()
    {
        if (CurrentAnalysis is not { } move)
            return;
        if (move.IsBestMoveBought || SpecialOfferManager.IsUnlimitedHintsActive)
        {
            ApplyBestMove(move);
            return;
        }

        Wallet.HintEndRectTransform = hintCountController.Transform;
        if (!Wallet.TryBuy(1, Currency.Hint, null, null, CurrencySpendSource.UseHintAnalyze))
        {
            // The landing point stays: hints bought on that screen fly to this counter.
            ScreenManager.Show(Screen.BuyHints, ScreenManager.ScreenShowMode.KeepPrevious);
            return;
        }

        ApplyBestMove(move);
    }

    private void ApplyBestMove(AnalyzedMove move)
    {
        move.BuyBestMove();
        analyzeDataChanged = true;

        // Not in the background: the move has to be on the disk before the spent hint is.
        PlayerManager.Existing?.ReplayLocalData.SaveLocalData();
        TryShowBestMove();
        OnRefreshHintCount();
        Wallet.HintEndRectTransform = null;
        AudioManager.Instance.MatchSoundsAudio.HintUsed.Play();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        StepWithKeys();
        if (isAnalyzeRunning && PlayerManager.Instance.IsAppDataVersionCompatible)
            AdvanceAnalysis();
    }

    protected override void OnPause() => SaveAnalysis();

    protected override void OnDestroy()
    {
        isAnalyzeRunning = false;
        chessEngineThread?.Dispose();
        chessEngineThread = null;
        SaveAnalysis();
        base.OnDestroy();
    }

    /// <summary>The first rating whose limit the loss does not pass, among all but the last; past them all, the last.</summary>
    public static int GetAnalyzeColorIndex(float moveScoreDelta) =>
        (int)Rate(moveScoreDelta, [.. moveStrengthColors.Select(category => category.maxMoveScoreDelta)]);

    /// <summary>The sound of each of the first four ratings; any later rating is silent.</summary>
    private static AudioObject? SoundOf(MoveRating rating, AudioThemeMatchSounds sounds) => rating switch
    {
        MoveRating.Good => sounds.AnalyseGreen,
        MoveRating.Ok => sounds.AnalyseYellow,
        MoveRating.Bad => sounds.AnalyseOrange,
        MoveRating.ExtremelyBad => sounds.AnalyseRed,
        _ => null,
    };

    private void RestoreAnalysis()
    {
        SetAnalyzeStatus(false);
        for (var index = AnalyzedCount - 1; index >= 0; index--)
            ColorMove(index);
        ShowMoveText();
        if (AnalyzedCount < EndState && ReplayData.AnalyzeBought)
        {
            StartAnalyze();
        }
        else if (AnalyzedCount < EndState && AUTO_ANALYZE_ENABLED)
        {
            StartAnalyze();
            LogMatchAnalyze();
        }

        // The analysis resumes after the last analysed move.
        currentMoveIndexToAnalyze = AnalyzedMoves.Count;
        RefreshColorIndicators(moveStrengthColors.Count);
    }

    private void StartAnalyze()
    {
        analyzeChessboard ??= new ChessBoard(ChessBoard.ChessRulesSet.Simple);
        chessEngineThread ??= new ChessEngineThread(null, CandidateCount);
        analyzeBotSettings ??= new AiBotSettings(AnalyzeElo, new AiBotGameModeSettings(analyzeThinkTime, 0, 1));
        analyzeMoves.Clear();
        analyzeMovesWithScores.Clear();

        (currentMoveIndexToAnalyze, analyzeStep, analyzeStepInitiated) = (0, BeforeMoveStep, NoStepInitiated);
        SetAnalyzeStatus(true);
        analyzeChessboard.Reset();
        moveStrengthIndicatorRoot.SetActive(true);
        if (ReplayData.AnalyzeBought)
            return;
        ReplayData.OnBuyAnalyze();

        // On the disk at once: an analysis is begun once for a replay, and a token may have paid for it.
        PlayerManager.Existing?.ReplayLocalData.SaveLocalData();
        analyzeDataChanged = false;
        analyzeButton.SetActive(false);
    }

    /// <summary>Ends the analysis; a search still running is dropped, and the engine is kept for the next one.</summary>
    private void StopAnalyze()
    {
        chessEngineThread?.Abandon();
        SetAnalyzeStatus(false);
        SaveAnalysis();
    }

    /// <summary>
    /// Once a frame: takes a search's result, or, while no search runs, starts the next one. A move among the engine's ten best is
    /// rated from them at once; any other takes two more searches, of the opponent's best reply after the engine's best move and
    /// after the played one.
    /// </summary>
    private void AdvanceAnalysis()
    {
        // The spinner says that the board's state awaits its rating: the start, a move not yet rated or the result.
        analyzeSpinner.SetActive(
            !bestMoveButton.ActiveSelf && (CurrentStateIndex == StartState || CurrentStateIndex >= currentMoveIndexToAnalyze));
        var engine = chessEngineThread!;
        if (engine.MoveReady)
        {
            TakeAnalyzeResult(engine);
            engine.ConsumeMove();
            return;
        }

        if (engine.CalculatingMove)
            return;

        // A step whose search ended without an answer would be waited for forever.
        var hasFailed = analyzeStepInitiated == analyzeStep;
        if (!backToPreviousScreenScheduled && !hasFailed && currentMoveIndexToAnalyze < EndState && AnalyzeNextMove())
            return;

        StopAnalyze();
        RefreshButtons();

        // A shop may have been opened over the viewer meanwhile, and that is not the screen to be left.
        if (backToPreviousScreenScheduled && ScreenManager.Instance.IsCurrentScreen(Screen.MatchReplay))
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
        backToPreviousScreenScheduled = false;
    }

    private void TakeAnalyzeResult(ChessEngineThread engine)
    {
        switch (analyzeStep)
        {
            case BeforeMoveStep:
                engine.GetMoves(CandidateCount, analyzeMoves, analyzeMovesWithScores);
                bestMoveWithScore = analyzeMovesWithScores[0];
                // By its exact text, as the better-move button and the marks tell the played move from the engine's.
                var rank = analyzeMoves.IndexOf(ReplayData.Moves[currentMoveIndexToAnalyze]);
                playerMoveWithScoreInTop10 = rank >= 0 ? analyzeMovesWithScores[rank] : null;
                if (playerMoveWithScoreInTop10 is { } inTop10)
                    FinishAnalyzedMove(bestMoveWithScore.score, inTop10.score);
                else
                    analyzeStep = AfterBestMoveStep;
                break;
            case AfterBestMoveStep:
                engine.GetMoves(ReplyCandidateCount, analyzeMoves, analyzeMovesWithScores);
                bestMoveWithScoreAnalyzed = analyzeMovesWithScores[0];
                analyzeStep = AfterPlayerMoveStep;
                break;
            default:
                engine.GetMoves(ReplyCandidateCount, analyzeMoves, analyzeMovesWithScores);
                playerMoveWithScoreAnalyzed = analyzeMovesWithScores[0];

                // Both replies are the opponent's, who is to move after either move: what the opponent gains, the player gave away.
                FinishAnalyzedMove(-bestMoveWithScoreAnalyzed.score, -playerMoveWithScoreAnalyzed.score);
                break;
        }
    }

    /// <summary>Searches the position of the current step; false where the engine's best move cannot be played there.</summary>
    private bool AnalyzeNextMove()
    {
        var index = currentMoveIndexToAnalyze;
        var placed = analyzeStep switch
        {
            BeforeMoveStep => PlaceAnalyzeBoard(fenSequence[index], null),
            AfterBestMoveStep => PlaceAnalyzeBoard(fenSequence[index], bestMoveWithScore.move),
            _ => PlaceAnalyzeBoard(fenSequence[index], ReplayData.Moves[index]),
        };
        if (!placed)
            return false;

        chessEngineThread!.ConsumeMove();
        chessEngineThread.GenerateMove(
            analyzeBotSettings!, analyzeChessboard!, timeModeIndex: 0, noSleep: true, noRandomMoves: true, noSuboptimalMoves: false,
            ignoreOpeningBook: false);
        analyzeStepInitiated = analyzeStep;
        return true;
    }

    private bool PlaceAnalyzeBoard(string fen, string? move)
    {
        var board = analyzeChessboard!;
        board.Reset();
        try
        {
            board.FromFEN(fen);
            return move is null || board.Move(move);
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private void FinishAnalyzedMove(float bestScore, float playedScore)
    {
        var index = currentMoveIndexToAnalyze;

        // The second look may show that the player saw further than the first search: a sacrifice that mates is no blunder.
        var betterMove = playedScore > bestScore ? ReplayData.Moves[index] : bestMoveWithScore.move;
        ReplayData.AnalizeData.AddAnalyzedMove(Loss(bestScore, playedScore), betterMove);
        (analyzeStep, analyzeStepInitiated, currentMoveIndexToAnalyze) = (BeforeMoveStep, NoStepInitiated, index + 1);
        OnMoveAnalyzed(index);
    }

    /// <summary>While the analysis runs, its spinner stands where the analyse label was.</summary>
    private void SetAnalyzeStatus(bool running)
    {
        isAnalyzeRunning = running;
        analyzeSpinner.SetActive(running);
        analyzeMatchText.SetActive(!running);
    }

    private void SaveAnalysis()
    {
        if (analyzeDataChanged)
            PlayerManager.Existing?.ReplayLocalData.SaveInBackground();
        analyzeDataChanged = false;
    }

    private void OnMoveAnalyzed(int index)
    {
        analyzeDataChanged = true;
        SoundOf(ColorMove(index), AudioManager.Instance.MatchSoundsAudio)?.Play();
        ShowMoveText();
        if (index == CurrentStateIndex)
            ShowCurrentAnalysis();
    }

    private MoveRating ColorMove(int index)
    {
        var rating = (MoveRating)GetAnalyzeColorIndex(AnalyzedMoves[index].MoveScoreDelta);
        SetMoveColor(index, analyzeMoveStrengthColorStrings[(int)rating]);
        return rating;
    }

    private void ShowCurrentAnalysis()
    {
        ShowRatingOf(CurrentStateIndex);
        TryShowBestMove();
    }

    /// <summary>The meter shows how an entry of the move list was rated; the start, the result and a move not yet rated light no bar.</summary>
    private void ShowRatingOf(int entry) => RefreshColorIndicators(
        entry >= 0 && entry < AnalyzedCount ? GetAnalyzeColorIndex(AnalyzedMoves[entry].MoveScoreDelta) : moveStrengthColors.Count);

    /// <summary>Lights the bars of the ratings from this one to the worst; the bars of better ratings stay dark.</summary>
    private void RefreshColorIndicators(int rating)
    {
        foreach (var (index, segment) in strengthElements.Index())
        {
            if (index < rating)
                segment.GetComponent<Box>()!.Color = disabledMoveStrengthIndicatorColor;
            else
                segment.Set(moveStrengthColors[index].color);
        }

        moveStrengthIndicatorRoot.Rating = rating < moveStrengthColors.Count ? (MoveRating)rating : MoveRating.Undefined;
    }

    /// <summary>The meter's bars, one a rating in its colour; each goes in front of the last, so the worst stands first.</summary>
    private UIColorizer[] BuildStrengthMeter()
    {
        var segments = new UIColorizer[moveStrengthColors.Count];
        foreach (var (rating, category) in moveStrengthColors.Index())
        {
            analyzeMoveStrengthColorStrings[rating] = UISettings.GetHexColorString(category.color);
            segments[rating] = moveStrengthIndicatorRoot.AddSegment(rating);
            segments[rating].Set(category.color);
        }

        return segments;
    }

    /// <summary>Marks the bought better move of the move on the board, or clears the marks; then the buttons follow.</summary>
    private void TryShowBestMove()
    {
        var bestMove = Improvement is { IsBestMoveBought: true } bought ? bought.BestMove : "";
        playfield.ChessBoardController.Chessboard.ParseMoveNotation(bestMove, out var from, out var to, out _);
        playfield.ChessBoardController.ChessBoardRenderer.ShowBestMove(from, to);
        RefreshButtons();
    }

    private void RefreshButtons()
    {
        moveStrengthIndicatorRoot.SetActive(EndState > 0 && (ReplayData.AnalyzeBought || AnalyzedCount == EndState));
        analyzeButton.SetActive(!ReplayData.AnalyzeBought && AnalyzedCount < EndState);
        var isBestMoveShown = RefreshBestMoveButtonState();
        analyzeSpinner.SetActive(IsAnalyzeRunning && !isBestMoveShown);
        OnRefreshHintCount();
        OnRefreshAnalyzeTokenCount();
    }

    /// <summary>Shows the better-move button on an analysed move, live while its better move is for sale; true when shown.</summary>
    private bool RefreshBestMoveButtonState()
    {
        bestMoveButton.SetActive(ReplayData.AnalyzeBought && CurrentAnalysis is not null);
        bestMoveButton.Interactable = CanBuyBestMove;
        return bestMoveButton.ActiveSelf;
    }

    private void OnRefreshHintCount()
    {
        hintCountBackground.Width(
            SpecialOfferManager.IsUnlimitedHintsActive ? hintCountBackgroundWidthWhenFree : hintCountBackgroundWidthWhenNotFree);
        hintCountBackground.Color =
            UISettings.GetColor(CanBuyBestMove ? UISettings.UIColor.White_FFFFFF : UISettings.UIColor.DisabledWhite_CDCFCD);
        ShowCount(hintCountController, UnlimitedHints.CounterText(EmptyCount,
            hints => $"{hints} <sprite name=\"{Currency.Hint}{(CanBuyBestMove ? "" : "Disabled")}\">"));
    }

    private void OnRefreshAnalyzeTokenCount()
    {
        var tokens = Wallet.GetCurrencyBalance(Currency.AnalyzeToken);
        ShowCount(analyzeTokenCountController, tokens > 0 ? $"{tokens}" : EmptyCount);
    }

    /// <summary>
    /// The "+" of a counter with none left is set large, and may reach past the top and bottom of its badge to be so; a count is
    /// set small within the badge.
    /// </summary>
    private static void ShowCount(LocalizationController counter, string text)
    {
        var isEmpty = text == EmptyCount;
        (isEmpty ? EmptyCountStyle : CountStyle).ApplyTo(counter);
        var margin = isEmpty ? EmptyCountMargin : 0;
        counter.UiText.Margin = counter.UiText.Margin with { Top = margin, Bottom = margin };
        counter.SetDynamic(text);
    }

    /// <summary>One rating of a move: the colour of its moves and meter bar, and the largest loss that still earns it.</summary>
    public sealed class MoveStrengthColor(UISettings.UIColor color, float maxMoveScoreDelta)
    {
        public readonly UISettings.UIColor color = color;

        /// <summary>In engine units, 208 to a pawn.</summary>
        public readonly float maxMoveScoreDelta = maxMoveScoreDelta;
    }
}
