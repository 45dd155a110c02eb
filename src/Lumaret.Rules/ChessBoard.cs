using static Lumaret.Rules.Geometry;

namespace Lumaret.Rules;

/// <summary>One position under the rules of chess, with its legal moves, premoves and state. Not safe for concurrent use.</summary>
/// <remarks>Squares are numbered in reading order as White sees them: 0 is a8, 63 is h1. Moves are texts such as e2e4 or e7e8q.</remarks>
public sealed partial class ChessBoard
{
    public const string FEN_STARTING_BOARD = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    private const int NoSquare = -1;
    private const string PromotionLetters = "qrbn";

    /// <summary>The FEN letters of the four castling rights, in the order of <see cref="CastlingAvailability"/>.</summary>
    private static readonly char[] castlingOptions = ['K', 'Q', 'k', 'q'];

    /// <summary>The home squares of king and rook of each castling right, in the same order.</summary>
    private static readonly Castling[] castlingHomes = [new('K', 60, 63), new('Q', 60, 56), new('k', 4, 7), new('q', 4, 0)];

    private static readonly IReadOnlyList<int> NoLastMove = Array.AsReadOnly([NoSquare, NoSquare]);

    /// <summary>
    /// Every pair of squares, made once for all boards: a board lives as long as its game, and one that took a new pair at every move
    /// would give the collector an old object pointing at a new one in every running game.
    /// </summary>
    private static readonly IReadOnlyList<int>[] PlayedMoves =
        [.. Enumerable.Range(0, SquareCount * SquareCount).Select(pair => Array.AsReadOnly([pair / SquareCount, pair % SquareCount]))];

    private readonly char[] board = new char[SquareCount];
    private int enPassantIndex;

    public ChessBoard(ChessRulesSet rulesSet = ChessRulesSet.Simple)
    {
        this.rulesSet = rulesSet;
        Reset();
    }

    /// <summary>Raised after every move played. It starts with an empty handler, so raising it never fails.</summary>
    public event Action PieceMoved = delegate { };

    /// <summary>One piece letter or blank for each square.</summary>
    public IReadOnlyList<char> Board => board;

    /// <summary><see cref="Board"/> as one text of 64 characters, made anew whenever a position is loaded or a move is played.</summary>
    public string BoardString { get; private set; } = "";

    /// <summary>The side to move, 'w' or 'b'.</summary>
    public char ActiveColor { get; private set; }

    /// <summary>The full-move number: starts at 1 and grows after each move of Black.</summary>
    public int MoveCounter { get; private set; }

    /// <summary>The square a pawn has just passed with a double step, or "-".</summary>
    public string EnPassantTargetSquare => enPassantIndex == NoSquare ? "-" : ToSquareNotation(enPassantIndex);

    /// <summary>The from-square and to-square of the last move played, or -1 and -1.</summary>
    public IReadOnlyList<int> LastMoveBoardIndices { get; private set; } = NoLastMove;

    /// <summary>The half-moves since the last capture or pawn move.</summary>
    private int HalfmoveCounter;

    /// <summary>Which castling rights stand: White king side, White queen side, Black king side, Black queen side.</summary>
    private readonly bool[] CastlingAvailability = new bool[4];

    private bool WhiteToMove => ActiveColor == 'w';

    /// <summary>Returns to the starting position and forgets the game so far.</summary>
    public void Reset()
    {
        threefoldRepetitionAccumulator.Clear();
        FromFEN(FEN_STARTING_BOARD);
        LastMoveBoardIndices = NoLastMove;
    }

    public bool IsActiveColor(char piece) => Piece.BelongsTo(piece, WhiteToMove);

    public bool IsPromotionMove(int fromBoardIndex, int toBoardIndex) =>
        Piece.Kind(board[fromBoardIndex]) == 'P' && Row(toBoardIndex) is 0 or Side - 1;

    /// <summary>The number of half-moves played before the next move.</summary>
    public int GetNextBoardMoveId() => 2 * MoveCounter - (WhiteToMove ? 2 : 1);

    /// <summary>Whether the move is legal now. A promotion whose piece is not chosen yet (a blank letter) counts as legal.</summary>
    public bool IsValidMove(int fromBoardIndex, int toBoardIndex, char promotionPieceLetter = Piece.None) =>
        IsOnBoard(fromBoardIndex) && possibleMoves.Contains(fromBoardIndex, toBoardIndex)
        && (promotionPieceLetter == Piece.None
            || (IsPromotionMove(fromBoardIndex, toBoardIndex) && PromotionLetters.Contains(char.ToLowerInvariant(promotionPieceLetter))));

    /// <summary>Plays a move; refuses any other text, and a promotion without its letter, leaving the board unchanged.</summary>
    public bool Move(string moveNotation) => Move(moveNotation, out _, out _);

    /// <inheritdoc cref="Move(string)"/>
    /// <param name="moveNotation">The move's text.</param>
    /// <param name="pieceCaptured">The captured piece, or a blank.</param>
    /// <param name="enPassantCaptureIndex">The square of a pawn captured en passant, otherwise 0.</param>
    public bool Move(string moveNotation, out char pieceCaptured, out int enPassantCaptureIndex)
    {
        (pieceCaptured, enPassantCaptureIndex) = (Piece.None, 0);
        ParseMoveNotation(moveNotation, out var from, out var to, out var promotion);
        if (!IsValidMove(from, to, promotion) || (promotion == Piece.None && IsPromotionMove(from, to)))
            return false;

        var kind = Piece.Kind(board[from]);
        var capturedIndex = to;
        if (kind == 'P' && to == enPassantIndex && Column(from) != Column(to) && board[to] == Piece.None)
            capturedIndex = enPassantCaptureIndex = to - PawnStep(WhiteToMove);
        pieceCaptured = board[capturedIndex];
        board[capturedIndex] = Piece.None;

        Relocate(from, to);
        if (promotion != Piece.None)
            board[to] = Piece.Of(promotion, WhiteToMove);
        if (kind == 'K' && Math.Abs(to - from) == 2)
            Relocate(RookCastlingTo(to), (from + to) / 2);

        LastMoveBoardIndices = PlayedMoves[from * SquareCount + to];
        enPassantIndex = kind == 'P' && Math.Abs(to - from) == 2 * Side ? (from + to) / 2 : NoSquare;
        HalfmoveCounter = kind == 'P' || pieceCaptured != Piece.None ? 0 : HalfmoveCounter + 1;
        MoveCounter += WhiteToMove ? 0 : 1;
        ActiveColor = WhiteToMove ? 'b' : 'w';
        OnPiecesPlaced();
        CountRepetition();
        UpdateBoardState();
        PieceMoved();
        return true;
    }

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

    private void OnPiecesPlaced()
    {
        BoardString = new string(board);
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
