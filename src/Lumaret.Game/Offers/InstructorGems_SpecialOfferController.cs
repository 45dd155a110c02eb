namespace Lumaret.Game.Offers;

/// <summary>The instructor pet for a time, bought with gems once the trial is used.</summary>
public sealed class InstructorGems_SpecialOfferController(SpecialOfferV2Data data) : InstructorSpecialOfferController(data)
{
    public override bool CanShowOffer(DateTime serverLocalTime) => Profile.InstructorTrialUsed && base.CanShowOffer(serverLocalTime);
}
