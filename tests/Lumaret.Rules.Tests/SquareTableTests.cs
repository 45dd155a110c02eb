namespace Lumaret.Rules.Tests;

public class SquareTableTests
{
    /// <summary>Each case fills some squares in turn, each with as many values as it says, in a table with room for two a square.</summary>
    [Theory]
    [InlineData(new[] { 0, 1, 63 }, new[] { 2, 2, 2 })] // full, never grown
    [InlineData(new[] { 5, 6 }, new[] { 3, 1 })] // grown by the first square, then the next one filled after it
    [InlineData(new[] { 63, 0, 1 }, new[] { 1, 9, 4 })] // grown twice, with the last square already holding one
    public void EachSquareKeepsItsOwnListThroughGrowing(int[] squares, int[] lengths)
    {
        var table = new SquareTable(room: 2);
        var expected = new List<int>[64];
        for (var square = 0; square < 64; square++)
            expected[square] = [];
        for (var index = 0; index < squares.Length; index++)
        {
            for (var value = 0; value < lengths[index]; value++)
            {
                table.Add(squares[index], (squares[index] + value) % 64);
                expected[squares[index]].Add((squares[index] + value) % 64);
            }
        }

        Assert.Equal(expected.Select(list => list.AsEnumerable()), table.Select(row => row.AsEnumerable()));
        foreach (var square in squares)
        {
            Assert.All(expected[square], value => Assert.True(table.Contains(square, value)));
            Assert.False(table.Contains(square, (square + 32) % 64)); // further on than any case fills
            table.Clear(square);
            Assert.Empty(table[square]);
        }
    }
}
