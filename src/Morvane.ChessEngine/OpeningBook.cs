using System.Text;

namespace Morvane.ChessEngine;

/// <summary>Opening moves, read from text: on each row coordinate moves from the starting position, "#" starting a comment.</summary>
public sealed class OpeningBook
{
    private static readonly byte[] MainLines = EmbeddedFile.Read("MainLines.txt");

    // A move is listed once for each line that plays it, so the main lines come up most.
    private readonly Dictionary<ulong, List<Move>> moves = [];

    private OpeningBook()
    {
    }

    /// <summary>The book that comes with the engine: sound main lines for the first six moves.</summary>
    public static ReadOnlySpan<byte> BuiltIn => MainLines;

    internal int PositionCount => moves.Count;

    /// <summary>The book in these bytes, or null when it holds anything but legal moves.</summary>
    internal static OpeningBook? Parse(ReadOnlySpan<byte> bytes)
    {
        var book = new OpeningBook();
        var start = Position.Start;
        foreach (var line in Encoding.UTF8.GetString(bytes).Split('\n'))
        {
            var position = start;
            foreach (var text in line.Split('#')[0].Split([' ', '\r'], StringSplitOptions.RemoveEmptyEntries))
            {
                var move = MoveGenerator.Find(position, text);
                if (move.IsNone)
                    return null;
                book.moves.TryAdd(position.Key, []);
                book.moves[position.Key].Add(move);
                position.Play(move);
            }
        }

        return book;
    }

    /// <summary>One of the book's moves, or no move when the position is not in it.</summary>
    internal Move Choose(in Position position, Random random) =>
        moves.TryGetValue(position.Key, out var known) ? known[random.Next(known.Count)] : default;
}
