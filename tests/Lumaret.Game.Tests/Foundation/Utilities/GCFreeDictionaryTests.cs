/*
 * Exercises a keyed table that also exposes its keys as an ordered list. The tests pair two views
 * of the same data: lookups by key, and walks that follow the key list. They pin how adding,
 * replacing, removing and clearing affect both views, how a visitor ends a walk early, and that a
 * repeated walk allocates nothing. Each test builds its own table, and the steps inside a test
 * build on each other.
 */
namespace Lumaret.Game.Tests.Foundation.Utilities;

public sealed class GCFreeDictionaryTests
{
    [Fact]
    public void TheKeysStayInTheOrderAddedAsEntriesComeAndGo()
    {
        var table = new GCFreeDictionary<string, int>();
        table.Add("c", 3);
        table.Add("a", 1);
        table.Add("b", 2);
        Assert.False(table.TryAdd("a", 10));
        Assert.Equal(1, table["a"]);

        // Position 0 is the oldest entry, "c", not the smallest key, so "a" and "b" remain in that
        // order.
        table.RemoveAt(0);
        Assert.Equal(["a", "b"], table.Keys);
        Assert.False(table.ContainsKey("c"));
        Assert.True(table.Remove("a"));
        Assert.False(table.Remove("a"));
        Assert.Equal(["b"], table.Keys);
        Assert.Equal(1, table.Count);

        table.Add("d", 4);
        table.Add("e", 5);
        var (visited, keysVisited) = (new List<int>(), new List<string>());
        // The table now holds b=2, d=4, e=5. A visitor that returns true ends the walk, so 5 is
        // never visited. The lambda body, comparing with a number or a string, decides whether
        // values or keys are walked.
        table.Foreach(value =>
        {
            visited.Add(value);
            return value == 4;
        });
        table.Foreach(key =>
        {
            keysVisited.Add(key);
            return key == "d";
        });
        Assert.Equal([2, 4], visited);
        Assert.Equal(["b", "d"], keysVisited);
        Assert.True(table.Remove("e"));

        // The key list can be replaced as a whole, and the walk follows the new order.
        table.Keys = ["d", "b"];
        visited.Clear();
        table.Foreach(value =>
        {
            visited.Add(value);
            return false;
        });
        Assert.Equal([4, 2], visited);
        // Leaving "d" out of the list does not drop its entry: Remove still finds it and returns
        // true.
        table.Keys = ["b"];
        Assert.True(table.Remove("d"));
        Assert.False(table.ContainsKey("d"));
    }

    /// <summary>Per-frame code walks the table by position or with a visitor that captures nothing; neither may allocate.</summary>
    [Fact]
    public void WalkingTheEntriesAllocatesNothing()
    {
        var table = new GCFreeDictionary<Screen, string>();
        foreach (var screen in new[] { Screen.Main, Screen.Play, Screen.Shop })
            table.Add(screen, screen.ToString());
        var seen = 0;
        void Walk()
        {
            for (var i = 0; i < table.Count; i++)
                seen += table[table.Keys[i]].Length;
            table.Foreach(static (Screen key) => key == Screen.Shop);
            table.Foreach(static (string value) => value.Length == 0);
        }

        // An unmeasured first walk lets one-time costs, such as creating the cached static
        // delegates, fall outside the measurement.
        Walk();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(seen > 0);
    }

    [Fact]
    public void EnumerationKeysBehaveAlikeAndReplacingAValueKeepsTheOrder()
    {
        var table = new GCFreeDictionary<Screen, int>(4);
        table.Add(Screen.Main, 1);
        table.Add(Screen.Play, 2);
        table[Screen.Main] = 5;
        Assert.Equal([Screen.Main, Screen.Play], table.Keys);
        Assert.Equal(5, table[Screen.Main]);
        Assert.Throws<ArgumentException>(() => table.Add(Screen.Play, 3));
        Assert.Throws<KeyNotFoundException>(() => table[Screen.Shop]);

        Assert.True(table.Remove(Screen.Main));
        Assert.Equal([Screen.Play], table.Keys);
        Assert.Equal(1, table.Count);
        table.Clear();
        Assert.Equal((0, false, false), (table.Count, table.ContainsKey(Screen.Play), table.TryGetValue(Screen.Play, out _)));
    }
}
