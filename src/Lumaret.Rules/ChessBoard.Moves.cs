using static Lumaret.Rules.Geometry;

namespace Lumaret.Rules;

public sealed partial class ChessBoard
{
    /// <summary>The texts of all legal moves. A promotion is listed once for each of the given letters.</summary>
    public List<string> GetLegalMoves(string promotionLetters = PromotionLetters) =>
    [
        .. from origin in Enumerable.Range(0, SquareCount)
           from target in possibleMoves[origin]
           from promotion in IsPromotionMove(origin, target) ? promotionLetters.Select(char.ToString) : [""]
           select GenerateMoveNotation(origin, target, promotion),
    ];

    /// <summary>
    /// Walks outward along each line of the piece on the square, within its range, until the visitor ends the line. The distance of a
    /// square counts the squares that the line lacks of a full one before it (a line of 7 starts at 0), so it grows outward.
    /// </summary>
    public void IterateLines(int origin, LineIteratorAction visit) => IterateLines(origin, board[origin], visit);

    /// <summary>Visits every square that a knight on the origin jumps to.</summary>
    public void IterateKnightMoves(int origin, KnightMoveAction visit)
    {
        foreach (var square in KnightJumps(origin))
            visit(origin, square);
    }

    /// <summary>A queen in the open reaches 27 squares; a king that may castle both ways, 10. A premove follows a line a little further.</summary>
    private const int MostMovesOfOnePiece = 30;

    /// <summary>Two pieces at most give check at once in a game; a position set up by hand may have more.</summary>
    private const int MostThreats = 4;

    // The visitors of the walks, made once with the board: every position of every running game is walked, and a visitor made for a
    // walk would be an object each time.
    private readonly LineIteratorAction attackLineVisitor;
    private readonly KnightMoveAction attackJumpVisitor;
    private readonly LineIteratorAction pinLineVisitor;
    private readonly LineIteratorAction moveLineVisitor;
    private readonly KnightMoveAction knightMoveVisitor;
    private readonly LineIteratorAction premovePinLineVisitor;
    private readonly LineIteratorAction premoveLineVisitor;
    private readonly KnightMoveAction knightPremoveVisitor;

    private static bool PinAllows(int pin, int step) => pin == 0 || Math.Abs(pin) == Math.Abs(step);

    private bool IsWaitingColor(char piece) => Piece.BelongsTo(piece, !WhiteToMove);

    /// <summary>Walks the lines that a piece of the given kind has from the origin, with that kind's range.</summary>
    private void IterateLines(int origin, char piece, LineIteratorAction visit)
    {
        var lines = LinesOf(piece, origin);
        for (var direction = 0; direction < lines.Length; direction++)
            basicMoveLineDiffs[direction] = lines[direction].ReachOf(piece).Length;
        for (var direction = 0; direction < lines.Length; direction++)
        {
            var reach = lines[direction].ReachOf(piece);
            for (var passed = 0; passed < reach.Length; passed++)
            {
                if (visit(origin, reach[passed], lines[direction].Step, Side - 1 - basicMoveLineDiffs[direction] + passed))
                    break;
            }
        }
    }

    private void GenerateMoves()
    {
        activeKingBoardIndex = BoardString.IndexOf(Piece.Of('K', WhiteToMove), StringComparison.Ordinal);
        premoveKingBoardIndex = BoardString.IndexOf(Piece.Of('K', !WhiteToMove), StringComparison.Ordinal);
        FindAttacks();
        FindPins(pinnedSquares, activeKingBoardIndex, pinLineVisitor);

        possibleMovesSet.Clear();
        for (var square = 0; square < SquareCount; square++)
        {
            possibleMoves.Clear(square);
            possibleMoveTargets.Clear(square);
        }

        // In double check nothing can take or block both checking pieces: only the king steps, and it never castles.
        if (threats.Count >= 2)
        {
            IterateLines(activeKingBoardIndex, moveLineVisitor);
            return;
        }

        for (var square = SquareCount - 1; square >= 0; square--)
        {
            if (!IsActiveColor(board[square]))
                continue;
            switch (Piece.Kind(board[square]))
            {
                case 'P': AddPawnMoves(square); break;
                case 'N': IterateKnightMoves(square, knightMoveVisitor); break;
                default: IterateLines(square, moveLineVisitor); break;
            }

            // The king's own steps come first, then its castlings.
            if (square == activeKingBoardIndex)
                AddCastlingMoves();
        }
    }

    private void FindAttacks()
    {
        Array.Clear(attackedSquares);
        threats.Clear();
        for (var square = SquareCount - 1; square >= 0; square--)
        {
            var piece = board[square];
            if (!IsWaitingColor(piece))
                continue;
            switch (Piece.Kind(piece))
            {
                case 'P':
                    foreach (var target in PawnCaptures(square, !WhiteToMove))
                        CountAttack(square, target, 0);
                    break;
                case 'N': IterateKnightMoves(square, attackJumpVisitor); break;
                default: IterateLines(square, attackLineVisitor); break;
            }
        }
    }

    private bool VisitAttackLine(int origin, int square, int step, int distance)
    {
        CountAttack(origin, square, step);

        // The king casts no shadow: it cannot escape by stepping back along the line.
        return board[square] != Piece.None && square != activeKingBoardIndex;
    }

    private void VisitAttackJump(int origin, int square) => CountAttack(origin, square, 0);

    private void CountAttack(int attacker, int target, int step)
    {
        attackedSquares[target]++;
        if (target == activeKingBoardIndex)
            threats.Add(new Threat(attacker, step, step == 0 ? 0 : (target - attacker) / step));
    }

    /// <summary>Whether a move to the square takes the one checking piece or steps between it and the king.</summary>
    private bool CanBlockOrCaptureThreat(int activeKingBoardIndex, int possibleMoveIndex)
    {
        // The walk ends on the king, so a square behind the king never blocks.
        var threat = threats[0];
        var walker = threat.ThreatBoardIndex;
        for (var walked = 0; walker != possibleMoveIndex && walker != activeKingBoardIndex && walked < threat.attackLineDistance; walked++)
            walker += threat.attackLineOffset;
        return walker == possibleMoveIndex;
    }

    /// <summary>Walks the eight lines out of one side's king into its table of pinned pieces.</summary>
    private void FindPins(int[] pins, int king, LineIteratorAction visit)
    {
        Array.Clear(pins);
        if (king != NoSquare)
            IterateLines(king, 'Q', visit);
    }

    private bool VisitPinLine(int king, int square, int step, int distance) =>
        VisitPinLine(pinnedSquares, WhiteToMove, pinnerMayLeave: false, king, square, step);

    private bool VisitPremovePinLine(int king, int square, int step, int distance) =>
        VisitPinLine(premovePinnedSquares, !WhiteToMove, pinnerMayLeave: true, king, square, step);

    /// <summary>One square of a line out of a king; when so asked, a first pinner that is free to move away is overlooked.</summary>
    private bool VisitPinLine(int[] pins, bool white, bool pinnerMayLeave, int king, int square, int step)
    {
        if (square == king + step)
            (pinnedSquareIndex, premoveLineIteratorOpponentPiecesCount) = (NoSquare, 0);
        if (board[square] == Piece.None)
            return false;

        var isOwn = Piece.BelongsTo(board[square], white);
        if (isOwn && pinnedSquareIndex == NoSquare)
        {
            pinnedSquareIndex = square;
            return false;
        }

        if (isOwn || pinnedSquareIndex == NoSquare || !Line.IsAttackLineOf(board[square], step))
            return true;
        if (!pinnerMayLeave || premoveLineIteratorOpponentPiecesCount > 0 || !HasPossibleMovesOutsidePremoveLine(square, Math.Abs(step)))
        {
            pins[pinnedSquareIndex] = step;
            return true;
        }

        // Of the attackers met, only the first may be overlooked for being free to step off the line.
        premoveLineIteratorOpponentPiecesCount++;
        return false;
    }

    private bool VisitMoveLine(int origin, int square, int step, int distance)
    {
        if ((origin == activeKingBoardIndex && attackedSquares[square] > 0) || IsActiveColor(board[square]))
            return true;

        // A pinned piece moves only along its pin line, either way.
        if (!PinAllows(pinnedSquares[origin], step))
            return true;
        if (origin != activeKingBoardIndex && !AnswersThreats(square))
            return board[square] != Piece.None;

        AddMove(origin, square);
        return board[square] != Piece.None;
    }

    private void VisitKnightMove(int origin, int square)
    {
        if (AnswersThreats(square) && pinnedSquares[origin] == 0 && !IsActiveColor(board[square]))
            AddMove(origin, square);
    }

    private void AddPawnMoves(int from)
    {
        foreach (var to in PawnCaptures(from, WhiteToMove))
        {
            if (IsWaitingColor(board[to]) ? IsSafe(to, to - from) : to == enPassantIndex && IsLegalEnPassant(from, to))
                AddMove(from, to);
        }

        Span<int> pushes = stackalloc int[2];
        foreach (var to in pushes[..PawnPushes(from, WhiteToMove, pushes)])
        {
            if (IsSafe(to, Side))
                AddMove(from, to);
        }

        bool IsSafe(int to, int step) => PinAllows(pinnedSquares[from], step) && AnswersThreats(to);
    }

    /// <summary>Puts the squares that the pawn can step to in <paramref name="into"/>, which holds two, without allocating: every
    /// position of every running game walks its pawns.</summary>
    /// <returns>How many there are.</returns>
    private int PawnPushes(int from, bool white, Span<int> into)
    {
        var (step, to, count) = (PawnStep(white), from, 0);
        for (var left = Row(from) == PawnHomeRow(white) ? 2 : 1; left > 0 && IsOnBoard(to + step) && board[to + step] == Piece.None; left--)
            into[count++] = to += step;
        return count;
    }

    // Two pawns leave their squares at once, which the pin table cannot express, so the king's lines are walked afresh.
    private bool IsLegalEnPassant(int from, int to)
    {
        var captured = to - PawnStep(WhiteToMove);
        if (board[to] != Piece.None || board[captured] != Piece.Of('P', !WhiteToMove) || Row(captured) != (WhiteToMove ? 3 : 4))
            return false;
        // Loops rather than predicates: a delegate made here would be made for every position where a pawn may take en passant.
        foreach (var threat in threats)
        {
            if (threat.attackLineOffset == 0 && threat.ThreatBoardIndex != captured)
                return false;
        }

        if (activeKingBoardIndex == NoSquare)
            return true;

        foreach (var line in LinesOf('Q', activeKingBoardIndex))
        {
            var first = NoSquare;
            foreach (var square in line.Squares)
            {
                if (square == to || (board[square] != Piece.None && square != from && square != captured))
                {
                    first = square;
                    break;
                }
            }

            if (first != NoSquare && IsWaitingColor(board[first]) && line.IsAttackLineOf(board[first]))
                return false;
        }

        return true;
    }

    private void AddCastlingMoves()
    {
        for (var right = 0; right < castlingOptions.Length; right++)
        {
            var castling = castlingHomes[right];
            if (CastlingAvailability[right] && castling.IsWhite == WhiteToMove && threats.Count == 0 && IsPathEmpty(castling)
                && attackedSquares[castling.King + castling.Step] == 0 && attackedSquares[castling.KingTarget] == 0)
            {
                AddMove(castling.King, castling.KingTarget);
            }
        }
    }

    private bool IsPathEmpty(Castling castling) =>
        !board.AsSpan(Math.Min(castling.King, castling.Rook) + 1, Math.Abs(castling.King - castling.Rook) - 1)
            .ContainsAnyExcept(Piece.None);

    /// <summary>Whether a piece other than the king leaves no check standing by moving to the square.</summary>
    private bool AnswersThreats(int square) =>
        threats.Count == 0 || (threats.Count == 1 && CanBlockOrCaptureThreat(activeKingBoardIndex, square));

    private void AddMove(int from, int to)
    {
        possibleMoves.Add(from, to);
        possibleMoveTargets.Add(to, from);
        possibleMovesSet.Add(to);
    }

    // Premoves are lenient: they allow what some reply may make possible, and are judged for real when their turn comes.
    // Here "own" means the waiting side and "enemy" the side to move.
    private void GeneratePremoves()
    {
        FindPins(premovePinnedSquares, premoveKingBoardIndex, premovePinLineVisitor);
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
                case 'N': IterateKnightMoves(square, knightPremoveVisitor); break;
                default:
                    IterateLines(square, premoveLineVisitor);
                    AddCastlingPremoves(square);
                    break;
            }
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

    private bool MayBecomeAvailable(int square) => !IsWaitingColor(board[square]) || possibleMovesSet.Contains(square);

    private bool VisitPremoveLine(int origin, int square, int step, int distance)
    {
        if (square == origin + step)
            premoveLineIteratorOpponentPiecesCount = 0;
        if (!PinAllows(premovePinnedSquares[origin], step) || !MayBecomeAvailable(square))
            return true;

        possiblePremoves.Add(origin, square);
        if (board[square] == Piece.None)
            return false;

        // An own piece is taken back there if the enemy takes it first; behind a second enemy piece nothing is reached.
        if (IsWaitingColor(board[square]) || ++premoveLineIteratorOpponentPiecesCount > 1)
            return true;

        // An enemy piece that may step off the line may leave it open.
        if (HasPossibleMovesOutsidePremoveLine(square, Math.Abs(step)))
            return false;

        // One that stays on the line is followed only as far as it can retreat, and no further than the piece reaches: the squares
        // left of the range beyond this one are 6 less the distance, so a king never follows it past the square it takes.
        for (var (beyond, left) = (square + step, Side - 2 - distance); left > 0 && possibleMoves.Contains(square, beyond); beyond += step, left--)
            possiblePremoves.Add(origin, beyond);
        return true;
    }

    private void VisitKnightPremove(int origin, int square)
    {
        if (MayBecomeAvailable(square))
            possiblePremoves.Add(origin, square);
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

    private void AddCastlingPremoves(int from)
    {
        for (var right = 0; right < castlingOptions.Length; right++)
        {
            var castling = castlingHomes[right];
            if (CastlingAvailability[right] && castling.King == from && IsPathEmpty(castling))
                possiblePremoves.Add(from, castling.KingTarget);
        }
    }
}
