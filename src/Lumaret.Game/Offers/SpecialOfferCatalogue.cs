namespace Lumaret.Game.Offers;

/// <summary>The offers the game ships, one definition per type, in the order every scan and lookup takes them.</summary>
public sealed class SpecialOfferCatalogue
{
    public const string Path = "PersistentData/SpecialOffers";

    public List<SpecialOfferV2Data> Offers { get; init; } = [];

    public static SpecialOfferCatalogue Shipped => Catalogue.Load<SpecialOfferCatalogue>(Path);

    /// <summary>The controller class that serves a definition's type.</summary>
    public static SpecialOfferController CreateController(SpecialOfferV2Data data) => data.Type switch
    {
        SpecialOfferType.UnlimitedHints => new UnlimitedHints_SpecialOfferController(data),
        SpecialOfferType.InstructorTrial => new InstructorTrial_SpecialOfferController(data),
        SpecialOfferType.InstructorGems => new InstructorGems_SpecialOfferController(data),
        SpecialOfferType.AcademyTowers => new AcademyTowers_SpecialOfferController(data),
        SpecialOfferType.LumaretWebShop => new WebstoreOffer_SpecialOfferController(data),
        SpecialOfferType.MissingCards => new MissingCards_SpecialOfferController(data),
        _ => throw new InvalidDataException($"No offer class serves the type {data.Type}."),
    };
}
