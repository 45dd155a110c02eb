namespace Lumaret.Game.Match.Replay;

/// <summary>
/// Works out what each move of a game gave away, one background search at a time, and adds it to the replay's analysis.
/// It begins after the last move that has been analysed.
/// </summary>
public sealed class ReplayAnalyzer : IDisposable
{
    private const int AnalyzeElo = 2800;
    private const int AnalyzeThinkTime = 100;
    private const int CandidateCount = 10;

    private readonly AiBotSettings analyzeBotSettings = new(AnalyzeElo, new AiBotGameModeSettings(AnalyzeThinkTime, 0, 1));
    private readonly ChessEngineThread chessEngineThread = new(null, CandidateCount);
    private readonly ChessBoard analyzeChessboard = new();
    private readonly List<string> analyzeMoves = [];
    private readonly List<ChessEngineThread.MoveWithScore> analyzeMovesWithScores = [];
    private readonly IEnumerator<string> searches;
    private bool isAwaitingResult;

    public ReplayAnalyzer(ReplayPlayback playback, MatchReplayData.ReplayAnalizeData results) => searches = Analyze(playback, results);

    /// <summary>Raised with a move's index when its result has been added.</summary>
    public event Action<int>? MoveAnalyzed;

    /// <summary>Call it once a frame. False when it is over: all is analysed, the engine failed, or it has stopped as asked.</summary>
    public bool Advance(bool shouldStop)
    {
        if (chessEngineThread.CalculatingMove)
            return true;
        if (isAwaitingResult && !chessEngineThread.MoveReady)
            return false;

        chessEngineThread.GetMoves(CandidateCount, analyzeMoves, analyzeMovesWithScores);
        chessEngineThread.ConsumeMove();
        isAwaitingResult = searches.MoveNext() && !shouldStop;
        if (isAwaitingResult)
            AnalyzeNextMove(searches.Current);
        return isAwaitingResult;
    }

    public void Dispose()
    {
        chessEngineThread.Dispose();
        searches.Dispose();
    }

    /// <summary>Yields each position to be searched, and goes on when its candidates are in.</summary>
    private IEnumerator<string> Analyze(ReplayPlayback playback, MatchReplayData.ReplayAnalizeData results)
    {
        for (var index = results.AnalyzedMoves.Count; index < playback.Moves.Count; index++)
        {
            var appraisal = new MoveAppraisal(playback.FenSequence[index], playback.Moves[index], playback.FenSequence[index + 1]);
            while (appraisal.NextSearch is { } fen)
            {
                yield return fen;
                appraisal.Take(analyzeMovesWithScores);
            }

            if (appraisal.Loss is not { } loss)
                yield break;

            // The second look may show that the player saw further than the first search: a sacrifice that mates is no blunder.
            results.AddAnalyzedMove(loss, appraisal.BetterMove);
            MoveAnalyzed?.Invoke(index);
        }
    }

    private void AnalyzeNextMove(string fen)
    {
        analyzeChessboard.Reset();
        analyzeChessboard.FromFEN(fen);
        chessEngineThread.GenerateMove(analyzeBotSettings, analyzeChessboard, timeModeIndex: 0, noSleep: true, noRandomMoves: true);
    }
}
