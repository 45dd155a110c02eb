/*
 * Checks the special offers that ship with the game: the shipped definitions pass the validator
 * and carry the expected amounts, a definition broken in one place yields one finding, and
 * pictures survive reading, writing and copying. The constructor starts an empty game in a World
 * of its own, and the test bodies run inside game.Run, where the catalogue, the sprites and the
 * host's fault list are at hand. The validator cases change a catalogue read back from JSON, so
 * Shipped itself stays as it is. Dispose ends the World after each test.
 */
namespace Lumaret.Game.Tests.Offers;

/// <summary>The shipped offers against the rules, the texts and the art; and the validator against broken definitions.</summary>
public sealed class SpecialOfferCatalogueTests : IDisposable
{
    private readonly World world = new();
    private readonly GameDriver game;

    public SpecialOfferCatalogueTests() => game = world.StartEmpty();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheShippedCatalogueHoldsEveryOfferOnceAndShowsOnlyWrittenTextsAndDrawnPictures() => game.Run(() =>
    {
        var catalogue = SpecialOfferCatalogue.Shipped;
        Assert.Empty(SpecialOfferCatalogueValidator.Validate(catalogue));
        // The controller is checked by its class name: the part before the first underscore must
        // equal the offer's type. The web shop's class starts with another word than its type, so
        // it has an arm of its own. For a class name without an underscore IndexOf gives -1 and
        // the slice throws, which fails the test too.
        Assert.All(catalogue.Offers, offer => Assert.Equal(offer.Type.ToString(), SpecialOfferCatalogue.CreateController(offer).GetType().Name switch
        {
            "WebstoreOffer_SpecialOfferController" => nameof(SpecialOfferType.LumaretWebShop),
            var name => name[..name.IndexOf('_', StringComparison.Ordinal)],
        }));

        // The amounts the game promises.
        var offers = catalogue.Offers.ToDictionary(offer => offer.Type);
        Assert.Equal((20, Currency.Gem, TimeSpan.FromDays(1)), Price(offers[SpecialOfferType.UnlimitedHints]));
        Assert.Equal((0, Currency.Gem, TimeSpan.FromDays(1)), Price(offers[SpecialOfferType.InstructorTrial]));
        Assert.Equal((30, Currency.Gem, TimeSpan.FromDays(3)), Price(offers[SpecialOfferType.InstructorGems]));
        Assert.Equal(("p220", "p220"), (offers[SpecialOfferType.InstructorTrial].RewardCustomString, offers[SpecialOfferType.InstructorGems].RewardCustomString));
        Assert.Equal((30, TimeSpan.FromHours(48), 1), (offers[SpecialOfferType.AcademyTowers].ShopDiscount,
            offers[SpecialOfferType.AcademyTowers].ActivationDuration, offers[SpecialOfferType.AcademyTowers].InitialPriority));
        Assert.Equal((TimeSpan.FromHours(24), TimeSpan.FromDays(3), 2), (offers[SpecialOfferType.MissingCards].ActivationDuration,
            offers[SpecialOfferType.MissingCards].DurationBeforeConsumed, offers[SpecialOfferType.MissingCards].InitialPriority));
    });

    /// <summary>
    /// Only some rules read the value: a discount, an amount, a number of days, or an enum member
    /// passed as its int. The rows with 0 for Timed, Title, Picture, Banner, Twice, Pet and
    /// Consumable ignore it.
    /// </summary>
    [Theory]
    [InlineData("ShopDiscount", 100)]
    [InlineData("ShopDiscount", -5)]
    [InlineData("Reward", (int)Currency.Video)]
    [InlineData("Reward", (int)Currency.XP)]
    [InlineData("RewardAmount", 0)]
    [InlineData("ScreenType", (int)SpecialOfferScreenType.DefaultWithProgress)]
    [InlineData("Timed", 0)]
    [InlineData("Title", 0)]
    [InlineData("Picture", 0)]
    [InlineData("Banner", 0)]
    [InlineData("Twice", 0)]
    [InlineData("Pet", 0)]
    [InlineData("Consumable", 0)]
    [InlineData("Long", 4)]
    public void TheValidatorFindsEachBrokenRule(string rule, int value) => game.Run(() =>
    {
        // The pictures are named by path in the file; a path the game has no picture for reads as none.
        var json = RecordJson.Write(SpecialOfferCatalogue.Shipped);
        json = rule switch
        {
            "Picture" => json.Replace("\"Offers/UnlimitedHints\"", "\"Offers/Nothing\"", StringComparison.Ordinal),
            "Banner" => json.Replace("\"Offers/BannerHints\"", "\"Offers/Nothing\"", StringComparison.Ordinal),
            _ => json,
        };
        var catalogue = RecordJson.Read<SpecialOfferCatalogue>(json);
        var hints = catalogue.Offers.First(offer => offer.Type == SpecialOfferType.UnlimitedHints);
        // Picture and Banner have no case here because the JSON text was already changed before it
        // was read.
        switch (rule)
        {
            case "ShopDiscount": hints.ShopDiscount = value; break;
            case "Reward": hints.AddRewards(new CurrencyData(5, (Currency)value)); break;
            case "RewardAmount": hints.AddRewards(new CurrencyData(value, Currency.Coin)); break;
            case "ScreenType": hints.ScreenType = (SpecialOfferScreenType)value; break;
            // Three zeros make the activation length zero, which turns the tower sale into an
            // offer without a time limit.
            case "Timed": catalogue.Offers.First(offer => offer.Type == SpecialOfferType.AcademyTowers).activationDuration = [0, 0, 0]; break;
            case "Title": hints.TitleLoc = new LocalizationKeyWrapper(LocalizationKey.INVALID_KEY); break;
            case "Twice": catalogue.Offers.Add(hints.Copy()); break;
            case "Consumable": catalogue.Offers.First(offer => offer.Type == SpecialOfferType.AcademyTowers).ConsumableOffer = true; break;
            // The first of these three numbers counts days, so the value 4 asks for four days
            // where the shipped offer has three.
            case "Long": catalogue.Offers.First(offer => offer.Type == SpecialOfferType.InstructorGems).durationBeforeConsumed = [value, 0, 0]; break;
            case "Pet": catalogue.Offers.First(offer => offer.Type == SpecialOfferType.InstructorGems).RewardCustomString = "p999"; break;
        }

        // One broken rule must give exactly one finding: a break that goes unnoticed fails here,
        // and so does one that is reported twice.
        Assert.Single(SpecialOfferCatalogueValidator.Validate(catalogue));
        // The comparison works both ways: the two picture rules must leave this fault with the
        // host, and the other rules must not.
        Assert.Equal(rule is "Picture" or "Banner", game.Host.ContentFaults.Contains("Missing sprite \"Offers/Nothing\""));
    });

    /// <summary>
    /// The file names the pictures by path and the definitions hold the pictures: written back they are paths again, and a copy
    /// shares them but not the list, so a picture set at run time stays in the copy.
    /// </summary>
    [Fact]
    public void TheDefinitionsHoldThePicturesTheFileNamesAndACopySharesThem() => game.Run(() =>
    {
        var hints = SpecialOfferCatalogue.Shipped.Offers.First(offer => offer.Type == SpecialOfferType.UnlimitedHints);
        Assert.Same(Sprite.Load("Offers/UnlimitedHints"), Assert.Single(hints.ThumbnailSprites));
        Assert.Same(Sprite.Load("Offers/BannerHints"), hints.BannerSprite);
        var json = RecordJson.Write(hints);
        Assert.Contains("\"ThumbnailSprites\":[\"Offers/UnlimitedHints\"]", json, StringComparison.Ordinal);
        Assert.Contains("\"BannerSprite\":\"Offers/BannerHints\"", json, StringComparison.Ordinal);

        // The changes go into a copy, so the shipped definition keeps its single picture, which
        // the last lines confirm. The second copy is taken from the changed one to show that it
        // carries the added picture and the missing banner.
        var changed = hints.Copy();
        changed.ThumbnailSprites.Add(Sprite.Load("Offers/WebShop"));
        changed.BannerSprite = null;
        var copy = changed.Copy();
        Assert.Equal([hints.ThumbnailSprites[0], Sprite.Load("Offers/WebShop")], copy.ThumbnailSprites);
        Assert.NotSame(changed.ThumbnailSprites, copy.ThumbnailSprites);
        Assert.Null(copy.BannerSprite);
        Assert.Single(hints.ThumbnailSprites);
        Assert.Empty(game.Host.ContentFaults);
    });

    private static (int, Currency, TimeSpan) Price(SpecialOfferV2Data offer) => (offer.CurrencyAmount, offer.CurrencyType, offer.DurationBeforeConsumed);
}
