using static Morvane.ChessEngine.Searching.Scores;

namespace Morvane.ChessEngine.Searching;

// Guesses that save far more time than their mistakes cost. Most margins are centipawns for each ply of remaining depth.
internal sealed partial class Search
{
    private const int SafeLeadMargin = 70;
    private const int QuietGainMargin = 90;
    private const int CaptureGainMargin = 200;
    private const int BadHistoryMargin = -4000;

    private static readonly double[] Logarithms = [.. Enumerable.Range(0, MoveGenerator.MaxMoves).Select(n => Math.Log(Math.Max(n, 1)))];

    /// <summary>How many plies less a move deserves for coming late in the order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Reduction(int depth, int moveNumber) => (int)(0.75 + Logarithms[depth] * Logarithms[moveNumber] / 2.3);

    /// <summary>With only king and pawns, having to move is often what loses, and every move must be looked at.</summary>
    private static bool IsPruningSafe(in Position position) => position.Officers(position.Us) != 0;

    /// <summary>Whether the position is too far below alpha for a quiet move to help.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsFutile(in Frame frame, int depth, int alpha) =>
        depth <= 6 && !frame.Position.InCheck && frame.Evaluation + QuietGainMargin * (depth + 1) <= alpha;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsFutileCapture(in Frame frame, Move move, int alpha) =>
        frame.Evaluation + ExchangeValue[frame.Position.Captured(move)] + CaptureGainMargin <= alpha
        && !frame.Position.InCheck && !move.IsPromotion && !frame.Position.GivesDirectCheck(move);

    private static bool IsHopelessQuiet(in Position position, Move move, int depth, int merit) =>
        (depth <= 3 && merit < BadHistoryMargin * (depth + 1)) || !Exchange.Gains(position, move, -25 * depth * depth);

    private static bool MayBeInZugzwang(in Position position) =>
        (!Several(position.Officers(position.Us)) && (position.Side(position.Us) & position.StraightSliders) == 0)
        || !Several(position.Side(position.Them));

    /// <summary>Tries to show that a position reaches beta without searching its moves.</summary>
    private bool TryPrune(int ply, int depth, int beta, int estimate, bool improving, out int score)
    {
        score = estimate;
        if (IsMate(beta))
            return false;

        ref var frame = ref At(ply);
        var isRisky = MayBeInZugzwang(frame.Position);
        if (depth <= (isRisky ? 2 : 8) && estimate - SafeLeadMargin * (depth - (improving ? 1 : 0)) >= beta)
        {
            score = (estimate + beta) / 2;
            return true;
        }

        if (depth < 3 || estimate < beta || At(ply - 1).Placement == 0 || isRisky)
            return false;

        // A side that could pass and still be ahead is ahead.
        frame.Placement = 0;
        At(ply + 1).Position = frame.Position;
        At(ply + 1).Position.Pass();
        CountNode();
        var reduction = 4 + depth / 3 + Math.Min((estimate - beta) / 200, 3);
        score = -AlphaBeta(ply + 1, depth - reduction, -beta, 1 - beta, expectsCutoff: false);
        score = score >= LongestMate ? beta : score;
        return score >= beta;
    }
}
