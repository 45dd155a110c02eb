namespace Lumaret.Game.Chests;

/// <summary>What one chest holds.</summary>
public sealed class ChestReward
{
    public CurrencyData currencyData = new();
    public bool empty;

    public void Set(Currency currency, int amount, bool isEmpty) =>
        (currencyData.Currency, currencyData.Amount, empty) = (currency, amount, isEmpty);

    public override bool Equals(object? obj) => obj is ChestReward other && Content == other.Content;

    public override int GetHashCode() => Content.GetHashCode();

    private (Currency, int, bool) Content => (currencyData.Currency, currencyData.Amount, empty);
}
