/*
 * Turns chests into their stored text and back, and checks the equality of rewards on which the
 * comparisons rest. Rewards are built through one helper. Texts written out as plain numbers are
 * packed by EncodingUtility without run-length compression before a chest decodes them, and what a
 * chest encodes is unpacked again to be read as numbers. Each test builds its own chests, so no
 * order between the tests matters.
 */
using static Lumaret.Game.Chests.DailyChallengeChest;

namespace Lumaret.Game.Tests.Chests;

/// <summary>The chests as the profile stores them: one short text a chest.</summary>
public sealed class ChestRecordTests
{
    /// <summary>
    /// Takes the amount first while Set takes the currency first, so the two change places here.
    /// </summary>
    private static ChestReward Reward(int amount, Currency currency, bool isEmpty = false)
    {
        var reward = new ChestReward();
        reward.Set(currency, amount, isEmpty);
        return reward;
    }

    [Fact]
    public void EveryStatusAndCurrencyComesBackAsItWasStored()
    {
        // Every status is crossed with every currency and both flags, so a value added to either
        // enum is covered without a change here.
        List<DailyChallengeChest> batch =
        [
            .. from status in Enum.GetValues<Status>()
               from currency in Enum.GetValues<Currency>()
               from isEmpty in (bool[])[false, true]
               select new DailyChallengeChest(Reward(1120, currency, isEmpty)) { status = status },
        ];
        List<string> stored = [];
        // The target list starts with two chests that are not in the batch. The comparison fails
        // if DecodeList appends to them or leaves their old values behind.
        List<DailyChallengeChest> read = [new(Reward(5, Currency.Gem)), new(Reward(7, Currency.Coin))];

        EncodeList(batch, stored);
        DecodeList(stored, read);

        Assert.Equal(batch.Select(Content), read.Select(Content));
        // An empty batch must clear what the previous call left, both in the texts and in the
        // chests.
        EncodeList([], stored);
        DecodeList(stored, read);
        Assert.Equal((0, 0), (stored.Count, read.Count));

        static (Status, ChestReward?) Content(DailyChallengeChest chest) => (chest.status, chest.chestReward);
    }

    /// <summary>The stored text is the status, the currency, the amount and the empty flag, in that order, each after a comma.</summary>
    [Theory]
    [InlineData(Status.Closed, 50, Currency.Gem, false, ",0,1,50,0")]
    [InlineData(Status.Opened, 200, Currency.Coin, true, ",2,0,200,1")]
    public void AChestIsStoredAsItsFourNumbers(Status status, int amount, Currency currency, bool isEmpty, string text)
    {
        var stored = new DailyChallengeChest(Reward(amount, currency, isEmpty)) { status = status }.Encode();

        // Pins the packed text as well as the numbers it unpacks to, so a changed packing fails
        // even if it still reads back. In the first row Closed is 0, Gem is 1 and a false flag is
        // 0, which gives ",0,1,50,0".
        Assert.Equal(EncodingUtility.EncodeCommaSeparatedNumbersWithAlphabet(text, compressWithRunLength: false), stored);
        Assert.Equal(text, EncodingUtility.DecodeCommaSeparatedNumbersWithAlphabet(stored));
    }

    /// <summary>
    /// Only the first row matches the 200 coins in full; each other row differs in a single field,
    /// so dropping any field from Equals fails one of them.
    /// </summary>
    [Theory]
    [InlineData(200, Currency.Coin, false, true)]
    [InlineData(200, Currency.Gem, false, false)]
    [InlineData(100, Currency.Coin, false, false)]
    [InlineData(200, Currency.Coin, true, false)]
    public void TwoRewardsAreEqualWhenTheyHoldTheSame(int amount, Currency currency, bool isEmpty, bool equal)
    {
        var coins = Reward(200, Currency.Coin);

        Assert.Equal(equal, coins.Equals(Reward(amount, currency, isEmpty)));
        Assert.False(coins.Equals(null));
        // An object of another type compares as unequal and must not throw.
        Assert.False(coins.Equals(coins.currencyData));
    }

    [Fact]
    public void ARecordStoredWithoutItsCurrencyGetsOneWhenSet()
    {
        // With no currency data, Equals must still answer, and the record is not equal to one of
        // zero coins. Set then has to create the missing data before filling it.
        var reward = new ChestReward { currencyData = null! };
        Assert.False(reward.Equals(Reward(0, Currency.Coin)));
        reward.Set(Currency.Gem, 50, isEmpty: false);
        Assert.Equal(Reward(50, Currency.Gem), reward);
    }

    /// <summary>A text takes what it holds and no more; what it does not say stays as it was.</summary>
    [Theory]
    [InlineData("", Status.Opened, 50)]
    [InlineData(",1", Status.Inspected, 50)]
    [InlineData(",1,1,20", Status.Inspected, 50)]
    [InlineData(",0,1,20,0", Status.Closed, 20)]
    [InlineData(",0,1,0,0", Status.Closed, 0)]
    [InlineData(",7,1,20,0", Status.Closed, 20)]
    public void ATextSetsOnlyWhatItHolds(string text, Status status, int gems)
    {
        // Starts as Opened with 50 gems, so a value the text leaves alone shows up as one of
        // these. The reward is taken only from all four numbers: ",1,1,20" changes the status but
        // keeps 50 gems, while ",0,1,0,0" does set the amount to 0. Status 7 reads as Closed.
        var chest = new DailyChallengeChest(Reward(50, Currency.Gem)) { status = Status.Opened };

        chest.Decode(EncodingUtility.EncodeCommaSeparatedNumbersWithAlphabet(text, compressWithRunLength: false));

        Assert.Equal((status, Reward(gems, Currency.Gem)), (chest.status, chest.chestReward));
    }

    /// <summary>A text of fewer than four numbers gives a chest without a reward record, written back as an empty chest of four numbers.</summary>
    [Theory]
    [InlineData(",2", Status.Opened)]
    [InlineData(",1,1,20", Status.Inspected)]
    public void ATextWithoutItsRewardGivesAChestWithoutARecord(string text, Status status)
    {
        List<DailyChallengeChest> read = [];

        // The whole text after the short one shows that a missing reward does not spill over into
        // the next chest.
        DecodeList([Packed(text), Packed(",0,1,50,0")], read);

        Assert.Equal((status, null, true), (read[0].status, read[0].chestReward, read[0].IsEmpty));
        Assert.Equal($",{(int)status},0,0,1", EncodingUtility.DecodeCommaSeparatedNumbersWithAlphabet(read[0].Encode()));
        Assert.Equal((Status.Closed, Reward(50, Currency.Gem), false), (read[1].status, read[1].chestReward, read[1].IsEmpty));

        static string Packed(string numbers) => EncodingUtility.EncodeCommaSeparatedNumbersWithAlphabet(numbers, compressWithRunLength: false);
    }

    /// <summary>A currency this build does not know cannot be paid: the chest reads as empty and is written back whole.</summary>
    [Fact]
    public void AnUnknownCurrencyReadsAsAnEmptyChest()
    {
        // The amount of 20 goes with the unknown currency 42: the reward becomes zero coins marked
        // empty, though the text's own flag was 0. The status of 1 is kept.
        var chest = new DailyChallengeChest(EncodingUtility.EncodeCommaSeparatedNumbersWithAlphabet(",1,42,20,0", compressWithRunLength: false));

        Assert.Equal((Status.Inspected, Reward(0, Currency.Coin, isEmpty: true)), (chest.status, chest.chestReward));
        Assert.Equal(",1,0,0,1", EncodingUtility.DecodeCommaSeparatedNumbersWithAlphabet(chest.Encode()));
    }
}
