namespace Lumaret.Game.Offers;

/// <summary>An offer whose purchase lasts until an expiry kept in one field of the private document.</summary>
public abstract class ConsumableSpecialOfferController(SpecialOfferV2Data data) : SpecialOfferController(data)
{
    protected abstract long ExpiryTicks { get; set; }

    public override DateTime GetConsumableOfferExpirationDate() => LocalTicks.ToDate(ExpiryTicks);

    public override void SetConsumableOfferExpirationDate(DateTime endDate) => ExpiryTicks = endDate.Ticks;
}
