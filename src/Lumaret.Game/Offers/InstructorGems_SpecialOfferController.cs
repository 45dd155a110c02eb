namespace Lumaret.Game.Offers;

/// <summary>The instructor pet for a time, bought with gems once the trial is used. It shares the pet's end with the trial.</summary>
public sealed class InstructorGems_SpecialOfferController(SpecialOfferV2Data data) : SpecialOfferController(data)
{
    /// <summary>The instructor's large picture, which the big-image layout shows.</summary>
    public readonly Sprite? instructorBigSprite = Sprite.Load(InstructorBigSpritePath);

    public override DateTime GetConsumableOfferExpirationDate() => LocalTicks.ToDate(Profile.InstructorPetEndTimeTicks);

    public override void SetConsumableOfferExpirationDate(DateTime endDate) => Profile.InstructorPetEndTimeTicks = endDate.Ticks;

    public override bool CanShowOffer(DateTime serverLocalTime) => Profile.InstructorTrialUsed && base.CanShowOffer(serverLocalTime);

    /// <summary>The base grant alone: it sets the pet's end, which the trial shares, and leaves the trial as it was.</summary>
    public override void BuySpecialOffer(Action<SpecialOfferV2Data, SpecialOfferController>? OnSupportPackBought) =>
        base.BuySpecialOffer(OnSupportPackBought);

    public override Sprite? GetBigSprite() => instructorBigSprite;

    /// <summary>Where the instructor's large picture lies, for both instructor offers.</summary>
    public const string InstructorBigSpritePath = "Offers/InstructorBig";
}
