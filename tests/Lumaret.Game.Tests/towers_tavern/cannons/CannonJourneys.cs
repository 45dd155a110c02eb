/*
 * Fires cannons in a ranked match played by two games and checks the ammunition spent, the hits
 * seen on both sides and the way to the shop when none is left. Each test first sets the
 * ammunition to a known number. Hits are counted by Flinches, which listens to a room's character
 * and so has to be attached before the shot.
 */
using Lumaret.Game.Tests.Match;

namespace Lumaret.Game.Tests.TowersTavern;

public sealed class CannonJourneys : MatchJourney
{
    [Fact]
    public void AShotCostsOneAmmunitionAndLandsInTheOpponentsRoomInBothGames()
    {
        var (white, black) = World.StartRankedMatch();
        // Adds the difference to reach exactly 3, whatever the profile began with: a balance of 5
        // gets -2.
        white.Run(() => CurrencyManager.Instance.Add(3 - CurrencyManager.Instance.GetCurrencyBalance(Currency.Ammo), Currency.Ammo, gainSource: null));
        var whiteTop = Flinches(white, white.Match().Playfield.Layout.Opponent.Room);
        var whiteBottom = Flinches(white, white.Match().Playfield.Layout.Player.Room);
        // Black's own room is the one white sees as the opponent's, so one shot should be counted
        // in both places.
        var blackBottom = Flinches(black, black.Match().Playfield.Layout.Player.Room);
        var cannon = white.Match().Playfield.Layout.Player.Room.ThroneRoomCannonController;
        var ammo = Ammo(white);

        white.Click(cannon.CannonButton);
        World.Advance(3);

        Assert.Equal(ammo - 1, Ammo(white));
        Assert.True(whiteTop() > 0, "the shot did not land in the opponent's room");
        Assert.Equal(0, whiteBottom());
        Assert.True(blackBottom() > 0, "the shot did not arrive in the other game");
        Assert.Contains(black.Host.Audio.Played, sound => sound.Path == "Cannons/Default/Land");

        // Two quick shots spend the rest; then the cannon offers more.
        white.Click(cannon.CannonButton);
        World.Advance(0.3);
        white.Click(cannon.CannonButton);
        World.Advance(1);
        Assert.Equal(0, Ammo(white));
        Assert.True(white.Run(() => cannon.AmmoPlusIcon.ActiveInHierarchy));
        // At zero the same button opens the shop instead of firing, and hands it this cannon.
        white.Click(cannon.CannonButton);
        Assert.Equal(Screen.BuyAmmo, white.CurrentScreen());
        Assert.Same(cannon, white.Run(() => BuyAmmoScreen.Instance.CannonController));
    }

    [Fact]
    public void AfterTheGameTheFooterFiresUntilItOffersAmmunitionAndShowsWhatWasBought()
    {
        var (white, black) = World.StartRankedMatch();
        white.Run(() => CurrencyManager.Instance.Add(2 - CurrencyManager.Instance.GetCurrencyBalance(Currency.Ammo), Currency.Ammo, gainSource: null));
        white.Run(() => CurrencyManager.Instance.Add(100, Currency.Coin, gainSource: null));
        Finish(black, white);
        var footer = white.Footer();
        Assert.Equal("2", white.Run(() => footer.AmmoText.UiText.Text));
        var blackBottom = Flinches(black, black.Match().Playfield.Layout.Player.Room);

        white.Click(footer.CannonButton);
        // The button rests after a shot, and a second click has to wait that long to count as one.
        World.Advance(ThroneRoomCannonController.ButtonRestSeconds);
        white.Click(footer.CannonButton);
        World.Advance(3);

        // Two shots have used up the 2, and the footer shows "+" in place of a zero.
        Assert.Equal((0, "+"), (Ammo(white), white.Run(() => footer.AmmoText.UiText.Text)));
        Assert.True(blackBottom() > 0, "the footer's shots were not seen in the other game");

        white.Click(footer.CannonButton);
        white.WaitFor(Screen.BuyAmmo).Buy(ShopCatalogue.Ammo[0]);
        World.Advance(3);
        Assert.Equal((10, "10"), (Ammo(white), white.Run(() => footer.AmmoText.UiText.Text)));
    }

    private static int Ammo(GameDriver game) => game.Run(() => CurrencyManager.Instance.GetCurrencyBalance(Currency.Ammo));

    /// <summary>
    /// The returned function reads the captured counter anew at each call, so it gives the hits
    /// since this method ran, up to the moment of asking.
    /// </summary>
    private static Func<int> Flinches(GameDriver game, ThroneRoomController room)
    {
        var count = 0;
        game.Run(() => room.ThroneRoomCharacterController.Animator.Started += state => count += state == "Hit" ? 1 : 0);
        return () => count;
    }
}
