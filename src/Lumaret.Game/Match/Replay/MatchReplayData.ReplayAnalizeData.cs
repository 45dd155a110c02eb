namespace Lumaret.Game.Match.Replay;

public sealed partial class MatchReplayData
{
    /// <summary>The engine's verdicts on the first moves of the game, or on all of them.</summary>
    public sealed class ReplayAnalizeData
    {
        [JsonInclude, JsonPropertyName("am")] private readonly List<AnalyzedMove> analyzedMoves = [];

        public IReadOnlyList<AnalyzedMove> AnalyzedMoves => analyzedMoves;

        public void AddAnalyzedMove(float moveScoreDelta, string bestMove) => analyzedMoves.Add(new AnalyzedMove(moveScoreDelta, bestMove));

        internal ReplayAnalizeData Snapshot()
        {
            var copy = new ReplayAnalizeData();
            copy.analyzedMoves.AddRange(analyzedMoves);
            return copy;
        }

        /// <summary>What one move gave away, and what the engine would have played.</summary>
        public sealed class AnalyzedMove
        {
            public AnalyzedMove(float moveScoreDelta, string bestMove) => (MoveScoreDelta, BestMove) = (moveScoreDelta, bestMove);

            private AnalyzedMove()
            {
            }

            /// <summary>In engine units.</summary>
            [JsonInclude, JsonPropertyName("d")] public float MoveScoreDelta { get; }
            [JsonInclude, JsonPropertyName("b")] public string BestMove { get; } = "";
            [JsonInclude, JsonPropertyName("bb")] public bool IsBestMoveBought { get; private set; }

            public void BuyBestMove() => IsBestMoveBought = true;
        }
    }
}
