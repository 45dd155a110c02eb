using static Lumaret.Rules.Geometry;

namespace Lumaret.Rules;

public sealed partial class ChessBoard
{
    private const int NoProgressHalfmoves = 50;
    private const int RepetitionsForDraw = 3;

    // Made as large as a game that ends for want of progress can fill, so that it never grows into a new table while the game runs:
    // the board is long-lived, and each new table of it would be young, reached from the old board, at every collection until it ages.
    private readonly Dictionary<string, int> threefoldRepetitionAccumulator = new(NoProgressHalfmoves + 1);
    private string currentThreefoldRepetitionKey = "";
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

    /// <summary>Counts the position that the move reached, by the first four fields of its FEN.</summary>
    private void CountRepetition()
    {
        if (HalfmoveCounter == 0)
            threefoldRepetitionAccumulator.Clear();
        Span<char> position = stackalloc char[MostFenLength];
        var key = currentThreefoldRepetitionKey = new string(position[..WritePositionKey(position)]);
        threefoldRepetitionAccumulator[key] = threefoldRepetitionAccumulator.GetValueOrDefault(key) + 1;
    }

    private bool HasInsufficientMaterial()
    {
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
        return mateIsImpossible || rulesSet switch
        {
            ChessRulesSet.Simple => HasOnlyWeakPieces('w', BoardString) && HasOnlyWeakPieces('b', BoardString),
            ChessRulesSet.FIDE => false,
            _ => throw new NotSupportedException($"'{rulesSet}' rules for Insufficient Mating Material are not implemented."),
        };
    }
}
