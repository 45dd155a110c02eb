using System.Collections;
using static Lumaret.Rules.Geometry;

namespace Lumaret.Rules;

/// <summary>
/// For each square, a list of squares, kept in one buffer that is cleared and filled again in place after every move. Lists of their
/// own, each grown when a piece first reached a square with more moves than before, gave a board that lives as long as its game new
/// arrays at every few moves; and each such old board pointing at a new array is what a collection of the youngest objects has to
/// look through, for every game that runs.
/// </summary>
internal sealed class SquareTable : IReadOnlyList<IReadOnlyList<int>>
{
    private readonly Row[] rows;
    private readonly byte[] counts = new byte[SquareCount];
    private byte[] squares;
    private int room;

    /// <param name="room">What any square's list may hold, so that the buffer never grows; it grows should a list ever hold more.</param>
    public SquareTable(int room)
    {
        (this.room, squares) = (room, new byte[SquareCount * room]);
        rows = [.. Enumerable.Range(0, SquareCount).Select(square => new Row(this, square))];
    }

    public int Count => SquareCount;

    public IReadOnlyList<int> this[int square] => rows[square];

    public Row Of(int square) => rows[square];

    public void Clear(int square) => counts[square] = 0;

    public void Add(int square, int value)
    {
        if (counts[square] == room)
            Grow();
        squares[square * room + counts[square]++] = (byte)value;
    }

    /// <summary>A value that is no square, such as one that a client made up, is in no list.</summary>
    public bool Contains(int square, int value) =>
        IsOnBoard(value) && squares.AsSpan(square * room, counts[square]).Contains((byte)value);

    public IEnumerator<IReadOnlyList<int>> GetEnumerator() => ((IEnumerable<IReadOnlyList<int>>)rows).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Grow()
    {
        var wider = new byte[SquareCount * room * 2];
        for (var square = 0; square < SquareCount; square++)
            squares.AsSpan(square * room, counts[square]).CopyTo(wider.AsSpan(square * room * 2));
        (squares, room) = (wider, room * 2);
    }

    /// <summary>One square's list, as it stands now: it changes with the board.</summary>
    public sealed class Row(SquareTable table, int square) : IReadOnlyList<int>
    {
        public int Count => table.counts[square];

        public int this[int index] =>
            (uint)index < (uint)Count ? table.squares[square * table.room + index] : throw new ArgumentOutOfRangeException(nameof(index));

        public bool Contains(int value) => table.Contains(square, value);

        /// <summary>Walks the list without allocating, as the board's own loops do.</summary>
        public Enumerator GetEnumerator() => new(this);

        IEnumerator<int> IEnumerable<int>.GetEnumerator() => Walk().GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => Walk().GetEnumerator();

        private IEnumerable<int> Walk()
        {
            for (var index = 0; index < Count; index++)
                yield return this[index];
        }

        public struct Enumerator(Row row)
        {
            private int index = -1;

            public readonly int Current => row[index];

            public bool MoveNext() => ++index < row.Count;
        }
    }
}
