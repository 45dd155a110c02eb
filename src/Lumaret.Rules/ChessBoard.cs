using System.Globalization;
using static Lumaret.Rules.Geometry;

namespace Lumaret.Rules;

/// <summary>One position under the rules of chess, with its legal moves, premoves and state. Not safe for concurrent use.</summary>
/// <remarks>Squares are numbered in reading order as White sees them: 0 is a8, 63 is h1. Moves are texts such as e2e4 or e7e8q.</remarks>
public sealed partial class ChessBoard
{
    /// <summary>One piece letter or blank for each square.</summary>
    public IReadOnlyList<char> Board => board;

    /// <summary><see cref="Board"/> as one text of 64 characters, made anew whenever a position is loaded or a move is played.</summary>
    public string BoardString { get; private set; } = "";

    /// <summary>The side to move, 'w' or 'b'.</summary>
    public char ActiveColor { get; private set; }

    /// <summary>The full-move number: starts at 1 and grows after each move of Black.</summary>
    public int MoveCounter { get; private set; }

    /// <summary>The half-moves since the last capture or pawn move.</summary>
    private int HalfmoveCounter;

    /// <summary>The square a pawn has just passed with a double step, or "-".</summary>
    public string EnPassantTargetSquare => enPassantIndex == NoSquare ? "-" : ToSquareNotation(enPassantIndex);

    /// <summary>Which castling rights stand: White king side, White queen side, Black king side, Black queen side.</summary>
    private readonly bool[] CastlingAvailability = new bool[4];

    /// <summary>The FEN letters of the four castling rights, in the order of <see cref="CastlingAvailability"/>.</summary>
    private static readonly char[] castlingOptions = ['K', 'Q', 'k', 'q'];

    /// <summary>The state of the game. It never stops play by itself: the board's owner decides what an end means.</summary>
    public MatchState State { get; private set; }

    /// <summary>The legal target squares of the piece on each square.</summary>
    public IReadOnlyList<IReadOnlyList<int>> PossibleMoves => possibleMoves;

    /// <summary>For each piece of the side that waits, the squares it may be sent to in advance.</summary>
    public IReadOnlyList<IReadOnlyList<int>> PossiblePremoves => possiblePremoves;

    /// <summary>The from-square and to-square of the last move played, or -1 and -1.</summary>
    public IReadOnlyList<int> LastMoveBoardIndices { get; private set; } = NoLastMove;

    private ChessRulesSet rulesSet;
    private string currentThreefoldRepetitionKey = "";

    // Made as large as a game that ends for want of progress can fill, so that it never grows into a new table while the game runs:
    // the board is long-lived, and each new table of it would be young, reached from the old board, at every collection until it ages.
    private readonly Dictionary<string, int> threefoldRepetitionAccumulator = new(NoProgressHalfmoves + 1);

    /// <summary>A FEN digit's run of empty squares: one to eight blanks.</summary>
    private static readonly string[] emptySquaresArray = [.. Enumerable.Range(1, Side).Select(count => new string(Piece.None, count))];

    public const string FEN_STARTING_BOARD = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>Raised after every move played. It starts with an empty handler, so raising it never fails.</summary>
    public event Action PieceMoved = delegate { };

    // How many pieces of the waiting side attack each square.
    private readonly int[] attackedSquares = new int[SquareCount];
    private readonly List<Threat> threats = new(MostThreats);

    /// <summary>
    /// A piece giving check, its step towards the king and the number of steps that reach the king: both 0 for a knight or a pawn.
    /// </summary>
    private readonly struct Threat(int threatBoardIndex, int attackLineOffset, int attackLineDistance)
    {
        public readonly int ThreatBoardIndex = threatBoardIndex;
        public readonly int attackLineOffset = attackLineOffset;
        public readonly int attackLineDistance = attackLineDistance;
    }

    private int activeKingBoardIndex;
    private int premoveKingBoardIndex;

    // For each pinned piece, the step that leads from its king towards the pinner; 0 elsewhere. The first table is for the side to
    // move, the second for the side that waits.
    private readonly int[] pinnedSquares = new int[SquareCount];
    private readonly int[] premovePinnedSquares = new int[SquareCount];

    private readonly SquareTable possibleMoves = new(MostMovesOfOnePiece);

    // A square is reached by the first piece along each of its eight lines and by the knights of its eight jumps.
    private readonly SquareTable possibleMoveTargets = new(2 * Side);
    // The squares that a move reaches: made as large as the board, so that it never grows into a new table while its game runs.
    private readonly HashSet<int> possibleMovesSet = new(SquareCount);
    private readonly SquareTable possiblePremoves = new(MostMovesOfOnePiece);

    // Of the line being walked: the first own piece met, which the line's attacker would pin, and how many enemy pieces were met.
    private int pinnedSquareIndex;
    private int premoveLineIteratorOpponentPiecesCount;

    // The steps between squares along a rook's lines and a bishop's, and the column and row changes of a knight's jumps, pairwise.
    // The square tables of the geometry are made from them; they are plain numbers, so making them needs nothing else of the board.
    internal static readonly int[] basicMoveLineHorizontalVerticalOffsets = [+1, -1, +8, -8];

    internal static readonly int[] basicMoveLineDiagonalOffsets = [+9, -9, +7, -7];

    internal static readonly int[] knightBasicMoveOffsetsX = [2, 1, -1, -2, -2, -1, 1, 2];

    internal static readonly int[] knightBasicMoveOffsetsY = [1, 2, 2, 1, -1, -2, -2, -1];

    // Per line of the piece being walked, how many squares lie between it and the edge, limited by the piece's range.
    private readonly int[] basicMoveLineDiffs = new int[Side];

    /// <summary>Visits a square on a line: the piece's square, the square, the step between them and how far out it lies.</summary>
    /// <returns>True to end the line here.</returns>
    public delegate bool LineIteratorAction(int origin, int square, int step, int distance);

    /// <summary>Visits a square that a knight on the origin jumps to.</summary>
    public delegate void KnightMoveAction(int origin, int square);

    /// <summary>Board states and reasons for a game's end. The board itself sets those up to insufficient material.</summary>
    public enum MatchState
    {
        NORMAL,
        CHECK,
        CHECK_MATE,
        STALEMATE,
        DRAW_THREEFOLD_REPETITION,
        DRAW_NO_PROGRESSION,
        DRAW_INSUFFICIENT_MATING_MATERIAL,
        DRAW_TIME_UP_WINNER_WEAK_FIGURES,
        DRAW_PLAYERS_DECIDED,
        FORFEIT,
        AUTORESIGN,
        TIME_UP,
        ABORT,
        OUT_OF_MOVES,
    }

    /// <summary>What counts as insufficient material: <see cref="Simple"/> also draws any minor piece against any other.</summary>
    public enum ChessRulesSet
    {
        Simple,
        FIDE,
    }

    public ChessBoard(ChessRulesSet rulesSet = ChessRulesSet.Simple)
    {
        this.rulesSet = rulesSet;
        (attackLineVisitor, attackJumpVisitor, pinLineVisitor) = (VisitAttackLine, VisitAttackJump, VisitPinLine);
        (moveLineVisitor, knightMoveVisitor) = (VisitMoveLine, VisitKnightMove);
        (premovePinLineVisitor, premoveLineVisitor, knightPremoveVisitor) = (VisitPremovePinLine, VisitPremoveLine, VisitKnightPremove);
        Reset();
    }

    public string ToFEN()
    {
        Span<char> fen = stackalloc char[MostFenLength];
        var length = WritePositionKey(fen);
        fen[length++] = ' ';
        HalfmoveCounter.TryFormat(fen[length..], out var written, provider: CultureInfo.InvariantCulture);
        length += written;
        fen[length++] = ' ';
        MoveCounter.TryFormat(fen[length..], out written, provider: CultureInfo.InvariantCulture);
        return new string(fen[..(length + written)]);
    }

    /// <summary>Loads a position. It is not counted for repetition, and the earlier counts and the last move stay.</summary>
    /// <exception cref="FormatException">The text is not a FEN; the board is unchanged.</exception>
    public void FromFEN(string fen)
    {
        if (fen.Split(' ', StringSplitOptions.RemoveEmptyEntries) is not [var placement, var side and ("w" or "b"), var rights,
                var enPassant, var halfmovesText, var moveNumberText, ..]
            || !int.TryParse(halfmovesText, out var halfmoves) || !int.TryParse(moveNumberText, out var moveNumber)
            || ExpandPlacement(placement) is not { } squares)
        {
            throw new FormatException($"'{fen}' is not a FEN.");
        }

        squares.CopyTo(board);
        BoardString = squares;
        ActiveColor = side[0];
        for (var right = 0; right < castlingOptions.Length; right++)
            CastlingAvailability[right] = rights.Contains(castlingOptions[right]);
        RefreshCastlingRights();
        enPassantIndex = SquareNotationToBoardIndex(enPassant);
        (HalfmoveCounter, MoveCounter) = (halfmoves, moveNumber);
        UpdateBoardState();
    }

    /// <summary>Returns to the starting position and forgets the game so far.</summary>
    public void Reset()
    {
        threefoldRepetitionAccumulator.Clear();
        FromFEN(FEN_STARTING_BOARD);
        LastMoveBoardIndices = NoLastMove;
    }

    /// <summary>Whether the move is legal now. A promotion whose piece is not chosen yet (a blank letter) counts as legal.</summary>
    public bool IsValidMove(int fromBoardIndex, int toBoardIndex, char promotionPieceLetter = Piece.None) =>
        IsOnBoard(fromBoardIndex) && possibleMoves.Contains(fromBoardIndex, toBoardIndex)
        && (promotionPieceLetter == Piece.None
            || (IsPromotionMove(fromBoardIndex, toBoardIndex) && PromotionLetters.Contains(char.ToLowerInvariant(promotionPieceLetter))));

    /// <summary>Plays a move; refuses any other text, and a promotion without its letter, leaving the board unchanged.</summary>
    /// <param name="moveNotation">The move's text.</param>
    /// <param name="pieceCaptured">The captured piece, or a blank.</param>
    /// <param name="enPassantCaptureIndex">The square of a pawn captured en passant, otherwise 0.</param>
    public bool Move(string moveNotation, out char pieceCaptured, out int enPassantCaptureIndex)
    {
        (pieceCaptured, enPassantCaptureIndex) = (Piece.None, 0);
        ParseMoveNotation(moveNotation, out var from, out var to, out var promotion);
        if (!IsValidMove(from, to, promotion) || (promotion == Piece.None && IsPromotionMove(from, to)))
            return false;

        LastMoveBoardIndices = PlayedMoves[from * SquareCount + to];
        var kind = Piece.Kind(board[from]);
        var isEnPassant = kind == 'P' && to == enPassantIndex && Column(from) != Column(to) && board[to] == Piece.None;
        var capturedIndex = isEnPassant ? to - PawnStep(WhiteToMove) : to;
        pieceCaptured = board[capturedIndex];
        Relocate(from, to);
        if (promotion != Piece.None)
            board[to] = Piece.Of(promotion, WhiteToMove);

        if (isEnPassant)
        {
            board[capturedIndex] = Piece.None;
            enPassantCaptureIndex = capturedIndex;
        }

        enPassantIndex = kind == 'P' && Math.Abs(to - from) == 2 * Side ? (from + to) / 2 : NoSquare;
        if (kind == 'K' && Math.Abs(to - from) == 2)
            Relocate(RookCastlingTo(to), (from + to) / 2);
        RefreshCastlingRights();
        HalfmoveCounter = kind == 'P' || pieceCaptured != Piece.None ? 0 : HalfmoveCounter + 1;

        var blackMoved = !WhiteToMove;
        ActiveColor = blackMoved ? 'w' : 'b';
        if (blackMoved)
            MoveCounter++;
        BoardString = new string(board);
        CountRepetition();
        UpdateBoardState();
        PieceMoved();
        return true;
    }

    /// <summary>Works out the legal moves, the premoves and the state from the position.</summary>
    public void UpdateBoardState()
    {
        GenerateMoves();
        GeneratePremoves();
        State = JudgePosition();
    }

    public void SetChessRules(ChessRulesSet rules) => rulesSet = rules;

    /// <summary>Whether the side, 'w' or 'b', has nothing beside its king but at most one knight or bishop.</summary>
    public bool HasOnlyWeakPieces(char color, string boardString)
    {
        var (strong, minor) = color == 'w' ? ("QRP", "NB") : ("qrp", "nb");
        return !boardString.Any(strong.Contains) && boardString.Count(minor.Contains) <= 1;
    }

    public bool IsActiveColor(char piece) => Piece.BelongsTo(piece, WhiteToMove);

    public bool IsPromotionMove(int fromBoardIndex, int toBoardIndex) =>
        Piece.Kind(board[fromBoardIndex]) == 'P' && Row(toBoardIndex) is 0 or Side - 1;

    /// <summary>
    /// A move's text, whatever the position. One that promotes nothing is spelt once for all boards: a game's moves then cost no text
    /// of their own.
    /// </summary>
    public string GenerateMoveNotation(int fromBoardIndex, int toBoardIndex, string promotionPiece = "") =>
        SpellMove(fromBoardIndex, toBoardIndex, promotionPiece);

    /// <summary>The number of half-moves played before the next move.</summary>
    public int GetNextBoardMoveId() => 2 * MoveCounter - (WhiteToMove ? 2 : 1);

    /// <summary>Splits a move's text, whatever the position. A square that cannot be read is -1, a missing promotion letter a blank.</summary>
    public void ParseMoveNotation(string moveNotation, out int fromBoardIndex, out int toBoardIndex, out char promotionPiece)
    {
        var hasSquares = moveNotation.Length >= 4;
        fromBoardIndex = hasSquares ? SquareIndexOf(moveNotation.AsSpan(0, 2)) : NoSquare;
        toBoardIndex = hasSquares ? SquareIndexOf(moveNotation.AsSpan(2, 2)) : NoSquare;
        promotionPiece = moveNotation.Length > 4 && moveNotation[4] != '\0' ? moveNotation[4] : Piece.None;
    }

    public static string ToSquareNotation(int boardIndex) => $"{(char)('a' + Column(boardIndex))}{Side - Row(boardIndex)}";

    /// <summary>The index of a square's name, or -1 when the text names no square.</summary>
    public static int SquareNotationToBoardIndex(string squareNotation) => SquareIndexOf(squareNotation);

    /// <inheritdoc cref="Move(string, out char, out int)"/>
    public bool Move(string moveNotation) => Move(moveNotation, out _, out _);

    /// <summary>Whether the square is a light one; a8 and h1 are.</summary>
    public static bool IsLightSquare(int boardIndex) => IsLight(boardIndex);

    private readonly char[] board = new char[SquareCount];
    private int enPassantIndex;

    private const int NoSquare = -1;
    private const string PromotionLetters = "qrbn";

    /// <summary>The home squares of king and rook of each castling right, in the order of <see cref="castlingOptions"/>.</summary>
    private static readonly Castling[] castlingHomes = [new('K', 60, 63), new('Q', 60, 56), new('k', 4, 7), new('q', 4, 0)];

    private static readonly IReadOnlyList<int> NoLastMove = Array.AsReadOnly([NoSquare, NoSquare]);

    /// <summary>
    /// Every pair of squares, made once for all boards: a board lives as long as its game, and one that took a new pair at every move
    /// would give the collector an old object pointing at a new one in every running game.
    /// </summary>
    private static readonly IReadOnlyList<int>[] PlayedMoves =
        [.. Enumerable.Range(0, SquareCount * SquareCount).Select(pair => Array.AsReadOnly([pair / SquareCount, pair % SquareCount]))];

    private bool WhiteToMove => ActiveColor == 'w';

    /// <summary>The rook of the castling whose king goes to the square; a loop, as a move must not make a closure.</summary>
    private int RookCastlingTo(int kingTarget)
    {
        for (var right = 0; right < castlingOptions.Length; right++)
        {
            if (CastlingAvailability[right] && castlingHomes[right].KingTarget == kingTarget)
                return castlingHomes[right].Rook;
        }

        throw new InvalidOperationException("No castling brings the king to that square.");
    }

    private void Relocate(int from, int to) => (board[to], board[from]) = (board[from], Piece.None);

    /// <summary>A castling right stands only while its king and its rook are both at home; nothing sets one again.</summary>
    private void RefreshCastlingRights()
    {
        for (var right = 0; right < castlingOptions.Length; right++)
        {
            var castling = castlingHomes[right];
            if (board[castling.King] != Piece.Of('K', castling.IsWhite) || board[castling.Rook] != Piece.Of('R', castling.IsWhite))
                CastlingAvailability[right] = false;
        }
    }

    /// <summary>One castling right: its FEN letter and the home squares of king and rook.</summary>
    private sealed record Castling(char Letter, int King, int Rook)
    {
        public bool IsWhite => char.IsUpper(Letter);

        public int Step => Math.Sign(Rook - King);

        public int KingTarget => King + 2 * Step;
    }
}
