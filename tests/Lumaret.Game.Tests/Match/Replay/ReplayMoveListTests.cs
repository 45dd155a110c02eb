/*
 * Checks how the replay viewer writes a game's moves as rich text, marks one entry in a second
 * copy of that text, and recolours single moves. Open stores a game and brings it up in the
 * viewer; the tests then call FormatMoveList before reading any text or index, since highlights
 * and colours are located by the offsets kept in the viewer's two index lists. Reading strips
 * markup so that the two copies can be compared by what they show.
 */
using System.Text.RegularExpressions;
using static Lumaret.Game.Match.Replay.MatchReplayData.MatchReplayEndGameResult;

namespace Lumaret.Game.Tests.Match.Replay;

public sealed partial class ReplayMoveListTests : IDisposable
{
    /// <summary>
    /// The colours here share one length, nine characters, which lets one overwrite another in the
    /// text without shifting the offsets stored for later entries.
    /// </summary>
    private const string White = "#FFFFFFFF";
    private const string Grey = "#C1C6C0FF";
    private const string Red = "#EE1C35FF";
    /// <summary>
    /// A full stop with zero alpha: it takes up room on either side of an entry but is not seen.
    /// Reading keeps it, so expected readings carry the dots.
    /// </summary>
    private const string Dot = "<color=#0000>.</color>";

    private readonly World world = new();
    private readonly GameDriver game;

    /// <summary>
    /// xUnit builds a new instance for each test case, so a row of Games never sees a replay stored
    /// by another.
    /// </summary>
    public ReplayMoveListTests() => game = world.StartSignedIn();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Real games, each with an entry of the move text written out in full: a piece's move with its icon, castling as text, a promotion
    /// with check whose icon stands before the check, and the result seen from White.
    /// </summary>
    public static TheoryData<string, string, int, string> Games => new()
    {
        {
            "e2e4 e7e5 g1f3 b8c6 f1c4 f8c5 e1g1", "½-½", 5,
            $"<nobr><link=\"5\">{Dot}<color={White}><sprite name=\"ChessPieceB\" color={White}>c5</color>{Dot}</link></nobr> "
        },
        {
            "e2e4 e7e5 g1f3 b8c6 f1c4 f8c5 e1g1", "½-½", 6,
            $"<nobr><link=\"6\">{Dot}<color={Grey}>4.</color>{Dot}<color={White}>O-O</color>{Dot}</link></nobr> "
        },
        {
            "e2e4 e7e5 g1f3 b8c6 f1c4 f8c5 e1g1", "½-½", 7,
            $"<nobr><link=\"7\">{Dot}<color={White}>½-½</color>{Dot}</link></nobr> "
        },
        {
            "e2e4 d7d5 e4d5 c7c6 d5c6 e7e6 c6b7 d8b6 b7c8q", "1-0", 8,
            $"<nobr><link=\"8\">{Dot}<color={Grey}>5.</color>{Dot}<color={White}>bxc8=<sprite name=\"ChessPieceQ\" color={White}>+</color>{Dot}</link></nobr> "
        },
        {
            ReplaySteps.QueenSacrifice, "0-1", 22,
            $"<nobr><link=\"22\">{Dot}<color={Grey}>12.</color>{Dot}<color={White}>O-O-O</color>{Dot}</link></nobr> "
        },
        {
            ReplaySteps.QueenSacrifice, "0-1", 32,
            $"<nobr><link=\"32\">{Dot}<color={Grey}>17.</color>{Dot}<color={White}><sprite name=\"ChessPieceR\" color={White}>d8#</color>{Dot}</link></nobr> "
        },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void EveryEntryIsWrittenOnceAndItsHighlightAndColoursFallOnIt(string moves, string result, int entry, string written)
    {
        var viewer = Open(moves, result);
        var notations = ReplaySteps.PlayThrough(moves).Notations;
        game.Run(() =>
        {
            // Written afresh, so that no rating of the running analysis has coloured a move yet.
            viewer.FormatMoveList();
            var (pgn, plain) = (viewer.PgnText, viewer.HighlightedText);
            Assert.Equal((pgn, plain), (viewer.pgnText.UiText.Text, viewer.pgnHighlightedStateText.UiText.Text));

            Assert.Contains(written, pgn, StringComparison.Ordinal);
            // The result is an entry too, so it can be highlighted, but it has no colour offsets:
            // seven half-moves give eight ranges and seven colour entries.
            Assert.Equal(notations.Count + 1, viewer.PgnFormatedMoveIndices.Count);
            Assert.Equal(notations.Count, viewer.PgnMoveColorTagIndices.Count);

            // The copy reads exactly as the move text does, so that a mark in it lies under its entry.
            Assert.Equal(Reading(pgn), Reading(plain));
            Assert.StartsWith("<color=#0000>", plain, StringComparison.Ordinal);

            foreach (var (index, (start, length)) in viewer.PgnFormatedMoveIndices.Index())
            {
                // The index just past the last move stands for the result.
                var shown = index < notations.Count ? notations[index] : result;
                viewer.HighlightMove(index);
                Assert.Equal(index, viewer.LastHighlightedMove);
                var highlighted = viewer.HighlightedText;
                // The end tag goes in first; inserting the start tag first would push the end
                // position along by that tag's length.
                Assert.Equal(
                    plain.Insert(start + length, MatchReplayScreen.highlightTagEnd).Insert(start, MatchReplayScreen.highlightTag),
                    highlighted);
                Assert.Equal(highlighted, viewer.pgnHighlightedStateText.UiText.Text);
                // The range starts at the dot after any move number: entry 6 of the first game
                // must read .O-O. without its 4.
                Assert.Equal($".{shown}.", Reading(plain.Substring(start, length)).Trim());
            }

            viewer.HighlightMove(-1);
            Assert.Equal((plain, -1), (viewer.HighlightedText, viewer.LastHighlightedMove));

            foreach (var (index, (colorAt, iconAt)) in viewer.PgnMoveColorTagIndices.Index())
            {
                Assert.Equal(White, pgn.Substring(colorAt, MatchReplayScreen.ColorLength));
                Assert.EndsWith("<color=", pgn[..colorAt], StringComparison.Ordinal);
                // Piece moves start with a capital and promotions contain an equals sign; castling
                // starts with a capital O yet is plain text. An icon offset of 0 means no icon,
                // which cannot clash with a real offset because a colour is always preceded by its
                // tag's opening.
                var hasIcon = notations[index] is [>= 'A' and <= 'Z' and not 'O', ..] || notations[index].Contains('=');
                Assert.Equal(hasIcon, iconAt != 0);
                if (hasIcon)
                    Assert.Matches("<sprite name=\"ChessPiece[KQRBN]\" color=$", pgn[..iconAt]);
            }

            // A rating's colour replaces the move's and its icon's in place, and nothing else.
            var move = Math.Min(entry, notations.Count - 1);
            var (moveAt, movedIconAt) = viewer.PgnMoveColorTagIndices[move];
            var expected = pgn.ToCharArray();
            foreach (var at in movedIconAt == 0 ? [moveAt] : (int[])[moveAt, movedIconAt])
                Red.CopyTo(expected.AsSpan(at));
            viewer.SetMoveColor(move, Red);
            Assert.Equal(new string(expected), viewer.PgnText);
            Assert.Equal(Red, viewer.ColorOfMove(move));
        });
    }

    [Fact]
    public void AHighlightMovesFromEntryToEntryAndLeavesNoTagBehind()
    {
        var viewer = Open("e2e4 e7e5 d1h5 b8c6", "1-0");
        game.Run(() =>
        {
            viewer.FormatMoveList();
            var plain = viewer.HighlightedText;

            // Four half-moves give entries 0 to 4. The order covers going back, reaching the
            // result, repeating an entry, clearing with -1 and highlighting again after clearing.
            foreach (var entry in (int[])[3, 0, 4, 4, 1, -1, 2])
            {
                viewer.HighlightMove(entry);
                Assert.Equal(entry < 0 ? 0 : 1, Occurrences(viewer.HighlightedText, MatchReplayScreen.highlightTag));
                Assert.Equal(entry < 0 ? 0 : 1, Occurrences(viewer.HighlightedText, MatchReplayScreen.highlightTagEnd));
                Assert.Equal(
                    plain,
                    viewer.HighlightedText.Replace(MatchReplayScreen.highlightTag, "").Replace(MatchReplayScreen.highlightTagEnd, ""));
            }

            // With four half-moves, 4 is the result and 5 is the first index out of range.
            Assert.Throws<ArgumentOutOfRangeException>(() => viewer.HighlightMove(5));
        });
    }

    /// <summary>The game in the viewer, stored with the outcome that makes White's score read as given.</summary>
    private MatchReplayScreen Open(string moves, string result)
    {
        // The stored player has White, so the outcome matches White's score; a string other than a
        // draw or 0-1 counts as a win.
        game.StoreReplay(moves, result switch { "½-½" => Draw, "0-1" => Lose, _ => Win }, color: 'w');
        game.OpenHistory().OpenReplay();
        return game.Find<MatchReplayScreen>();
    }

    /// <summary>
    /// Divides the length lost by removing the part by the part's own length: abab without ab loses
    /// 4 characters, and 4 / 2 gives 2. The part must not be empty.
    /// </summary>
    private static int Occurrences(string text, string part) => (text.Length - text.Replace(part, "").Length) / part.Length;

    /// <summary>What the two texts show character by character: tags left out, each icon as its piece's letter.</summary>
    private static string Reading(string markup) => Tags().Replace(Icons().Replace(markup, "$1"), "");

    /// <summary>
    /// Must be applied before Tags, which would delete the icon along with its piece letter. The
    /// captured letter turns the promotion entry into bxc8=Q+.
    /// </summary>
    [GeneratedRegex("<sprite name=\"ChessPiece(.)\"[^>]*>")]
    private static partial Regex Icons();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tags();
}
