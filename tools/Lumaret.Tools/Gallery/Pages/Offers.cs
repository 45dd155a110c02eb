/*
 * Prepares special offers and shows them in the shop, in the tower yard, in the two pop-ups and on
 * the main menu. WithOffers sets up a player with missing cards and a running tower sale, and
 * WithPets adds pets on top. Popup then looks up the offer of a given type and shows it over the
 * current screen, so changes to an offer have to be made before Popup is called. The webshop
 * entries differ: they change the server's settings and start the game twice.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>Special offers: the shop's tab, the two pop-ups and the main menu's banner.</summary>
internal sealed class Offers : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("Shop-offers", world => After(WithOffers(world), game => game.OpenOffers())),
        new("Shop-offers-none", world => After(AtHome(world), game =>
        {
            game.Run(() =>
            {
                var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
                // Unlimited hints that still run for a day, together with every tower unlocked
                // below, leave the tab with nothing to offer. Shop-offers-one unlocks only the
                // towers and so keeps one offer.
                profile.UnlimitedHintsEndTimeTicks = SpecialOfferManager.ServerLocalTime.AddDays(1).Ticks;
                CollectionManager.Instance.UnlockAllItems(ItemFunction.Tower);
            });
            // One step passes between the change and the opening of the tab, so the game can take
            // up what the player now owns.
            game.Step();
            game.OpenOffers();
        })),
        new("Shop-offers-one", world => After(AtHome(world), game =>
        {
            game.Run(() => CollectionManager.Instance.UnlockAllItems(ItemFunction.Tower));
            game.Step();
            game.OpenOffers();
        })),
        new("Main-offer", world => Later(WithOffers(world), 1)),
        new("Main-webshop", world =>
        {
            // The settings are written before the first start, so both sessions of this entry run
            // with them.
            world.ServerSettings["Game:webStoreURL"] = "https://shop.example/lumaret";
            world.ServerSettings["Game:intSettings"] = $"[1,1,{(int)RemoteConfigData.SettingType.WebstoreEnabled},1]";
            // This first session is only preparation. It is closed before the world jumps two
            // hours ahead, and the game handed back comes from the second start.
            AtHome(world).Close();
            world.Jump(TimeSpan.FromHours(2));
            return Later(AtHome(world), 1);
        }),
        new("Shop-offers-webshop", world =>
        {
            world.ServerSettings["Game:webStoreURL"] = "https://shop.example/lumaret";
            world.ServerSettings["Game:intSettings"] = $"[1,1,{(int)RemoteConfigData.SettingType.WebstoreEnabled},1]";
            // Two starts with a jump between them, as in Main-webshop, but the second session goes
            // on to the offers tab.
            AtHome(world).Close();
            world.Jump(TimeSpan.FromHours(2));
            return After(AtHome(world), game => game.OpenOffers());
        }),
        new("TowerYard-sale", world => After(WithOffers(world), game => game.OpenTowerYard())),
        new("TowerSelection-sale", world => After(WithOffers(world).OpenTowerYard(), game => game.OpenYardTower("TOW_002"))),
        new("SpecialOffer", world => Popup(WithOffers(world), Screen.SpecialOffer, SpecialOfferType.MissingCards)),
        new("SpecialOfferSpecial", world => Popup(AtHome(world), Screen.SpecialOfferSpecial, SpecialOfferType.UnlimitedHints)),
        new("SpecialOffer-rewards", world =>
        {
            // A counting offer from the shop's list in the default layout: its rewards, a quarter off 60 gems, and the 80 before.
            var game = AtHome(world);
            game.Run(() =>
            {
                // The offer's data is edited in place, and Popup later fetches the controller of
                // the same type, so the pop-up shows these values. The offer must exist, as a
                // missing one would throw here.
                var offer = SpecialOfferManager.Instance.GetOfferControllerFromType(SpecialOfferType.UnlimitedHints)!.Data;
                (offer.ScreenType, offer.ShopDiscount, offer.CurrencyAmount, offer.CurrencyType) = (SpecialOfferScreenType.Default, 25, 60, Currency.Gem);
                // The price before the discount follows from the values above: 60 gems are 75
                // percent of 80.
                offer.AddRewards([new(100, Currency.Coin), new(5, Currency.Gem)]);
            });
            return Popup(game, Screen.SpecialOffer, SpecialOfferType.UnlimitedHints);
        }),
        new("SpecialOffer-pets", world => Popup(WithPets(WithOffers(world)), Screen.SpecialOffer, SpecialOfferType.MissingCards)),
        new("SpecialOfferSpecial-towers-pets", world =>
            Popup(WithPets(WithOffers(world)), Screen.SpecialOfferSpecial, SpecialOfferType.AcademyTowers)),
        new("SpecialOfferSpecial-closing", world =>
        {
            var game = Popup(AtHome(world), Screen.SpecialOfferSpecial, SpecialOfferType.UnlimitedHints);
            // Escape starts the closing, and 0.1 seconds later the pop-up is caught on its way
            // out.
            game.PressKey(Key.Escape);
            return Later(game, 0.1);
        }),
        new("SpecialOfferSpecial-towers", world => Popup(WithOffers(world), Screen.SpecialOfferSpecial, SpecialOfferType.AcademyTowers)),
        new("SpecialOfferSpecial-instructor", world => Popup(AtHome(world), Screen.SpecialOfferSpecial, SpecialOfferType.InstructorTrial)),
        new("SpecialOfferSpecial-instructor-gems", world => Popup(AtHome(world), Screen.SpecialOfferSpecial, SpecialOfferType.InstructorGems)),
    ];

    /// <summary>The tower sale counts down and an item misses 37 cards.</summary>
    private static GameDriver WithOffers(World world)
    {
        var game = AtHome(world);
        game.MissCards(37);
        game.StartTowerSale();
        // The main menu opened before the cards and the sale were changed, so it is refreshed last
        // to show them.
        game.Run(() => MainScreen.Instance.Refresh());
        return game;
    }

    /// <summary>Five pets stand in the menu under the pop-up.</summary>
    private static GameDriver WithPets(GameDriver game)
    {
        game.GivePets(PetSteps.FivePets);
        // The menu is already open when the pets arrive, so it is refreshed, and 1.5 seconds pass
        // before a pop-up goes over it.
        game.Run(() => MainScreen.Instance.Refresh());
        return Later(game, 1.5);
    }

    /// <summary>
    /// The controller is fetched inside the game at the moment of showing, so it carries the edits
    /// made before. KeepPrevious leaves the menu beneath the pop-up.
    /// </summary>
    private static GameDriver Popup(GameDriver game, Screen screen, SpecialOfferType type) =>
        After(game, _ => game.Run(() =>
            ScreenManager.Show(screen, ScreenManager.ScreenShowMode.KeepPrevious, SpecialOfferManager.Instance.GetOfferControllerFromType(type))));
}
