namespace Lumaret.Game.Offers;

/// <summary>The free day with the instructor pet, granted once.</summary>
public sealed class InstructorTrial_SpecialOfferController(SpecialOfferV2Data data) : InstructorSpecialOfferController(data)
{
    public override bool CanShowOffer(DateTime serverLocalTime) => !Profile.InstructorTrialUsed && base.CanShowOffer(serverLocalTime);

    public override bool IsOfferBought() => Profile.InstructorTrialUsed && base.IsOfferBought();

    public override void BuySpecialOffer(Action<SpecialOfferV2Data, SpecialOfferController>? onSupportPackBought)
    {
        Profile.InstructorTrialUsed = true;
        base.BuySpecialOffer(onSupportPackBought);
    }
}
