namespace Lumaret.Game.Offers;

/// <summary>The free day with the instructor pet, granted once. It shares the pet's end with the paid offer.</summary>
public sealed class InstructorTrial_SpecialOfferController(SpecialOfferV2Data data) : SpecialOfferController(data)
{
    /// <summary>The instructor's large picture, which the big-image layout shows.</summary>
    public readonly Sprite? instructorBigSprite = Sprite.Load(InstructorGems_SpecialOfferController.InstructorBigSpritePath);

    public override DateTime GetConsumableOfferExpirationDate() => LocalTicks.ToDate(Profile.InstructorPetEndTimeTicks);

    public override void SetConsumableOfferExpirationDate(DateTime endDate) => Profile.InstructorPetEndTimeTicks = endDate.Ticks;

    public override bool CanShowOffer(DateTime serverLocalTime) => !Profile.InstructorTrialUsed && base.CanShowOffer(serverLocalTime);

    public override bool IsOfferBought() => Profile.InstructorTrialUsed && base.IsOfferBought();

    public override void BuySpecialOffer(Action<SpecialOfferV2Data, SpecialOfferController>? OnSupportPackBought)
    {
        Profile.InstructorTrialUsed = true;
        base.BuySpecialOffer(OnSupportPackBought);
    }

    public override Sprite? GetBigSprite() => instructorBigSprite;
}
