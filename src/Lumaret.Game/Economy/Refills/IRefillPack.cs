namespace Lumaret.Game.Economy.Refills;

/// <summary>A pack on a pop-up of packs, which the pop-up binds to buy it from where it stands.</summary>
public interface IRefillPack
{
    RectTransform Transform { get; }

    /// <summary>Sets what a tap does with the pack's price and reward; none leaves the pack inert.</summary>
    void SetData(Action<CurrencyData, CurrencyData>? action);
}
