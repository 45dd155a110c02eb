namespace Lumaret.Game.Offers;

/// <summary>The two instructor offers share the pet's end, so while either runs both count as bought.</summary>
public abstract class InstructorSpecialOfferController(SpecialOfferV2Data data) : ConsumableSpecialOfferController(data)
{
    /// <summary>The instructor's large picture, which both offers show.</summary>
    public const string InstructorBigSpritePath = "Offers/InstructorBig";

    /// <summary>The large picture of the big-image layout.</summary>
    public Sprite? instructorBigSprite => field ??= Sprite.Load(InstructorBigSpritePath);

    protected override long ExpiryTicks
    {
        get => Profile.InstructorPetEndTimeTicks;
        set => Profile.InstructorPetEndTimeTicks = value;
    }

    public override Sprite? GetBigSprite() => instructorBigSprite;
}
