namespace Lumaret.Game.Tests.Collection;

public class CollectionTextTests
{
    [Theory]
    [InlineData("", "", "")]
    [InlineData("i1001,-1,i1002,i1003,7", "i1001,-1,i1002,i1003,7", "Unlocked, IsNew|Unlocked|Progress")]
    [InlineData("5,,i1001,", "i1001", "Unlocked")]
    [InlineData("i1001,3,-1", "i1001,-1", "Progress, Unlocked, IsNew")]
    [InlineData("i1001,0", "i1001,0", "Progress")]
    [InlineData("i1001,i1002", "i1001,i1002", "Unlocked|Unlocked")]
    public void ReadsAndWritesBack(string text, string written, string overrides)
    {
        List<CollectionItemLocalChangesData> records = [new() { id = "stale" }];

        CollectionItemLocalChangesData.ParseOptimizedJsonValue(text, records);

        Assert.Equal(overrides, string.Join('|', records.Select(record => record.overrideVariables)));
        Assert.Equal(written, CollectionItemLocalChangesData.GetOptimizedJsonValue(records));
    }
}
