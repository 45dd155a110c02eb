/*
 * Checks the compact text that stores collection changes, calling the static reader and writer
 * directly without a game. The text is a comma-separated list in which an id alone means owned, an
 * id with -1 means owned and new, and an id with another number gives its cards.
 */
namespace Lumaret.Game.Tests.Collection;

public class CollectionTextTests
{
    /// <summary>
    /// Numbers belong to the id before them, so a leading 5 and empty parts are skipped. In
    /// "i1001,3,-1" both numbers reach one record, and ownership then drops the 3 on writing.
    /// </summary>
    [Theory]
    [InlineData("", "", "")]
    [InlineData("i1001,-1,i1002,i1003,7", "i1001,-1,i1002,i1003,7", "Unlocked, IsNew|Unlocked|Progress")]
    [InlineData("5,,i1001,", "i1001", "Unlocked")]
    [InlineData("i1001,3,-1", "i1001,-1", "Progress, Unlocked, IsNew")]
    [InlineData("i1001,0", "i1001,0", "Progress")]
    [InlineData("i1001,i1002", "i1001,i1002", "Unlocked|Unlocked")]
    public void ReadsAndWritesBack(string text, string written, string overrides)
    {
        // The stale record must be gone afterwards: reading replaces the list's content, even for
        // empty text.
        List<CollectionItemLocalChangesData> records = [new() { id = "stale" }];

        CollectionItemLocalChangesData.ParseOptimizedJsonValue(text, records);

        Assert.Equal(overrides, string.Join('|', records.Select(record => record.overrideVariables)));
        Assert.Equal(written, CollectionItemLocalChangesData.GetOptimizedJsonValue(records));
    }

    /// <summary>An owned record keeps only its new mark, and one not owned only its cards, even none.</summary>
    [Theory]
    [InlineData(true, true, 5, "i1001,-1")]
    [InlineData(true, false, 5, "i1001")]
    [InlineData(false, true, 0, "i1001,0")]
    [InlineData(false, false, 7, "i1001,7")]
    public void ARecordWritesWhatItsOwnershipKeeps(bool unlocked, bool isNew, int progress, string written)
    {
        // With all flags set, only the values decide what is written.
        var all = CollectionItemLocalChangesData.OverrideVariables.Progress | CollectionItemLocalChangesData.OverrideVariables.Unlocked
            | CollectionItemLocalChangesData.OverrideVariables.IsNew;
        CollectionItemLocalChangesData record = new() { id = "i1001", overrideVariables = all, unlocked = unlocked, isNew = isNew, progress = progress };

        Assert.Equal(written, CollectionItemLocalChangesData.GetOptimizedJsonValue([record]));
    }

    /// <summary>The separator goes before every record but the first, whatever the records before it wrote.</summary>
    [Fact]
    public void EveryRecordButTheFirstFollowsASeparator()
    {
        // The first record has no id and writes nothing, yet the second still gets its comma.
        List<CollectionItemLocalChangesData> records =
            [new() { unlocked = true }, new() { id = "i1002", unlocked = true }, new() { id = "i1003", progress = 7 }];

        Assert.Equal(",i1002,i1003,7", CollectionItemLocalChangesData.GetOptimizedJsonValue(records));
    }

    /// <summary>Games run side by side in one process share the writer's one builder, and none takes another's records.</summary>
    [Fact]
    public void WritersOnSeveralThreadsEachGetTheirOwnText()
    {
        var mixed = 0;
        // Each index has its own text, such as "i7,-1,i7b,7", so a mix-up between threads shows as
        // a mismatch.
        Parallel.For(0, 4000, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            List<CollectionItemLocalChangesData> records =
                [new() { id = $"i{i}", unlocked = true, isNew = true }, new() { id = $"i{i}b", progress = i }];
            if (CollectionItemLocalChangesData.GetOptimizedJsonValue(records) != $"i{i},-1,i{i}b,{i}")
                Interlocked.Increment(ref mixed);
        });

        Assert.Equal(0, mixed);
    }
}
