namespace Lumaret.Game.Economy.Gifts;

// The candidates of each slot of the ladder. Card candidates count only while cards can still unlock an item.
public sealed partial class GiftManager
{
    private static readonly TableGiftReward[][] Ladder =
    [
        [new(Currency.ChestKey, 1, 100)],
        [new(Currency.Gem, 2, 100), new(Currency.Hint, 3, 50), new(Currency.Card, 5, 100)],
        [
            new(Currency.Coin, 200, 30), new(Currency.Gem, 2, 100), new(Currency.ChestKey, 1, 100), new(Currency.Hint, 2, 50),
            new(Currency.Card, 5, 100), new(Currency.Card, 7, 50),
        ],
        [
            new(Currency.Coin, 200, 100), new(Currency.Gem, 3, 30), new(Currency.Hint, 3, 100), new(Currency.Card, 5, 20),
            new(Currency.Card, 7, 100), new(Currency.Card, 10, 20),
        ],
        [new(Currency.ChestKey, 3, 100)],
    ];

    /// <summary>One candidate of a slot.</summary>
    public sealed class TableGiftReward(Currency type, int amount, int weight)
    {
        public readonly Currency CurrencyType = type;
        public readonly int CurrencyAmount = amount;
        public readonly int Weight = weight;

        public bool NeedsCards => CurrencyType == Currency.Card;
    }
}
