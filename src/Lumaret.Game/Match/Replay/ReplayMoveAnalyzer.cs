using MoveWithScore = Lumaret.Game.Chess.EngineTasks.ChessEngineThread.MoveWithScore;
using static Lumaret.Game.Chess.EngineTasks.MoveLoss;

namespace Lumaret.Game.Match.Replay;

/// <summary>
/// The engine's side of a replay's analysis: it searches the replay's moves one after another on the engine worker, one search at
/// a time, and adds each move's loss and the engine's better move to the replay as it is rated. A move among the engine's ten best
/// is rated from them at once; any other takes two more searches, of the opponent's best reply after the engine's best move and
/// after the played one. Its board is set only while the worker neither reports a result nor runs a search.
/// </summary>
internal sealed class ReplayMoveAnalyzer(Action<int, float> moveRated, Action<int> moveAnalyzed) : IDisposable
{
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
    public ChessBoard? Board { get; private set; }

    /// <summary>The analysis worker, made when the first analysis starts and released with the view.</summary>
    public ChessEngineThread? Engine { get; private set; }

    public AiBotSettings? BotSettings { get; private set; }

    /// <summary>The search of the current move whose result is awaited.</summary>
    public int Step { get; private set; } = BeforeMoveStep;

    /// <summary>The step whose search has been started for the current move, so that each step's search starts once.</summary>
    public int StepInitiated { get; private set; } = NoStepInitiated;

    /// <summary>The next move to analyse, which is the number of moves analysed.</summary>
    public int NextMove { get; set; }

    public MoveWithScore BestMove { get; private set; }
    public MoveWithScore BestMoveReply { get; private set; }
    public MoveWithScore PlayedMoveReply { get; private set; }
    public MoveWithScore? PlayedMoveInTop10 { get; private set; }
    public List<string> Candidates { get; } = [];
    public List<MoveWithScore> CandidatesWithScores { get; } = [];

    /// <summary>Makes the worker on first use and begins again at the first move.</summary>
    public void Start(int thinkTime)
    {
        Board ??= new ChessBoard(ChessBoard.ChessRulesSet.Simple);
        Engine ??= new ChessEngineThread(null, CandidateCount);
        BotSettings ??= new AiBotSettings(AnalyzeElo, new AiBotGameModeSettings(thinkTime, 0, 1));
        Candidates.Clear();
        CandidatesWithScores.Clear();
        (NextMove, Step, StepInitiated) = (0, BeforeMoveStep, NoStepInitiated);
    }

    /// <summary>Resets the board to the starting position.</summary>
    public void ResetBoard() => Board!.Reset();

    /// <summary>Drops a search still running; the engine is kept for the next analysis.</summary>
    public void Abandon() => Engine?.Abandon();

    /// <summary>A step's search ended without an answer, which would be waited for forever.</summary>
    public bool HasFailed => StepInitiated == Step;

    /// <summary>Once a frame: takes a search's result if one is ready; true while a result or a running search is seen to.</summary>
    public bool TryTakeResult(MatchReplayData replay)
    {
        var engine = Engine!;
        if (engine.MoveReady)
        {
            TakeResult(engine, replay);
            engine.ConsumeMove();
            return true;
        }

        return engine.CalculatingMove;
    }

    /// <summary>Searches the position of the current step; false where the engine's best move cannot be played there.</summary>
    public bool AnalyzeNextMove(MatchReplayData replay, IReadOnlyList<string> fenSequence)
    {
        var index = NextMove;
        var placed = Step switch
        {
            BeforeMoveStep => PlaceBoard(fenSequence[index], null),
            AfterBestMoveStep => PlaceBoard(fenSequence[index], BestMove.move),
            _ => PlaceBoard(fenSequence[index], replay.Moves[index]),
        };
        if (!placed)
            return false;

        Engine!.ConsumeMove();
        Engine.GenerateMove(
            BotSettings!, Board!, timeModeIndex: 0, noSleep: true, noRandomMoves: true, noSuboptimalMoves: false,
            ignoreOpeningBook: false);
        StepInitiated = Step;
        return true;
    }

    public void Dispose()
    {
        Engine?.Dispose();
        Engine = null;
    }

    private void TakeResult(ChessEngineThread engine, MatchReplayData replay)
    {
        switch (Step)
        {
            case BeforeMoveStep:
                engine.GetMoves(CandidateCount, Candidates, CandidatesWithScores);
                BestMove = CandidatesWithScores[0];
                // By its exact text, as the better-move button and the marks tell the played move from the engine's.
                var rank = Candidates.IndexOf(replay.Moves[NextMove]);
                PlayedMoveInTop10 = rank >= 0 ? CandidatesWithScores[rank] : null;
                if (PlayedMoveInTop10 is { } inTop10)
                    Finish(replay, BestMove.score, inTop10.score);
                else
                    Step = AfterBestMoveStep;
                break;
            case AfterBestMoveStep:
                engine.GetMoves(ReplyCandidateCount, Candidates, CandidatesWithScores);
                BestMoveReply = CandidatesWithScores[0];
                Step = AfterPlayerMoveStep;
                break;
            default:
                engine.GetMoves(ReplyCandidateCount, Candidates, CandidatesWithScores);
                PlayedMoveReply = CandidatesWithScores[0];

                // Both replies are the opponent's, who is to move after either move: what the opponent gains, the player gave away.
                Finish(replay, -BestMoveReply.score, -PlayedMoveReply.score);
                break;
        }
    }

    private bool PlaceBoard(string fen, string? move)
    {
        var board = Board!;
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

    private void Finish(MatchReplayData replay, float bestScore, float playedScore)
    {
        var index = NextMove;

        // The second look may show that the player saw further than the first search: a sacrifice that mates is no blunder.
        var betterMove = playedScore > bestScore ? replay.Moves[index] : BestMove.move;
        var loss = Loss(bestScore, playedScore);
        moveRated(index, loss);
        replay.AnalizeData.AddAnalyzedMove(loss, betterMove);
        (Step, StepInitiated) = (BeforeMoveStep, NoStepInitiated);
        moveAnalyzed(index);
        NextMove = index + 1;
    }
}
