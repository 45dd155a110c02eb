namespace Lumaret.Game.Chess;

/// <summary>
/// Works out what each move of a game gave away, one background search at a time, and adds it to the replay's analysis.
/// It begins after the last move that has been analysed.
/// </summary>
public sealed class ReplayAnalyzer : IDisposable
{
    private const int AnalyzeElo = 2800;
    private const int AnalyzeThinkTime = 100;
    private const int CandidateCount = 10;

    private readonly AiBotSettings settings = new(AnalyzeElo, new AiBotGameModeSettings(AnalyzeThinkTime, 0, 1));
    private readonly ChessEngineThread engine = new(null, CandidateCount);
    private readonly ChessBoard board = new();
    private readonly List<string> candidateMoves = [];
    private readonly List<ChessEngineThread.MoveWithScore> candidates = [];
    private readonly IEnumerator<(string Fen, string? Move)> searches;
    private bool isAwaitingResult;

    public ReplayAnalyzer(ReplayPlayback playback, MatchReplayData.ReplayAnalizeData results) => searches = Analyze(playback, results);

    /// <summary>Raised with a move's index when its result has been added.</summary>
    public event Action<int>? MoveAnalyzed;

    /// <summary>Call it once a frame. False when it is over: all is analysed, the engine failed, or it has stopped as asked.</summary>
    public bool Advance(bool shouldStop)
    {
        if (engine.CalculatingMove)
            return true;
        if (isAwaitingResult && !engine.MoveReady)
            return false;

        engine.GetMoves(CandidateCount, candidateMoves, candidates);
        engine.ConsumeMove();
        isAwaitingResult = searches.MoveNext() && !shouldStop;
        if (isAwaitingResult)
            Search(searches.Current.Fen, searches.Current.Move);
        return isAwaitingResult;
    }

    public void Dispose()
    {
        engine.Dispose();
        searches.Dispose();
    }

    /// <summary>Yields each position to be searched, as a FEN and a move to play on it, and goes on when its candidates are in.</summary>
    private IEnumerator<(string Fen, string? Move)> Analyze(ReplayPlayback playback, MatchReplayData.ReplayAnalizeData results)
    {
        for (var index = results.AnalyzedMoves.Count; index < playback.Moves.Count; index++)
        {
            var (fen, played) = (playback.FenSequence[index], playback.Moves[index]);
            yield return (fen, null);
            var bestMove = candidates[0].move;
            float loss;
            if (candidateMoves.IndexOf(played) is >= 0 and var rank)
            {
                loss = candidates[0].score - candidates[rank].score;
            }
            else
            {
                // Any other move is judged by the opponent's prospects after it, against those after the best move.
                yield return (fen, bestMove);
                var replyToBest = candidates[0].score;
                yield return (fen, played);
                loss = candidates[0].score - replyToBest;
            }

            // The second look may show that the player saw further than the first search: a sacrifice that mates is no blunder.
            results.AddAnalyzedMove(Math.Max(loss, 0), loss < 0 ? played : bestMove);
            MoveAnalyzed?.Invoke(index);
        }
    }

    private void Search(string fen, string? move)
    {
        board.Reset();
        board.FromFEN(fen);
        if (move is not null)
            board.Move(move);
        engine.GenerateMove(settings, board, timeModeIndex: 0, noSleep: true, noRandomMoves: true);
    }
}
