namespace Lumaret.Game.Chests;

/// <summary>What one chest holds.</summary>
public sealed class ChestReward
{
    public CurrencyData currencyData = new();
    public bool empty;

    /// <summary>Writes into the record's currency data, which a stored record without one gets here.</summary>
    public void Set(Currency currency, int amount, bool isEmpty)
    {
        currencyData ??= new();
        (currencyData.Currency, currencyData.Amount, empty) = (currency, amount, isEmpty);
    }

    public override bool Equals(object? obj) => obj is ChestReward other && Content == other.Content;

    public override int GetHashCode() => Content.GetHashCode();

    private (Currency?, int?, bool) Content => (currencyData?.Currency, currencyData?.Amount, empty);
}
