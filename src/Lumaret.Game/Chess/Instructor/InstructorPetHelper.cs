using static Lumaret.Game.Chess.EngineTasks.MoveRatingHelper;

namespace Lumaret.Game.Chess.Instructor;

/// <summary>Rates each of the player's moves by the score it gave away against the engine's best. It idles without a listener.</summary>
public sealed class InstructorPetHelper : Component
{
    private const int AnalyzeElo = 2800;
    private const int AnalyzeThinkTime = 200;
    private const int CandidateCount = 10;

    private readonly AiBotSettings settings = new(AnalyzeElo, new AiBotGameModeSettings(AnalyzeThinkTime, 0, 1));
    private readonly ChessBoard analysisBoard = new();
    private readonly List<string> moves = [];
    private readonly List<ChessEngineThread.MoveWithScore> candidates = [];
    private ChessEngineThread? engine;
    private IEnumerator<Wait>? analysis;
    private string? fenBeforeMove;
    private (string Move, string FenAfterMove)? playerMove;
    private bool preFenReady;

    public Action<MoveRating>? OnPlayerMoveRated { get; set; }

    /// <summary>
    /// The largest loss in engine units of each rating, best first: 0.3, 1.8 and 5 pawns. Only the first three are compared; the
    /// last is the bound of the worst rating.
    /// </summary>
    public float[] MovesScoreDelta { get; init; } = [.. DefaultMovesScoreDelta];

    /// <summary>On: losses are worked out elsewhere and handed to <see cref="FinishAnalyzeFromOutside"/>.</summary>
    public bool SetOutsideScores { get; set; }

    private bool IsRating => OnPlayerMoveRated is not null && !SetOutsideScores;

    /// <summary>Takes the position before the player's move or, with <paramref name="waitForResolve"/>, before the opponent's.</summary>
    public void SetFenBeforeMove(string fen, bool waitForResolve)
    {
        if (IsRating)
            (fenBeforeMove, preFenReady, playerMove) = (fen, !waitForResolve, null);
    }

    /// <summary>Completes the position that a premove was played from.</summary>
    public void PremoveBoardPreparation(string opponentMove)
    {
        if (!IsRating || preFenReady || fenBeforeMove is null)
            return;

        var board = new ChessBoard();
        board.FromFEN(fenBeforeMove);
        (fenBeforeMove, preFenReady) = (board.Move(opponentMove) ? board.ToFEN() : null, true);
        SetupChessEngineThreadAndAnalyzeMatch();
    }

    /// <summary>Has a move rated as soon as the position before it is known.</summary>
    public void RateMove(string newFen, string move)
    {
        if (!IsRating)
            return;

        playerMove = (move, newFen);
        SetupChessEngineThreadAndAnalyzeMatch();
    }

    /// <summary>Once the move and its position are both known, starts rating it in place of one that is still being rated.</summary>
    public void SetupChessEngineThreadAndAnalyzeMatch()
    {
        if (!IsRating || !preFenReady || fenBeforeMove is null || playerMove is not var (move, fenAfterMove))
            return;

        engine ??= new ChessEngineThread(null, CandidateCount);
        analysis = Analyze(fenBeforeMove, move, fenAfterMove).GetEnumerator();
        (fenBeforeMove, preFenReady, playerMove) = (null, false, null);
    }

    /// <summary>The rating of the first limit that the loss does not pass, or the worst.</summary>
    public MoveRating GetAnalyzeColorIndex(float moveScoreDelta) => Rate(moveScoreDelta, MovesScoreDelta);

    public void FinishAnalyzeFromOutside(float scoreDelta) => OnPlayerMoveRated?.Invoke(GetAnalyzeColorIndex(scoreDelta));

    protected override void OnUpdate()
    {
        if (analysis is { } running && IsRating && PlayerManager.Instance.IsAppDataVersionCompatible && engine?.CalculatingMove != true
            && !running.MoveNext() && analysis == running)
            analysis = null;
    }

    protected override void OnDestroy() => engine?.Dispose();

    /// <summary>Each step starts one search; the next step runs when that search has ended.</summary>
    private IEnumerable<Wait> Analyze(string fenBefore, string move, string fenAfter)
    {
        var appraisal = new MoveAppraisal(fenBefore, move, fenAfter);
        while (appraisal.NextSearch is { } fen)
        {
            // A mate on either side of the comparison leaves no score to compare, so the move goes unrated.
            analysisBoard.FromFEN(fen);
            if (analysisBoard.State == ChessBoard.MatchState.CHECK_MATE)
                yield break;
            yield return Search();
            appraisal.Take(ReadCandidates());
        }

        if (appraisal.Loss is { } loss)
            FinishAnalyzeFromOutside(loss);
    }

    private Wait Search()
    {
        engine?.GenerateMove(settings, analysisBoard, timeModeIndex: 0, noSleep: true, noRandomMoves: true);
        return Wait.NextFrame;
    }

    /// <summary>The finished search's candidates; none if it failed.</summary>
    private List<ChessEngineThread.MoveWithScore> ReadCandidates()
    {
        if (engine is not { MoveReady: true })
            return [];

        engine.GetMoves(CandidateCount, moves, candidates);
        engine.ConsumeMove();
        return candidates;
    }
}
