/*
 * Judges the state of the current position and keeps the repetition counts behind one of its
 * draws. A played move first counts the new position, then has the moves generated, and only then
 * is the state judged, because the verdict reads the move set and threats that generation leaves
 * behind. Loading a position skips the counting.
 */
using static Lumaret.Rules.Geometry;

namespace Lumaret.Rules;

public sealed partial class ChessBoard
{
    private const int NoProgressHalfmoves = 50;
    private const int RepetitionsForDraw = 3;

    private MatchState JudgePosition()
    {
        // The first match wins, so mate on the fiftieth quiet half-move is still mate, and a check
        // hides any draw.
        if (possibleMovesSet.Count == 0)
            return threats.Count > 0 ? MatchState.CHECK_MATE : MatchState.STALEMATE;
        if (threats.Count > 0)
            return MatchState.CHECK;
        if (HalfmoveCounter >= NoProgressHalfmoves)
            return MatchState.DRAW_NO_PROGRESSION;
        if (HasInsufficientMaterial())
            return MatchState.DRAW_INSUFFICIENT_MATING_MATERIAL;
        return threefoldRepetitionAccumulator.GetValueOrDefault(currentThreefoldRepetitionKey) >= RepetitionsForDraw
            ? MatchState.DRAW_THREEFOLD_REPETITION
            : MatchState.NORMAL;
    }

    /// <summary>Counts the position that the move reached, by the first four fields of its FEN.</summary>
    private void CountRepetition()
    {
        // A capture or pawn move cannot be undone, so no earlier position can recur and the old
        // counts can go.
        if (HalfmoveCounter == 0)
            threefoldRepetitionAccumulator.Clear();
        Span<char> position = stackalloc char[MostFenLength];
        var key = currentThreefoldRepetitionKey = new string(position[..WritePositionKey(position)]);
        threefoldRepetitionAccumulator[key] = threefoldRepetitionAccumulator.GetValueOrDefault(key) + 1;
    }

    private bool HasInsufficientMaterial()
    {
        // Both sides' pieces are pooled; kings and blanks match no case.
        int strongPieces = 0, knights = 0, lightBishops = 0, darkBishops = 0;
        for (var square = 0; square < board.Length; square++)
        {
            switch (Piece.Kind(board[square]))
            {
                case 'Q' or 'R' or 'P': strongPieces++; break;
                case 'N': knights++; break;
                case 'B' when Geometry.IsLight(square): lightBishops++; break;
                case 'B': darkBishops++; break;
            }
        }

        // The rules set is asked even when a queen, rook or pawn decides the answer, so a board with an unknown set fails at once.
        var mateIsImpossible = strongPieces == 0
            && (knights == 0 ? lightBishops == 0 || darkBishops == 0 : knights + lightBishops + darkBishops == 1);
        // Knight against knight gives a sum of 2, so mate counts as possible above, yet Simple
        // draws it since each side has one minor piece.
        return mateIsImpossible || rulesSet switch
        {
            ChessRulesSet.Simple => HasOnlyWeakPieces('w', BoardString) && HasOnlyWeakPieces('b', BoardString),
            ChessRulesSet.FIDE => false,
            _ => throw new NotSupportedException($"'{rulesSet}' rules for Insufficient Mating Material are not implemented."),
        };
    }
}
