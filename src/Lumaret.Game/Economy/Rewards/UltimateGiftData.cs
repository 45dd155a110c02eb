namespace Lumaret.Game.Economy.Rewards;

/// <summary>One gift of the ladder.</summary>
public sealed class UltimateGiftData
{
    public CurrencyData CurrencyData = new();
    public UltimateGiftStatus Status;
}
