using static Lumaret.Game.Chess.EngineTasks.MoveRatingHelper;
using static Lumaret.Game.Chess.EngineTasks.MoveLoss;

namespace Lumaret.Game.Chess.Instructor;

/// <summary>
/// Rates each of the player's moves by the score it gave away against the engine's best. It idles without a listener. A rating
/// takes one search of the position before the move, or three when the move is not among the ten best: the position before it,
/// the position after the best move, and the position after the played move, one search a step, polled once a frame.
/// </summary>
public sealed class InstructorPetHelper : Component
{
    /// <summary>Milliseconds of each search.</summary>
    private readonly int analyzeThinkTime = 200;

    /// <summary>
    /// The largest loss in engine units of each rating, best first: 0.3, 1.8 and 5 pawns. Only the first three are compared; the
    /// last is the bound of the worst rating.
    /// </summary>
    public float[] MovesScoreDelta = [.. DefaultMovesScoreDelta];

    public Action<MoveRating>? OnPlayerMoveRated;

    /// <summary>On: losses are worked out elsewhere and handed to <see cref="FinishAnalyzeFromOutside"/>.</summary>
    public bool SetOutsideScores;

    private string? fenBeforeMove;
    private string? fenAfterMove;
    private string? playerMove;
    private bool preFenReady;

    /// <summary>Where a premove's starting position is made, by playing the opponent's reply on the position given.</summary>
    private readonly ChessBoard helperBoard = new();

    private ChessBoard? analysisBoard;
    private ChessEngineThread? engine;
    private AiBotSettings? settings;
    private List<string>? moves;
    private List<ChessEngineThread.MoveWithScore>? candidates;
    private bool isAnalyzeRunning;
    private int analyzeStep;
    private int analyzeStepInitiated = NoStepInitiated;
    private ChessEngineThread.MoveWithScore bestMove;
    private ChessEngineThread.MoveWithScore bestMoveAnalysed;
    private ChessEngineThread.MoveWithScore playerMoveAnalysed;

    /// <summary>Takes the position before the player's move or, with <paramref name="waitForResolve"/>, before the opponent's.</summary>
    public void SetFenBeforeMove(string fen, bool waitForResolve)
    {
        if (!IsRating)
            return;

        fenBeforeMove = fen;
        preFenReady = !waitForResolve;
        if (waitForResolve)
        {
            helperBoard.Reset();
            helperBoard.FromFEN(fen);
        }
    }

    /// <summary>Completes the position that a premove was played from, by playing the opponent's move that came before it.</summary>
    public void PremoveBoardPreparation(string oponentMove)
    {
        if (!IsRating || preFenReady || fenBeforeMove is null)
            return;

        // The analysis of this move starts with the next frame, once a move still being rated has had its rating.
        helperBoard.Move(oponentMove);
        fenBeforeMove = helperBoard.ToFEN();
        preFenReady = true;
    }

    /// <summary>Has a move rated as soon as the position before it is known; it replaces a move that is still being rated.</summary>
    public void RateMove(string newFen, string move)
    {
        if (!IsRating)
            return;

        (fenAfterMove, playerMove) = (newFen, move);
        if (preFenReady)
            SetupChessEngineThreadAndAnalyzeMatch();
    }

    /// <summary>Starts rating the stored move from step 0, making the worker on first use.</summary>
    public void SetupChessEngineThreadAndAnalyzeMatch()
    {
        // Started only once both the position and the move are known, so that a position made ready before its move is not spent.
        if (!IsRating || !preFenReady || fenBeforeMove is null || playerMove is null)
            return;

        engine ??= new ChessEngineThread(null, CandidateCount);
        settings ??= new AiBotSettings(AnalyzeElo, new AiBotGameModeSettings(analyzeThinkTime, 0, 1));
        analysisBoard ??= new ChessBoard();
        moves ??= [];
        candidates ??= [];
        (analyzeStep, analyzeStepInitiated, isAnalyzeRunning, preFenReady) = (BeforeMoveStep, NoStepInitiated, true, false);
        (analysedFenBefore, analysedFenAfter, analysedMove) = (fenBeforeMove, fenAfterMove, playerMove);
        (fenAfterMove, playerMove) = (null, null);

        // The worker drops the answer of a search whose board has changed since, so a move replaced mid-search is not rated from it.
        analysisBoard.FromFEN(analysedFenBefore);
    }

    /// <summary>The rating of the first limit that the loss does not pass, or the worst.</summary>
    public MoveRating GetAnalyzeColorIndex(float moveScoreDelta) => Rate(moveScoreDelta, MovesScoreDelta);

    public void FinishAnalyzeFromOutside(float scoreDelta) => OnPlayerMoveRated?.Invoke(GetAnalyzeColorIndex(scoreDelta));

    /// <summary>Plays the player's move that is being rated, or else the stored one, on the analysis board from the position before it.</summary>
    /// <returns>Whether there was a move to play and the rules took it.</returns>
    public bool ReplayPlayerMoveOnAnalysisBoard()
    {
        var (before, move) = analysedMove is null ? (fenBeforeMove, playerMove) : (analysedFenBefore, analysedMove);
        if (analysisBoard is null || before is null || move is null)
            return false;

        analysisBoard.FromFEN(before);
        return analysisBoard.Move(move);
    }

    protected override void OnUpdate()
    {
        if (!IsRating || !PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        if (!isAnalyzeRunning)
        {
            SetupChessEngineThreadAndAnalyzeMatch();
            return;
        }

        // A mate on either side of the comparison leaves no score to compare, so the move goes unrated.
        if (analysisBoard!.State == ChessBoard.MatchState.CHECK_MATE)
        {
            ClearAnalysis();
            return;
        }

        if (engine!.MoveReady)
            TakeResult();
        else if (engine.CalculatingMove)
            return;
        else if (analysedMove is null || analyzeStepInitiated == analyzeStep)
            ClearAnalysis(); // Nothing to rate, or the step's search failed: the move goes unrated.
        else
            StartSearch();
    }

    /// <summary>A worker still searching is left to finish on its own; its answer goes nowhere.</summary>
    protected override void OnDestroy()
    {
        if (engine is { CalculatingMove: false })
            engine.Dispose();
    }

    private const int AnalyzeElo = 2800;
    private const int CandidateCount = 10;
    private const int BestMoveAnalyzeCandidates = 1;
    private const int NoStepInitiated = -1;

    /// <summary>The search of the position before the move, whose candidates may already rate it.</summary>
    private const int BeforeMoveStep = 0;

    /// <summary>The search of the position after the engine's best move, from the opponent's side.</summary>
    private const int AfterBestMoveStep = 1;

    /// <summary>The search of the position after the played move, from the opponent's side.</summary>
    private const int AfterPlayerMoveStep = 2;

    // The move being rated and its two positions, taken over when its analysis starts: the positions stored for the next move,
    // which the online board readies as soon as the opponent answers, do not disturb it.
    private string? analysedFenBefore;
    private string? analysedFenAfter;
    private string? analysedMove;

    private bool IsRating => OnPlayerMoveRated is not null && !SetOutsideScores;

    private void TakeResult()
    {
        var (found, scored) = (moves!, candidates!);
        switch (analyzeStep)
        {
            case BeforeMoveStep:
                engine!.GetMoves(CandidateCount, found, scored);
                bestMove = scored[0];
                var played = scored.FindIndex(candidate => candidate.move.Length > 0 && string.Equals(candidate.move, analysedMove, StringComparison.OrdinalIgnoreCase));
                if (played >= 0)
                {
                    (bestMoveAnalysed, playerMoveAnalysed) = (scored[0], scored[played]);
                    Finish(bestMoveAnalysed.score, playerMoveAnalysed.score);
                }
                else
                {
                    analyzeStep = AfterBestMoveStep;
                }

                break;
            case AfterBestMoveStep:
                engine!.GetMoves(BestMoveAnalyzeCandidates, found, scored);
                bestMoveAnalysed = scored[0];
                analyzeStep = AfterPlayerMoveStep;
                break;
            default:
                engine!.GetMoves(BestMoveAnalyzeCandidates, found, scored);
                playerMoveAnalysed = scored[0];

                // Both scores are the opponent's, who is to move after either move: what the opponent gains is the player's loss.
                Finish(-bestMoveAnalysed.score, -playerMoveAnalysed.score);
                break;
        }

        engine?.ConsumeMove();
    }

    /// <summary>Searches the position of the current step, once a step.</summary>
    private void StartSearch()
    {
        var fen = analyzeStep switch
        {
            BeforeMoveStep => analysedFenBefore,
            AfterBestMoveStep => FenAfter(bestMove.move),
            _ => analysedFenAfter,
        };
        if (fen is null)
        {
            ClearAnalysis();
            return;
        }

        analysisBoard!.FromFEN(fen);
        analyzeStepInitiated = analyzeStep;
        if (analysisBoard.State != ChessBoard.MatchState.CHECK_MATE)
            engine!.GenerateMove(settings!, analysisBoard, timeModeIndex: 0, noSleep: true, noRandomMoves: true);
    }

    /// <summary>The position after the engine's best move, played on the position before the player's.</summary>
    private string? FenAfter(string move)
    {
        var board = new ChessBoard();
        board.FromFEN(analysedFenBefore!);
        return board.Move(move) ? board.ToFEN() : null;
    }

    /// <summary>A move the engine rates above its own choice gave nothing away.</summary>
    private void Finish(float bestScore, float playedScore)
    {
        OnPlayerMoveRated?.Invoke(GetAnalyzeColorIndex(Loss(bestScore, playedScore)));
        ClearAnalysis();
    }

    /// <summary>Forgets the rated move and its positions; a position already stored for the next move stays.</summary>
    private void ClearAnalysis()
    {
        (analysedFenBefore, analysedFenAfter, analysedMove) = (null, null, null);
        (isAnalyzeRunning, analyzeStep, analyzeStepInitiated) = (false, BeforeMoveStep, NoStepInitiated);
    }
}
