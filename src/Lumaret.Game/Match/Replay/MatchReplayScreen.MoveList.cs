using System.Text;
using static Lumaret.Game.Match.Replay.MatchReplayData;

namespace Lumaret.Game.Match.Replay;

// The positions and the move list. The list is one rich text, and under it lies a copy with the same characters, all transparent,
// so that a mark placed in the copy falls on the entry above it. Both are edited in place, and every position recorded here stays
// valid, because a rating's colour has the same nine characters as the colour it replaces and the highlight's tags come out before
// others go in.
public sealed partial class MatchReplayScreen
{
    /// <summary>The length of every colour that the move text holds: "#RRGGBBAA".</summary>
    public const int ColorLength = 9;

    /// <summary>Closes the highlight; see <see cref="highlightTag"/>.</summary>
    public const string highlightTagEnd = "</mark></color>";

    /// <summary>An invisible dot: it pads a move, so that its mark reaches a little beyond the letters.</summary>
    private const string Filler = "<color=#0000>.</color>";

    /// <summary>Makes the whole copy transparent, but for what a later tag colours.</summary>
    private const string TransparentText = "<color=#0000>";

    private const string TransparentIcon = "#00000000";
    private const string OpenEntry = "<nobr>";
    private const string CloseEntry = "</nobr> ";

    /// <summary>Opens the highlight of an entry in the copy: a dark mark behind the entry.</summary>
    public static readonly string highlightTag = "<color=#000F><mark=" + UISettings.GetHexColorString(UISettings.UIColor.Black_040511) + ">";

    /// <summary>The move text, with a link on each entry whose id is the entry's index; shown in <see cref="pgnText"/>.</summary>
    private StringBuilder pgnBuilder = new();

    /// <summary>The transparent copy with the highlight's tags; shown in <see cref="pgnHighlightedStateText"/>.</summary>
    private StringBuilder pgnHighlighterBuilder = new();

    /// <summary>Per move: where its colour stands in the move text, and where its icon's does, or 0 for a move without an icon.</summary>
    private List<(int Move, int Icon)> pgnMoveColorTagIndices = [];

    /// <summary>Per entry, every move and then the result: the start and length of its highlight in the copy without highlight.</summary>
    private List<(int Start, int Length)> pgnFormatedMoveIndices = [];

    /// <summary>The entry whose highlight's tags are in the copy; -1 for none.</summary>
    private int lastHighlightedMove = -1;

    /// <summary>See <see cref="pgnMoveColorTagIndices"/>.</summary>
    public IReadOnlyList<(int Move, int Icon)> PgnMoveColorTagIndices => pgnMoveColorTagIndices;

    /// <summary>See <see cref="pgnFormatedMoveIndices"/>.</summary>
    public IReadOnlyList<(int Start, int Length)> PgnFormatedMoveIndices => pgnFormatedMoveIndices;

    public int LastHighlightedMove => lastHighlightedMove;

    /// <summary>The move text as it is written now.</summary>
    public string PgnText => pgnBuilder.ToString();

    /// <summary>The transparent copy, with the highlight's tags around the highlighted entry.</summary>
    public string HighlightedText => pgnHighlighterBuilder.ToString();

    /// <summary>
    /// Marks an entry of the move list, or none for -1, and shows its rating on the strength meter. The old highlight's end tag
    /// comes out first, as it stands behind the start tag.
    /// </summary>
    public void HighlightMove(int moveIndex)
    {
        if (moveIndex < -1 || moveIndex >= pgnFormatedMoveIndices.Count)
            throw new ArgumentOutOfRangeException(nameof(moveIndex), moveIndex, "The move list has no such entry.");

        if (lastHighlightedMove >= 0)
        {
            var (start, length) = pgnFormatedMoveIndices[lastHighlightedMove];
            pgnHighlighterBuilder.Remove(start + length + highlightTag.Length, highlightTagEnd.Length);
            pgnHighlighterBuilder.Remove(start, highlightTag.Length);
        }

        if (moveIndex >= 0)
        {
            var (start, length) = pgnFormatedMoveIndices[moveIndex];
            pgnHighlighterBuilder.Insert(start + length, highlightTagEnd);
            pgnHighlighterBuilder.Insert(start, highlightTag);
        }

        pgnHighlightedStateText.SetDynamic(pgnHighlighterBuilder.ToString());
        lastHighlightedMove = moveIndex;
        moveList.Reveal(moveIndex);
        ShowRatingOf(moveIndex);
    }

    /// <summary>The colour that a move is drawn in now.</summary>
    public string ColorOfMove(int move) => pgnBuilder.ToString(pgnMoveColorTagIndices[move].Move, ColorLength);

    /// <summary>The result seen from White: Black won only by the player's loss as White or win as Black; any other record reads 1-0.</summary>
    private static string ResultOf(MatchReplayData replay) => (replay.EndGameResult, replay.PlayerColor) switch
    {
        (MatchReplayEndGameResult.Draw, _) => "½-½",
        (MatchReplayEndGameResult.Lose, "w") or (MatchReplayEndGameResult.Win, "b") => "0-1",
        _ => "1-0",
    };

    /// <summary>
    /// Plays the replay through on the playfield's board and writes the move list, nothing highlighted. False when a move cannot
    /// be played: the positions then stop before it and the list holds none of the moves.
    /// </summary>
    private bool BuildPlayback()
    {
        (fenSequence, pgnMoveSequence) = ([ChessBoard.FEN_STARTING_BOARD], []);
        (pgnBuilder, pgnHighlighterBuilder, pgnMoveColorTagIndices, pgnFormatedMoveIndices) = (new(), new(), [], []);
        (lastHighlightedMove, currentStateIndex) = (-1, StartState);
        endGameState.SetDynamic(ReplayData.EndGameStatus);
        endGameStateDescription.SetDynamic(ReplayData.EndGameStatusDescription);

        var board = playfield.ChessBoardController.Chessboard;
        board.Reset();
        var isWhole = true;
        foreach (var move in ReplayData.Moves)
        {
            var mover = board.ActiveColor;
            PgnParser.ExecuteMoveAndGeneratePgnNotation(board, move, out var notation);
            if (board.ActiveColor == mover)
            {
                (fenSequence, pgnMoveSequence, isWhole) = ([ChessBoard.FEN_STARTING_BOARD], [], false);
                break;
            }

            pgnMoveSequence.Add(notation);
            fenSequence.Add(board.ToFEN());
        }

        FormatMoveList();
        return isWhole && pgnMoveSequence.Count > 0;
    }

    /// <summary>Writes the move text and its copy from the moves and the replay's result, and shows both.</summary>
    internal void FormatMoveList()
    {
        var moveColorText = UISettings.GetHexColorString(moveColor);
        var numberColorText = UISettings.GetHexColorString(pgnMoveNumberColor);
        pgnBuilder.Clear();
        pgnHighlighterBuilder.Clear().Append(TransparentText);
        pgnMoveColorTagIndices.Clear();
        pgnFormatedMoveIndices.Clear();
        lastHighlightedMove = -1;

        foreach (var (index, move) in pgnMoveSequence.Index())
        {
            var isWhite = index % 2 == 0;
            int start;
            pgnBuilder.Append($"{OpenEntry}<link=\"{index}\">{Filler}");
            if (isWhite)
            {
                var number = index / 2 + 1;
                pgnBuilder.Append($"<color={numberColorText}>{number}.</color>{Filler}");
                pgnHighlighterBuilder.Append($"{OpenEntry}{Filler}<color={TransparentIcon}>{number}.</color>");
                start = pgnHighlighterBuilder.Length;
            }
            else
            {
                start = pgnHighlighterBuilder.Length;
                pgnHighlighterBuilder.Append(OpenEntry);
            }

            pgnHighlighterBuilder.Append(Filler);
            pgnBuilder.Append("<color=");
            var colorAt = pgnBuilder.Length;
            pgnBuilder.Append(moveColorText).Append('>');
            var iconAt = AppendMoveBody(move, moveColorText);
            pgnBuilder.Append($"</color>{Filler}</link>{CloseEntry}");

            pgnHighlighterBuilder.Append(Filler);
            if (isWhite)
                pgnFormatedMoveIndices.Add((start, pgnHighlighterBuilder.Length - start));
            pgnHighlighterBuilder.Append(CloseEntry);
            if (!isWhite)
                pgnFormatedMoveIndices.Add((start, pgnHighlighterBuilder.Length - start));
            pgnMoveColorTagIndices.Add((colorAt, iconAt));
        }

        var resultEntry =
            $"{OpenEntry}<link=\"{pgnMoveSequence.Count}\">{Filler}<color={moveColorText}>{ResultOf(ReplayData)}</color>{Filler}</link>{CloseEntry}";
        pgnBuilder.Append(resultEntry);
        pgnFormatedMoveIndices.Add((pgnHighlighterBuilder.Length + OpenEntry.Length, resultEntry.Length - OpenEntry.Length - CloseEntry.Length));
        pgnHighlighterBuilder.Append(resultEntry);

        ShowMoveText();
        pgnHighlightedStateText.SetDynamic(pgnHighlighterBuilder.ToString());
        moveList.ScrollToTop();
    }

    /// <summary>Gives a move and its icon another colour of nine characters, in place; the list shows it with <see cref="ShowMoveText"/>.</summary>
    internal void SetMoveColor(int move, string color)
    {
        if (color.Length != ColorLength)
            throw new ArgumentException($"A move's colour is written as {ColorLength} characters.", nameof(color));

        var (colorAt, iconAt) = pgnMoveColorTagIndices[move];
        OverwriteColor(colorAt, color);
        if (iconAt != 0)
            OverwriteColor(iconAt, color);
    }

    private void ShowMoveText() => pgnText.SetDynamic(pgnBuilder.ToString());

    /// <summary>
    /// Writes a move: a piece's letter becomes its icon, in both texts, and so does the piece a pawn is promoted to, which ends the move
    /// but for a check or mate; castling and other pawn moves stay text. Returns where the icon's colour stands, or 0.
    /// </summary>
    private int AppendMoveBody(string move, string moveColorText)
    {
        var isPieceMove = move is [>= 'A' and <= 'Z' and not 'O', ..];
        var promotion = move.IndexOf('=', StringComparison.Ordinal);
        if (!isPieceMove && (promotion < 0 || promotion == move.Length - 1))
        {
            pgnBuilder.Append(move);
            pgnHighlighterBuilder.Append(move);
            return 0;
        }

        var (before, piece, after) = isPieceMove
            ? ("", move[0], move[1..])
            : (move[..(promotion + 1)], move[promotion + 1], move[^1] is '#' or '+' ? move[^1..] : "");
        pgnBuilder.Append($"{before}<sprite name=\"ChessPiece{piece}\" color=");
        var iconAt = pgnBuilder.Length;
        pgnBuilder.Append(moveColorText).Append('>').Append(after);
        pgnHighlighterBuilder.Append($"{before}<sprite name=\"ChessPiece{piece}\" color={TransparentIcon}>{after}");
        return iconAt;
    }

    private void OverwriteColor(int at, string color)
    {
        for (var i = 0; i < ColorLength; i++)
            pgnBuilder[at + i] = color[i];
    }
}
