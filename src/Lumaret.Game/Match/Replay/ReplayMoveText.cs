using System.Text;

namespace Lumaret.Game.Match.Replay;

/// <summary>
/// The move list as one rich text, and a copy of it for the highlight: the same characters, all transparent, so that a mark placed
/// in the copy falls on the entry beneath it. Both are edited in place, and every position recorded here stays valid, because a
/// rating's colour has the same nine characters as the colour it replaces and the highlight's tags come out before others go in.
/// </summary>
public sealed class ReplayMoveText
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

    private readonly StringBuilder pgnBuilder = new();
    private readonly StringBuilder pgnHighlighterBuilder = new();
    private readonly List<(int Move, int Icon)> pgnMoveColorTagIndices = [];
    private readonly List<(int Start, int Length)> pgnFormatedMoveIndices = [];

    /// <summary>The move text, with a link on each entry whose id is the entry's index.</summary>
    public string PgnText => pgnBuilder.ToString();

    /// <summary>The transparent copy with the highlight's tags around the highlighted entry.</summary>
    public string HighlightedText => pgnHighlighterBuilder.ToString();

    /// <summary>Per move: where its colour stands in the move text, and where its icon's does, or 0 for a move without an icon.</summary>
    public IReadOnlyList<(int Move, int Icon)> PgnMoveColorTagIndices => pgnMoveColorTagIndices;

    /// <summary>Per entry, every move and then the result: the start and length of its highlight in the copy without highlight.</summary>
    public IReadOnlyList<(int Start, int Length)> PgnFormatedMoveIndices => pgnFormatedMoveIndices;

    /// <summary>The entry whose highlight's tags are in the copy; -1 for none.</summary>
    public int lastHighlightedMove { get; private set; } = -1;

    /// <param name="pgnMoveSequence">The moves in algebraic notation.</param>
    /// <param name="result">"1-0", "0-1" or "½-½".</param>
    /// <param name="moveColor">The colour of a move that is not rated yet, as nine characters.</param>
    /// <param name="pgnMoveNumberColor">The colour of the move numbers, as rich text takes it.</param>
    public void Build(IReadOnlyList<string> pgnMoveSequence, string result, string moveColor, string pgnMoveNumberColor)
    {
        if (moveColor.Length != ColorLength)
            throw new ArgumentException($"A move's colour is written as {ColorLength} characters.", nameof(moveColor));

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
                pgnBuilder.Append($"<color={pgnMoveNumberColor}>{number}.</color>{Filler}");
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
            pgnBuilder.Append(moveColor).Append('>');
            var iconAt = AppendBody(move, moveColor);
            pgnBuilder.Append($"</color>{Filler}</link>{CloseEntry}");

            pgnHighlighterBuilder.Append(Filler);
            if (isWhite)
                pgnFormatedMoveIndices.Add((start, pgnHighlighterBuilder.Length - start));
            pgnHighlighterBuilder.Append(CloseEntry);
            if (!isWhite)
                pgnFormatedMoveIndices.Add((start, pgnHighlighterBuilder.Length - start));
            pgnMoveColorTagIndices.Add((colorAt, iconAt));
        }

        var resultEntry = $"{OpenEntry}<link=\"{pgnMoveSequence.Count}\">{Filler}<color={moveColor}>{result}</color>{Filler}</link>{CloseEntry}";
        pgnBuilder.Append(resultEntry);
        pgnFormatedMoveIndices.Add((pgnHighlighterBuilder.Length + OpenEntry.Length, resultEntry.Length - OpenEntry.Length - CloseEntry.Length));
        pgnHighlighterBuilder.Append(resultEntry);
    }

    /// <summary>Moves the highlight to an entry, or takes it away for -1.</summary>
    public void HighlightMove(int entry)
    {
        if (entry < -1 || entry >= pgnFormatedMoveIndices.Count)
            throw new ArgumentOutOfRangeException(nameof(entry), entry, "The move list has no such entry.");

        if (lastHighlightedMove >= 0)
        {
            var (start, length) = pgnFormatedMoveIndices[lastHighlightedMove];
            pgnHighlighterBuilder.Remove(start + length + highlightTag.Length, highlightTagEnd.Length);
            pgnHighlighterBuilder.Remove(start, highlightTag.Length);
        }

        if (entry >= 0)
        {
            var (start, length) = pgnFormatedMoveIndices[entry];
            pgnHighlighterBuilder.Insert(start + length, highlightTagEnd);
            pgnHighlighterBuilder.Insert(start, highlightTag);
        }

        lastHighlightedMove = entry;
    }

    /// <summary>Gives a move and its icon another colour of nine characters, in place.</summary>
    public void ColorMove(int move, string color)
    {
        if (color.Length != ColorLength)
            throw new ArgumentException($"A move's colour is written as {ColorLength} characters.", nameof(color));

        var (colorAt, iconAt) = pgnMoveColorTagIndices[move];
        Overwrite(colorAt, color);
        if (iconAt != 0)
            Overwrite(iconAt, color);
    }

    /// <summary>The colour that a move is drawn in now.</summary>
    public string ColorOfMove(int move)
    {
        var colorAt = pgnMoveColorTagIndices[move].Move;
        return pgnBuilder.ToString(colorAt, ColorLength);
    }

    /// <summary>
    /// Writes a move: a piece's letter becomes its icon, in both texts, and so does the piece a pawn is promoted to, which ends the move
    /// but for a check or mate; castling and other pawn moves stay text. Returns where the icon's colour stands, or 0.
    /// </summary>
    private int AppendBody(string move, string moveColor)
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
        pgnBuilder.Append(moveColor).Append('>').Append(after);
        pgnHighlighterBuilder.Append($"{before}<sprite name=\"ChessPiece{piece}\" color={TransparentIcon}>{after}");
        return iconAt;
    }

    private void Overwrite(int at, string color)
    {
        for (var i = 0; i < ColorLength; i++)
            pgnBuilder[at + i] = color[i];
    }
}
