using static Lumaret.Rules.Geometry;

namespace Lumaret.Rules;

public sealed partial class ChessBoard
{
    private const int NoProgressHalfmoves = 50;
    private const int RepetitionsForDraw = 3;

    // Made as large as a game that ends for want of progress can fill, so that it never grows into a new table while the game runs:
    // the board is long-lived, and each new table of it would be young, reached from the old board, at every collection until it ages.
    private readonly Dictionary<RepetitionKey, int> threefoldRepetitionAccumulator = new(NoProgressHalfmoves + 1);
    private RepetitionKey currentThreefoldRepetitionKey;
    private ChessRulesSet rulesSet;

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

    /// <summary>The state of the game. It never stops play by itself: the board's owner decides what an end means.</summary>
    public MatchState State { get; private set; }

    /// <summary>Whether the side, 'w' or 'b', has nothing beside its king but at most one knight or bishop.</summary>
    public static bool HasOnlyWeakPieces(char color, string boardString)
    {
        var (strong, minor) = color == 'w' ? ("QRP", "NB") : ("qrp", "nb");
        return !boardString.Any(strong.Contains) && boardString.Count(minor.Contains) <= 1;
    }

    public void SetChessRules(ChessRulesSet rules) => rulesSet = rules;

    /// <summary>Works out the legal moves, the premoves and the state from the position.</summary>
    public void UpdateBoardState()
    {
        GenerateMoves();
        GeneratePremoves();
        State = JudgePosition();
    }

    private MatchState JudgePosition()
    {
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

    private void CountRepetition()
    {
        if (HalfmoveCounter == 0)
            threefoldRepetitionAccumulator.Clear();
        var key = currentThreefoldRepetitionKey = RepetitionKeyOf();
        threefoldRepetitionAccumulator[key] = threefoldRepetitionAccumulator.GetValueOrDefault(key) + 1;
    }

    /// <summary>
    /// Tells positions apart as the first four FEN fields do, without a string: every move of every running game is counted, and the
    /// counts live as long as the game.
    /// </summary>
    private RepetitionKey RepetitionKeyOf()
    {
        Span<ulong> squares = stackalloc ulong[SquareCount / 16];
        for (var square = 0; square < SquareCount; square++)
            squares[square / 16] |= (ulong)(PieceLetters.IndexOf(board[square]) + 1) << (square % 16 * 4);
        var rights = 0UL;
        foreach (var castling in CastlingAvailability)
            rights |= 1UL << (castling.Letter - 'A');
        return new RepetitionKey(squares[0], squares[1], squares[2], squares[3], rights, enPassantIndex, ActiveColor);
    }

    /// <param name="Squares">Four bits a square, sixteen squares to each part: none, or the piece's place among the letters plus one.</param>
    /// <param name="Castling">A bit for each castling right's letter.</param>
    private readonly record struct RepetitionKey(
        ulong Squares0, ulong Squares1, ulong Squares2, ulong Squares3, ulong Castling, int EnPassant, char ActiveColor);

    private bool HasInsufficientMaterial()
    {
        int knights = 0, lightBishops = 0, darkBishops = 0;
        for (var square = 0; square < board.Length; square++)
        {
            switch (Piece.Kind(board[square]))
            {
                case 'Q' or 'R' or 'P': return false;
                case 'N': knights++; break;
                case 'B' when Geometry.IsLight(square): lightBishops++; break;
                case 'B': darkBishops++; break;
            }
        }

        var mateIsImpossible = knights == 0 ? lightBishops == 0 || darkBishops == 0 : knights + lightBishops + darkBishops == 1;
        return mateIsImpossible || rulesSet switch
        {
            ChessRulesSet.Simple => HasOnlyWeakPieces('w', BoardString) && HasOnlyWeakPieces('b', BoardString),
            ChessRulesSet.FIDE => false,
            _ => throw new NotSupportedException($"'{rulesSet}' rules for Insufficient Mating Material are not implemented."),
        };
    }
}
