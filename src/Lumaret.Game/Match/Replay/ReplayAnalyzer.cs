using MoveWithScore = Lumaret.Game.Chess.EngineTasks.ChessEngineThread.MoveWithScore;

namespace Lumaret.Game.Match.Replay;

/// <summary>
/// Works out what each move of a game gave away, one background search a step, polled once a frame, and adds it to the replay's
/// analysis. It begins after the last move that has been analysed. A move among the engine's ten best is rated from them at once;
/// any other takes two more searches, of the opponent's best reply after the engine's best move and after the played one.
/// </summary>
public sealed class ReplayAnalyzer : IDisposable
{
    private const int AnalyzeElo = 2800;
    private const int AnalyzeThinkTime = 100;
    private const int CandidateCount = 10;
    private const int ReplyCandidateCount = 1;
    private const int NoStepInitiated = -1;

    /// <summary>The search of the position before the move, whose candidates may already rate it.</summary>
    private const int BeforeMoveStep = 0;

    /// <summary>The search of the position after the engine's best move, with the opponent to move.</summary>
    private const int AfterBestMoveStep = 1;

    /// <summary>The search of the position after the played move, with the opponent to move.</summary>
    private const int AfterPlayerMoveStep = 2;

    private readonly AiBotSettings analyzeBotSettings = new(AnalyzeElo, new AiBotGameModeSettings(AnalyzeThinkTime, 0, 1));
    private readonly ChessEngineThread chessEngineThread = new(null, CandidateCount);
    private readonly ChessBoard analyzeChessboard = new();
    private readonly List<string> analyzeMoves = [];
    private readonly List<MoveWithScore> analyzeMovesWithScores = [];
    private readonly ReplayPlayback playback;
    private readonly MatchReplayData.ReplayAnalizeData results;
    private bool isAnalyzeRunning = true;
    private int analyzeStep = BeforeMoveStep;

    /// <summary>The step whose search has been started for the current move, so that each step's search starts once.</summary>
    private int analyzeStepInitiated = NoStepInitiated;

    /// <summary>The next move to analyse, which is the number of moves analysed.</summary>
    private int currentMoveIndexToAnalyze;

    private MoveWithScore bestMoveWithScore;
    private MoveWithScore bestMoveWithScoreAnalyzed;
    private MoveWithScore playerMoveWithScoreAnalyzed;
    private MoveWithScore? playerMoveWithScoreInTop10;

    public ReplayAnalyzer(ReplayPlayback playback, MatchReplayData.ReplayAnalizeData results) =>
        (this.playback, this.results, currentMoveIndexToAnalyze) = (playback, results, results.AnalyzedMoves.Count);

    /// <summary>Raised with a move's index when its result has been added.</summary>
    public event Action<int>? MoveAnalyzed;

    /// <summary>Call it once a frame. False when it is over: all is analysed, the engine failed, or it has stopped as asked.</summary>
    public bool Advance(bool shouldStop)
    {
        if (!isAnalyzeRunning || chessEngineThread.CalculatingMove)
            return isAnalyzeRunning;

        if (chessEngineThread.MoveReady)
        {
            TakeResult();
            chessEngineThread.ConsumeMove();
        }
        else if (analyzeStepInitiated == analyzeStep)
        {
            isAnalyzeRunning = false; // the step's search ended without an answer
        }

        if (isAnalyzeRunning && !shouldStop && currentMoveIndexToAnalyze < playback.Moves.Count)
            AnalyzeNextMove();
        else
            isAnalyzeRunning = false;
        return isAnalyzeRunning;
    }

    public void Dispose() => chessEngineThread.Dispose();

    private void TakeResult()
    {
        switch (analyzeStep)
        {
            case BeforeMoveStep:
                chessEngineThread.GetMoves(CandidateCount, analyzeMoves, analyzeMovesWithScores);
                bestMoveWithScore = analyzeMovesWithScores[0];
                var rank = analyzeMoves.IndexOf(playback.Moves[currentMoveIndexToAnalyze].ToLowerInvariant());
                playerMoveWithScoreInTop10 = rank >= 0 ? analyzeMovesWithScores[rank] : null;
                if (playerMoveWithScoreInTop10 is { } inTop10)
                    FinishMove(bestMoveWithScore.score, inTop10.score);
                else
                    analyzeStep = AfterBestMoveStep;
                break;
            case AfterBestMoveStep:
                chessEngineThread.GetMoves(ReplyCandidateCount, analyzeMoves, analyzeMovesWithScores);
                bestMoveWithScoreAnalyzed = analyzeMovesWithScores[0];
                analyzeStep = AfterPlayerMoveStep;
                break;
            default:
                chessEngineThread.GetMoves(ReplyCandidateCount, analyzeMoves, analyzeMovesWithScores);
                playerMoveWithScoreAnalyzed = analyzeMovesWithScores[0];

                // Both replies are the opponent's, who is to move after either move: what the opponent gains, the player gave away.
                FinishMove(-bestMoveWithScoreAnalyzed.score, -playerMoveWithScoreAnalyzed.score);
                break;
        }
    }

    /// <summary>Searches the position of the current step; where the engine's best move cannot be played, the analysis ends.</summary>
    private void AnalyzeNextMove()
    {
        var index = currentMoveIndexToAnalyze;
        var placed = analyzeStep switch
        {
            BeforeMoveStep => Place(playback.FenSequence[index], null),
            AfterBestMoveStep => Place(playback.FenSequence[index], bestMoveWithScore.move),
            _ => Place(playback.FenSequence[index + 1], null), // the position the played move led to
        };
        if (!placed)
        {
            isAnalyzeRunning = false;
            return;
        }

        chessEngineThread.GenerateMove(analyzeBotSettings, analyzeChessboard, timeModeIndex: 0, noSleep: true, noRandomMoves: true);
        analyzeStepInitiated = analyzeStep;
    }

    private bool Place(string fen, string? move)
    {
        analyzeChessboard.Reset();
        try
        {
            analyzeChessboard.FromFEN(fen);
            return move is null || analyzeChessboard.Move(move);
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private void FinishMove(float bestScore, float playedScore)
    {
        var index = currentMoveIndexToAnalyze;

        // The second look may show that the player saw further than the first search: a sacrifice that mates is no blunder.
        var betterMove = playedScore > bestScore ? playback.Moves[index] : bestMoveWithScore.move;
        results.AddAnalyzedMove(MoveRatingHelper.Loss(bestScore, playedScore), betterMove);
        (analyzeStep, analyzeStepInitiated, currentMoveIndexToAnalyze) = (BeforeMoveStep, NoStepInitiated, index + 1);
        MoveAnalyzed?.Invoke(index);
    }
}
