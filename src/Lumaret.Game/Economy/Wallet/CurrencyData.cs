namespace Lumaret.Game.Economy.Wallet;

/// <summary>A price, a reward or a missing amount. Shared by reference: take a <see cref="Copy"/> to keep or change one.</summary>
public sealed class CurrencyData
{
    public int Amount;
    public Currency Currency;

    public CurrencyData(int value, Currency currency)
    {
        Amount = value;
        Currency = currency;
    }

    public CurrencyData Copy() => new(Amount, Currency);

    public CurrencyData()
    {
    }
}
