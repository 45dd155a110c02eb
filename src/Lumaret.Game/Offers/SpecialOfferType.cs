namespace Lumaret.Game.Offers;

/// <summary>The special offers. The numbers are stored in the profile.</summary>
public enum SpecialOfferType
{
    UnlimitedHints = 6,
    InstructorTrial = 11,
    AcademyTowers = 12,
    InstructorGems = 14,
    LumaretWebShop = 15,
    MissingCards = 16,
}
