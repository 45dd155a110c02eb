/*
 * Checks a list shuffle in two ways: against scripted draws, where the exact result and the
 * requested bounds are known, and against a seeded generator, where the six orders of three items
 * must come out about evenly.
 */
namespace Lumaret.Game.Tests.Foundation.Utilities;

public sealed class ShuffleHelperTests
{
    [Theory]
    [InlineData("", "", "")]
    [InlineData("a", "", "a")]
    [InlineData("abcd", "0 2 0", "bdca")] // 4 draws 0: a and d swap; 3 draws 2: c stays; 2 draws 0: d and b swap
    [InlineData("abc", "2 1", "abc")]
    public void EachPlaceFromTheEndTakesTheItemDrawnFromThoseNotYetPlaced(string items, string draws, string expected)
    {
        var random = new ScriptedRandom(draws);
        var list = items.ToList();
        list.Shuffle(random);
        Assert.Equal(expected, string.Concat(list));
        // A list of n items asks for bounds n down to 2: "abcd" gives "4 3 2". Empty and
        // single-item lists ask for no draw.
        Assert.Equal(string.Join(' ', Enumerable.Range(2, Math.Max(0, items.Length - 1)).Reverse()), string.Join(' ', random.Bounds));
    }

    [Fact]
    public void EveryOrderIsAboutAsLikely()
    {
        // The fixed seed makes the counts repeatable; 6000 rounds over 6 orders average 1000 each.
        var random = new Random(7);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            char[] list = ['a', 'b', 'c'];
            list.Shuffle(random);
            counts[new string(list)] = counts.GetValueOrDefault(new string(list)) + 1;
        }

        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, count => Assert.InRange(count, 850, 1150));
    }

    /// <summary>Answers the draws it was given and keeps the bounds it was asked for.</summary>
    private sealed class ScriptedRandom(string draws) : Random
    {
        private readonly Queue<int> answers = new(draws.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse));

        public List<int> Bounds { get; } = [];

        public override int Next(int maxValue)
        {
            Bounds.Add(maxValue);
            // Throws when the script has run out, so a surplus draw fails the test.
            return answers.Dequeue();
        }
    }
}
