/*
 * Buys offers, or writes their end times into the profile, then moves the world's clock and asks
 * the manager what is active or on offer. Profile, game and server come from the base class and
 * are shared by the steps of a test, so the order of purchase, jump and question matters. Calls
 * that touch game state go through Game.Run.
 */
namespace Lumaret.Game.Tests.Economy;

/// <summary>The scheduler's rules and the two timed perks, on a real game and server with a moved clock.</summary>
public sealed class SpecialOfferManagerTests : EconomyJourney
{
    private static SpecialOfferManager Offers => SpecialOfferManager.Instance;

    [Fact]
    public void UnlimitedHintsEndAtTheirEndTickAlsoWithTheServerDown()
    {
        Game.Run(() => Offers.SpecialOfferBought(SpecialOfferType.UnlimitedHints));
        var end = Game.Run(() => Profile.UnlimitedHintsEndTimeTicks);
        // The lower bound leaves room for the time that passes between the purchase and this
        // reading.
        Assert.InRange(Game.Run(() => TimeSpan.FromTicks(end - SpecialOfferManager.ServerLocalTime.Ticks)), TimeSpan.FromHours(23.99), TimeSpan.FromDays(1));
        Assert.True(Game.Run(() => SpecialOfferManager.IsUnlimitedHintsActive));

        // Without a sign-in the server's clock is never set: the device's clock decides.
        Game.Close();
        World.StopServer();
        World.Jump(TimeSpan.FromHours(23));
        var offline = World.StartToFirstScreen();
        Assert.True(offline.Run(() => SpecialOfferManager.IsUnlimitedHintsActive));
        // 23 and 1.01 hours make 24.01, just past the perk's single day.
        World.Jump(TimeSpan.FromHours(1.01));
        offline.Step();
        Assert.False(offline.Run(() => SpecialOfferManager.IsUnlimitedHintsActive));
        offline.Close();
    }

    [Fact]
    public void TheInstructorTrialComesOnceThenThePaidOfferAfterThePetsTime()
    {
        Assert.Equal((SpecialOfferType.InstructorTrial, true), Instructor());
        Game.Run(() => Offers.SpecialOfferBought(SpecialOfferType.InstructorTrial));
        Game.Step();
        Assert.True(Game.Run(() => SpecialOfferManager.IsInstructorPetActive));
        // While the trial runs there is neither a second trial nor the paid offer.
        Assert.Equal((null, false), Instructor());

        World.Jump(TimeSpan.FromDays(1));
        Game.Step();
        Assert.False(Game.Run(() => SpecialOfferManager.IsInstructorPetActive));
        Assert.Equal((SpecialOfferType.InstructorGems, false), Instructor());
    }

    // The tower offer and the missing cards are the rotation; the server's cooldown setting is 30 hours.
    [Theory]
    [InlineData(false, 4 * 30)]
    [InlineData(true, 5 * 30)]
    public void TheRotationPausesLongerTheFewerOffersRemainUnbought(bool cardsBought, int hours)
    {
        var shown = Game.Run(() =>
        {
            // An end time ahead counts as bought. That leaves one offer of the rotation, and the
            // pause grows from 120 to 150 hours.
            if (cardsBought)
                Profile.MissingCardsEndTimeTicks = SpecialOfferManager.ServerLocalTime.AddDays(3).Ticks;
            Profile.SpecialOfferWaterfallLastShownTicks = SpecialOfferManager.ServerLocalTime.Ticks;
            return SpecialOfferManager.ServerLocalTime;
        });
        // The pause is over at its exact end: one second earlier it still holds.
        Assert.True(Game.Run(() => Offers.IsSpecialOfferWaterfallCooldownInProgress(shown.AddHours(hours).AddSeconds(-1))));
        Assert.False(Game.Run(() => Offers.IsSpecialOfferWaterfallCooldownInProgress(shown.AddHours(hours))));
    }

    /// <summary>
    /// The type is null when there is no offer. The call stands first in the tuple, so isTrial is
    /// set before it is read.
    /// </summary>
    private (SpecialOfferType?, bool) Instructor() =>
        Game.Run(() => (Offers.GetInstructorSpecialOffer(out var isTrial)?.SpecialOfferType, isTrial));
}
