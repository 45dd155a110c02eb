namespace Lumaret.Game.Match.Replay;

public sealed partial class MatchReplayData
{
    /// <summary>The engine's verdicts on the first moves of the game, or on all of them.</summary>
    public sealed class ReplayAnalizeData
    {
        /// <summary>In the order of the moves they judge.</summary>
        public List<AnalyzedMove>? am;

        public List<AnalyzedMove> AnalyzedMoves => am ??= [];

        public void AddAnalyzedMove(float moveScoreDelta, string bestMove) => AnalyzedMoves.Add(new AnalyzedMove(moveScoreDelta, bestMove));

        internal ReplayAnalizeData Snapshot()
        {
            var copy = new ReplayAnalizeData();
            copy.AnalyzedMoves.AddRange(AnalyzedMoves);
            return copy;
        }

        /// <summary>What one move gave away, and what the engine would have played.</summary>
        public sealed class AnalyzedMove
        {
            public AnalyzedMove(float moveScoreDelta, string bestMove) => (d, b) = (moveScoreDelta, bestMove);

            private AnalyzedMove()
            {
            }

            /// <summary>In engine units.</summary>
            public float d;

            /// <summary>In coordinates.</summary>
            public string b = "";

            public bool bb;

            public float MoveScoreDelta => d;

            public string BestMove => b;

            public bool IsBestMoveBought => bb;

            public void BuyBestMove() => bb = true;
        }
    }
}
