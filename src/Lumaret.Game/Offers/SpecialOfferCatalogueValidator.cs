/*
 * Checks an offer catalogue and reports what is wrong as lines of text. Validate makes one list
 * and hands it down to the checks, which add to it and carry on, so one run shows many faults
 * together. It counts the definitions of each type, then sends each offer through CheckOffer, and
 * last checks the currency texts and icons, which belong to no single offer. Texts, icons and pets
 * are looked up through Host.Current and PetManager.Instance, so both must be ready before the
 * call.
 */
namespace Lumaret.Game.Offers;

/// <summary>
/// What an offer catalogue must hold for the scheduler, the cells and the pop-ups to work: one offer per type, the timings the
/// rules rely on, layouts that the offer's pop-up draws, sensible discounts and rewards, and every text and picture it shows.
/// </summary>
public static class SpecialOfferCatalogueValidator
{
    /// <summary>
    /// Content is looked up by a path without its ending, so this goes along as a separate
    /// argument.
    /// </summary>
    private const string SpriteEnding = ".svg";
    /// <summary>
    /// Matched character for character; {1} is the slot of the second argument, the currency's
    /// name.
    /// </summary>
    private const string CurrencySprite = "<sprite name={1}>";

    /// <summary>
    /// For unlimited, redirect and trial offers; CheckOffer chooses between this list and the next
    /// by those three flags.
    /// </summary>
    private static readonly SpecialOfferScreenType[] SpecialPopupLayouts =
        [SpecialOfferScreenType.Default, SpecialOfferScreenType.TextAndThumbnailOnly, SpecialOfferScreenType.NoThumbnailCustomBigImageOnly];

    private static readonly SpecialOfferScreenType[] OfferPopupLayouts =
        [SpecialOfferScreenType.Default, SpecialOfferScreenType.DefaultWithTextOnly, SpecialOfferScreenType.DefaultWithProgress];

    /// <summary>The texts that receive a currency's name as their second argument.</summary>
    public static readonly LocalizationKey[] CurrencyTexts = [LocalizationKey.GENERIC_VALUE_CURRENCY, LocalizationKey.TOWER_UNLOCK];

    /// <summary>Every fault found, one line each; none for a sound catalogue.</summary>
    public static List<string> Validate(SpecialOfferCatalogue catalogue)
    {
        var faults = new List<string>();
        // Walks the enum rather than the offers, so a type with no definition at all is reported
        // too, with a count of 0. An offer whose type is outside the enum is not met here;
        // CheckOffer reports it.
        foreach (var type in Enum.GetValues<SpecialOfferType>())
        {
            var count = catalogue.Offers.Count(offer => offer.Type == type);
            if (count != 1)
                faults.Add($"{type}: {count} definitions, where there must be one.");
        }

        foreach (var offer in catalogue.Offers)
            CheckOffer(offer, faults);
        CheckCurrencyTexts(faults);
        return faults;
    }

    private static void CheckOffer(SpecialOfferV2Data offer, List<string> faults)
    {
        var type = offer.Type;
        void Fault(string fault) => faults.Add($"{type}: {fault}");

        // Stops at once, because the checks below may build the offer's controller, and
        // CreateController throws for a type it does not know.
        if (!Enum.IsDefined(type))
        {
            Fault("no such type.");
            return;
        }

        if (type == SpecialOfferType.UnlimitedHints
            && (!offer.IsUnlimitedOffer || !offer.ConsumableOffer || offer.DurationBeforeConsumed <= TimeSpan.Zero))
            Fault("unlimited hints count no time down and last a while after the purchase.");
        if (type == SpecialOfferType.LumaretWebShop && !offer.IsUnlimitedOffer)
            Fault("the web shop has no countdown.");
        if (offer.InAutoOpenWaterfall && offer.ActivationDuration <= TimeSpan.Zero)
            Fault("an offer that opens by itself counts down.");
        // A perk's length is DurationBeforeConsumed, or ActivationDuration when that is zero. With
        // neither above zero, the perk would be over at the moment of purchase.
        if (offer.ConsumableOffer && offer.ActivationDuration <= TimeSpan.Zero && offer.DurationBeforeConsumed <= TimeSpan.Zero)
            Fault("a consumable offer lasts some time.");
        // The controller is built only to look at its class. The base class throws from both
        // expiry methods, so without overrides buying the offer would throw.
        if (offer.ConsumableOffer && !KeepsExpiry(SpecialOfferCatalogue.CreateController(offer)))
            Fault("a consumable offer whose class keeps no expiry.");
        if (offer.ActivationDuration < TimeSpan.Zero || offer.DurationBeforeConsumed < TimeSpan.Zero)
            Fault("no duration is negative.");
        // Picks the length by the same rule as BuyConsumableOffer: with DurationBeforeConsumed at
        // zero and an activation of 3 days, 3 days are compared with the limit. Keep the two rules
        // alike.
        if (offer.ConsumableOffer && (offer.DurationBeforeConsumed != TimeSpan.Zero ? offer.DurationBeforeConsumed : offer.ActivationDuration) > SpecialOfferManager.LongestPerk)
            Fault("a perk lasts longer than a stored end is believed.");

        // One of the three flags is enough to choose the special layouts; the order of the flags
        // does not matter.
        var special = offer.IsUnlimitedOffer || offer.IsRedirectOffer || offer.IsTrialOffer;
        if (!(special ? SpecialPopupLayouts : OfferPopupLayouts).Contains(offer.ScreenType))
            Fault($"its pop-up draws no {offer.ScreenType} layout.");
        // Both ends are allowed: 0 and 99 pass, while -1 and 100 are faults.
        if (offer.ShopDiscount is < 0 or > 99)
            Fault($"a discount of {offer.ShopDiscount} %.");
        // Offers with dynamic rewards are exempt, so a zero amount in their definition is no fault
        // here.
        if (offer.BuyType == BuyType.Currency && !offer.DynamicRewards && offer.CurrencyAmount <= 0)
            Fault("a price of nothing.");
        if (offer.BuyType == BuyType.Currency && offer.CurrencyType is not (Currency.Coin or Currency.Gem))
            Fault($"a price in {offer.CurrencyType}, which the wallet cannot take.");

        foreach (var reward in offer.RewardCurrencies)
        {
            if (reward.Currency is Currency.Video or Currency.XP || reward.Amount <= 0 || !Enum.IsDefined(reward.Currency))
                Fault($"a reward of {reward.Amount} {reward.Currency}.");
        }

        foreach (var key in ShownKeys(offer))
        {
            if (key == LocalizationKey.INVALID_KEY || !TextExists(key))
                Fault($"a text that is not written ({key}).");
        }

        // A picture the game lacks was read as none; its path is in the content fault that the reading noted.
        for (var i = 0; i < offer.ThumbnailSprites.Count; i++)
        {
            if (offer.ThumbnailSprites[i] is null)
                Fault($"a picture that is not drawn (thumbnail {i + 1}).");
        }

        if (offer.BannerSprite is null)
            Fault("a picture that is not drawn (banner).");

        // For these two types RewardCustomString holds the id of a pet; other types may use or
        // leave the field without a check here.
        if (type is SpecialOfferType.InstructorTrial or SpecialOfferType.InstructorGems
            && PetManager.Instance.GetPetData(offer.RewardCustomString) is null)
            Fault($"the pet {offer.RewardCustomString} does not exist.");
        // The path is one constant, not a field of the offer, so each offer with this layout
        // depends on the same picture.
        if (offer.ScreenType == SpecialOfferScreenType.NoThumbnailCustomBigImageOnly
            && !Host.Current.Content.Contains(InstructorGems_SpecialOfferController.InstructorBigSpritePath, SpriteEnding))
            Fault("the big picture is not drawn.");
    }

    /// <summary>The texts the offer's cell, pop-up and banner show; optional ones only when set.</summary>
    /// <summary>The class keeps the expiry of a purchase in a field of its own, as every consumable offer's class must.</summary>
    private static bool KeepsExpiry(SpecialOfferController controller)
    {
        // Reflection gives the most derived version of a method, and its DeclaringType is the
        // class that last overrode it. If that is still the base class, there is no override; both
        // the getter and the setter need one. Adding an overload of either name would make
        // GetMethod ambiguous and throw.
        var type = controller.GetType();
        return type.GetMethod(nameof(SpecialOfferController.GetConsumableOfferExpirationDate))?.DeclaringType != typeof(SpecialOfferController)
            && type.GetMethod(nameof(SpecialOfferController.SetConsumableOfferExpirationDate))?.DeclaringType != typeof(SpecialOfferController);
    }

    private static IEnumerable<LocalizationKey> ShownKeys(SpecialOfferV2Data offer)
    {
        yield return offer.TitleLocalizationKey;
        yield return offer.BannerTitleLocalizationKey;
        if (offer.IsRedirectOffer || offer.IsTrialOffer)
            yield return offer.ButtonLocalizationKey;
        if (offer.IsTrialOffer)
            yield return offer.ButtonSubtitleLocalizationKey;
        // A wrapper still holding the invalid marker counts as unset and is passed over; any other
        // value must lead to a written text, or the caller reports it.
        foreach (var optional in (LocalizationKeyWrapper[])[offer.DescriptionLoc, offer.SubtitleLoc, offer.ThumbnailLoc])
        {
            if (optional.localizationKeyString != LocalizationKeyWrapper.INVALID_ENUM_LOCALIZATION_KEY)
                yield return optional.LocalizationKey;
        }
    }

    /// <summary>
    /// One language without the text is enough to fail the key, and the fault names the key but not
    /// the language.
    /// </summary>
    private static bool TextExists(LocalizationKey key)
    {
        foreach (var language in Enum.GetValues<LocalizationLanguage>())
        {
            if (string.IsNullOrEmpty(TextIn(language, key)))
                return false;
        }

        return true;
    }

    private static string? TextIn(LocalizationLanguage language, LocalizationKey key)
    {
        // A key's number is its line in the language file, counted from 1: key 5 reads lines[4]. A
        // missing file, a key of 0 or less, or one past the last line gives null, which callers
        // treat as not written.
        var lines = Host.Current.Content.FindText($"Localization/Languages/{language}", ".txt")?.Split('\n');
        var index = (int)key - 1;
        return lines is not null && index >= 0 && index < lines.Length ? lines[index] : null;
    }

    // A price shows its currency as a picture, so every language keeps the name inside the sprite tag.
    private static void CheckCurrencyTexts(List<string> faults)
    {
        foreach (var key in CurrencyTexts)
        {
            foreach (var language in Enum.GetValues<LocalizationLanguage>())
            {
                // Comparing with true also catches null, so a text that is missing altogether is
                // reported here as well.
                if (TextIn(language, key)?.Contains(CurrencySprite, StringComparison.Ordinal) != true)
                    faults.Add($"{key} in {language} shows the currency without its picture.");
            }
        }

        foreach (var currency in (Currency[])[Currency.Coin, Currency.Gem, Currency.Hint])
        {
            if (!Host.Current.Content.Contains("Icons/" + currency, SpriteEnding))
                faults.Add($"{currency} has no picture for the texts.");
        }
    }
}
