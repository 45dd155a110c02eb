namespace Lumaret.Game.Economy;

/// <summary>One gift of the ladder.</summary>
public sealed class UltimateGiftData
{
    public CurrencyData CurrencyData = new();
    public UltimateGiftStatus Status;
}
