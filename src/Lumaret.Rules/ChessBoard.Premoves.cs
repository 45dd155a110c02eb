using static Lumaret.Rules.Geometry;

namespace Lumaret.Rules;

// Premoves are lenient: they allow what some reply may make possible, and are judged for real when their turn comes.
// Here "own" means the waiting side and "enemy" the side to move.
public sealed partial class ChessBoard
{
    private void GeneratePremoves()
    {
        FindPins(premovePinnedSquares, premoveKingBoardIndex, !WhiteToMove, pinnerMayLeave: true);
        for (var square = 0; square < SquareCount; square++)
        {
            if (premovePinnedSquares[square] != 0 && MayBeUnpinned(square, premovePinnedSquares[square]))
                premovePinnedSquares[square] = 0;
        }

        for (var square = SquareCount - 1; square >= 0; square--)
        {
            possiblePremoves.Clear(square);
            var isCertainlyCaptured = possibleMovesSet.Count == 1 && possibleMovesSet.Contains(square);
            if (!IsWaitingColor(board[square]) || isCertainlyCaptured)
                continue;
            switch (Piece.Kind(board[square]))
            {
                case 'P': AddPawnPremoves(square); break;
                case 'N': AddKnightPremoves(square); break;
                default: AddLinePremoves(square); break;
            }
        }
    }

    private bool MayBecomeAvailable(int square) => !IsWaitingColor(board[square]) || possibleMovesSet.Contains(square);

    // The loops below are written out: a board works them out after every move, and each closure would cost an object.
    private void AddKnightPremoves(int from)
    {
        foreach (var to in KnightJumps(from))
        {
            if (MayBecomeAvailable(to))
                possiblePremoves.Add(from, to);
        }
    }

    private bool HasPossibleMovesOutsidePremoveLine(int square, int absoluteStep)
    {
        foreach (var target in possibleMoves.Of(square))
        {
            if (absoluteStep == 1 ? Math.Abs(target - square) > 6 : (target - square) % absoluteStep != 0)
                return true;
        }

        return false;
    }

    /// <summary>Whether the enemy can step into a pin's line with a piece that does not pin along it.</summary>
    private bool MayBeUnpinned(int pinned, int step)
    {
        var harmless = Math.Abs(step) is 1 or Side ? "NPB" : "NPR";
        for (var square = pinned + step; board[square] == Piece.None; square += step)
        {
            foreach (var from in possibleMoveTargets.Of(square))
            {
                if (harmless.Contains(Piece.Kind(board[from])))
                    return true;
            }
        }

        return false;
    }

    private void AddLinePremoves(int from)
    {
        foreach (var line in LinesOf(board[from], from))
        {
            if (PinAllows(premovePinnedSquares[from], line.Step))
                AddPremovesAlong(line, from);
        }

        for (var right = 0; right < castlingOptions.Length; right++)
        {
            var castling = castlingHomes[right];
            if (CastlingAvailability[right] && castling.King == from && IsPathEmpty(castling))
                possiblePremoves.Add(from, castling.KingTarget);
        }
    }

    private void AddPremovesAlong(Line line, int from)
    {
        var reach = line.ReachOf(board[from]);
        premoveLineIteratorOpponentPiecesCount = 0;
        for (var i = 0; i < reach.Length && MayBecomeAvailable(reach[i]); i++)
        {
            var to = reach[i];
            possiblePremoves.Add(from, to);
            if (board[to] == Piece.None)
                continue;
            if (IsWaitingColor(board[to]) || ++premoveLineIteratorOpponentPiecesCount > 1)
                return;
            if (!HasPossibleMovesOutsidePremoveLine(to, Math.Abs(line.Step)))
            {
                // The enemy piece stays on this line, so it can be followed only as far as it can retreat, and no further than the
                // piece reaches: a king never follows it past the square it takes.
                for (var next = i + 1; next < reach.Length && possibleMoves.Contains(to, reach[next]); next++)
                    possiblePremoves.Add(from, reach[next]);
                return;
            }

            // It may step off the line, so the walk goes on past it.
        }
    }

    private void AddPawnPremoves(int from)
    {
        var step = PawnStep(!WhiteToMove);
        foreach (var to in PawnCaptures(from, !WhiteToMove))
        {
            if (IsActiveColor(board[to]) || possibleMovesSet.Contains(to) || MayCaptureEnPassant(to))
                possiblePremoves.Add(from, to);
        }

        Span<int> pushes = stackalloc int[2];
        foreach (var to in pushes[..PawnPushes(from, !WhiteToMove, pushes)])
            possiblePremoves.Add(from, to);

        bool MayCaptureEnPassant(int to) =>
            Row(to + step) == PawnHomeRow(WhiteToMove) && board[to + step] == Piece.Of('P', WhiteToMove)
            && possibleMoves.Contains(to + step, to - step);
    }
}
