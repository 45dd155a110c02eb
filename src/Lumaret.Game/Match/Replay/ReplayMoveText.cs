using System.Text;
using static Lumaret.Game.Match.Replay.MatchReplayData;

namespace Lumaret.Game.Match.Replay;

/// <summary>
/// Writes the replay's move list: the move text, with a link on each entry whose id is the entry's index, and the transparent copy
/// that lies under it and carries the highlight's tags. Both are edited in place, and every position recorded here stays valid,
/// because a rating's colour has the same nine characters as the colour it replaces and the highlight's tags come out before
/// others go in.
/// </summary>
internal sealed class ReplayMoveText(
    StringBuilder moveText,
    StringBuilder overlayText,
    List<(int Move, int Icon)> colorTagIndices,
    List<(int Start, int Length)> entrySpans)
{
    /// <summary>An invisible dot: it pads a move, so that its mark reaches a little beyond the letters.</summary>
    private const string Filler = "<color=#0000>.</color>";

    /// <summary>Makes the whole copy transparent, but for what a later tag colours.</summary>
    private const string TransparentText = "<color=#0000>";

    private const string TransparentIcon = "#00000000";
    private const string OpenEntry = "<nobr>";
    private const string CloseEntry = "</nobr> ";

    /// <summary>The result seen from White: Black won only by the player's loss as White or win as Black; any other record reads 1-0.</summary>
    public static string ResultOf(MatchReplayData replay) => (replay.EndGameResult, replay.PlayerColor) switch
    {
        (MatchReplayEndGameResult.Draw, _) => "½-½",
        (MatchReplayEndGameResult.Lose, "w") or (MatchReplayEndGameResult.Win, "b") => "0-1",
        _ => "1-0",
    };

    /// <summary>Writes both texts anew from the moves and the result, nothing highlighted, and records each entry's positions.</summary>
    public void Write(IReadOnlyList<string> moves, string result, string moveColorText, string numberColorText)
    {
        moveText.Clear();
        overlayText.Clear().Append(TransparentText);
        colorTagIndices.Clear();
        entrySpans.Clear();

        foreach (var (index, move) in moves.Index())
        {
            var isWhite = index % 2 == 0;
            int start;
            moveText.Append($"{OpenEntry}<link=\"{index}\">{Filler}");
            if (isWhite)
            {
                var number = index / 2 + 1;
                moveText.Append($"<color={numberColorText}>{number}.</color>{Filler}");
                overlayText.Append($"{OpenEntry}{Filler}<color={TransparentIcon}>{number}.</color>");
                start = overlayText.Length;
            }
            else
            {
                start = overlayText.Length;
                overlayText.Append(OpenEntry);
            }

            overlayText.Append(Filler);
            moveText.Append("<color=");
            var colorAt = moveText.Length;
            moveText.Append(moveColorText).Append('>');
            var iconAt = AppendMoveBody(move, moveColorText);
            moveText.Append($"</color>{Filler}</link>{CloseEntry}");

            overlayText.Append(Filler);
            if (isWhite)
                entrySpans.Add((start, overlayText.Length - start));
            overlayText.Append(CloseEntry);
            if (!isWhite)
                entrySpans.Add((start, overlayText.Length - start));
            colorTagIndices.Add((colorAt, iconAt));
        }

        var resultEntry = $"{OpenEntry}<link=\"{moves.Count}\">{Filler}<color={moveColorText}>{result}</color>{Filler}</link>{CloseEntry}";
        moveText.Append(resultEntry);
        entrySpans.Add((overlayText.Length + OpenEntry.Length, resultEntry.Length - OpenEntry.Length - CloseEntry.Length));
        overlayText.Append(resultEntry);
    }

    /// <summary>Moves the highlight's tags in the copy from one entry to another; -1 for none. The old end tag comes out first.</summary>
    public void MoveHighlight(int from, int to)
    {
        if (from >= 0)
        {
            var (start, length) = entrySpans[from];
            overlayText.Remove(start + length + MatchReplayScreen.highlightTag.Length, MatchReplayScreen.highlightTagEnd.Length);
            overlayText.Remove(start, MatchReplayScreen.highlightTag.Length);
        }

        if (to >= 0)
        {
            var (start, length) = entrySpans[to];
            overlayText.Insert(start + length, MatchReplayScreen.highlightTagEnd);
            overlayText.Insert(start, MatchReplayScreen.highlightTag);
        }
    }

    /// <summary>Gives a move and its icon another colour of nine characters, in place.</summary>
    public void SetMoveColor(int move, string color)
    {
        if (color.Length != MatchReplayScreen.ColorLength)
            throw new ArgumentException($"A move's colour is written as {MatchReplayScreen.ColorLength} characters.", nameof(color));

        var (colorAt, iconAt) = colorTagIndices[move];
        OverwriteColor(colorAt, color);
        if (iconAt != 0)
            OverwriteColor(iconAt, color);
    }

    /// <summary>The colour that a move is drawn in now.</summary>
    public string ColorOfMove(int move) => moveText.ToString(colorTagIndices[move].Move, MatchReplayScreen.ColorLength);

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
            moveText.Append(move);
            overlayText.Append(move);
            return 0;
        }

        var (before, piece, after) = isPieceMove
            ? ("", move[0], move[1..])
            : (move[..(promotion + 1)], move[promotion + 1], move[^1] is '#' or '+' ? move[^1..] : "");
        moveText.Append($"{before}<sprite name=\"ChessPiece{piece}\" color=");
        var iconAt = moveText.Length;
        moveText.Append(moveColorText).Append('>').Append(after);
        overlayText.Append($"{before}<sprite name=\"ChessPiece{piece}\" color={TransparentIcon}>{after}");
        return iconAt;
    }

    private void OverwriteColor(int at, string color)
    {
        for (var i = 0; i < MatchReplayScreen.ColorLength; i++)
            moveText[at + i] = color[i];
    }
}
