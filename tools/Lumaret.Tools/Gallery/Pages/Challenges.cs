/*
 * Stages the daily challenge screens, an offline match begun from a challenge, a boost offer for a
 * chest, and a sheet of chest effects. The challenge entries mostly start from Today, which draws
 * the regular challenges before it opens the list, and then go one step further per entry.
 * WithFirstWon changes the managers' data before the list opens, so that the list is built from
 * it. Chests needs no player: it starts an empty game and builds its own tiles, flare and grid.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The daily challenges, and the chests that their keys open.</summary>
internal sealed class Challenges : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("DailyChallenge-first", world => world.StartSignedIn().OpenChallenges()),
        new("DailyChallenge", Today),
        new("DailyChallenge-won", WithFirstWon),
        new("DailyChallenge-details", world => Today(world).OpenChallengeDetails(2)),
        new("DailyChallenge-rules", world => Today(world).OpenChallengeDetails(2).OpenChallengeRules()),
        new("MatchOffline-stage", world => Later(Today(world).PlayChallenge(2), 1)),
        new("BoostYourReward-chest", world =>
            Later(AtHome(world).OfferBoost(BoostRewardsManager.BoostLocation.Chest, 10, Currency.Gem), 0.5)),
        new("Effects-chests", Chests),
    ];

    /// <summary>
    /// The draw comes before the opening; the entry for the first visit leaves the draw out and so
    /// shows what a new player gets.
    /// </summary>
    private static GameDriver Today(World world) => world.StartSignedIn().DrawRegularChallenges().OpenChallenges();

    private static GameDriver WithFirstWon(World world)
    {
        // The challenge to be won is read after the second draw, so it belongs to the set that the
        // list will show.
        var game = world.StartSignedIn().DrawRegularChallenges().DrawRegularChallenges();
        var won = game.Challenges()[0];
        game.Run(() =>
        {
            // Consuming the challenge and paying its keys are separate calls here, and both
            // precede OpenChallenges.
            DailyChallengeManager.Instance.ConsumeChallenge(won.Id, won);
            CurrencyManager.Instance.Add(won.Reward, Currency.ChestKey, gainSource: null);
            PlayerManager.Instance.CurrentPlayer.PrivateData.UsedFreeOpponentSkipTime = true;
        });
        return game.OpenChallenges();
    }

    /// <summary>A closed chest, an inspected one of each content, and an empty one as it opens, with a flare on its way.</summary>
    private static GameDriver Chests(World world)
    {
        Currency[] contents =
            [Currency.Gem, Currency.Coin, Currency.Card, Currency.ShieldBooster, Currency.EvaluateBooster, Currency.Hint, Currency.Ammo];
        var empty = new DailyChallengeChest(new ChestReward { empty = true });
        // One empty chest stands at both ends around seven inspected ones, which makes nine tiles,
        // three rows of three. Index 0 is empty, 2 holds coins, 6 a hint and 8 is the empty chest
        // again.
        List<DailyChallengeChest> chests = [empty, .. contents.Select(Inspected), empty];

        var game = world.StartEmpty();
        var tiles = game.Run(() => chests.ConvertAll(_ => new SmallChestVfxController().WithAuthoredSparkles()));
        var flare = game.Run(() => new FlareController());
        game.Add(() => Kit.Screen("Chests", out _, Kit.Grid(3, 315, tiles)).Holding(flare));
        // The flare sets out from the hint tile at index 6 towards the coin tile at index 2.
        game.Run(() => flare.StartRoutine(flare.ShootFlare(tiles[6].Transform.Position, tiles[2].Transform.Position, onDone: null)));
        // Read from the inside out: the flare flies for 0.35 seconds, Reveal fills the tiles, and
        // 0.3 seconds more pass, 0.65 in all.
        return Later(Then(Later(game, 0.35), Reveal), 0.3);

        void Reveal()
        {
            // Zip pairs by position, which holds because the tiles were made one per chest from
            // the same list.
            foreach (var (tile, chest) in tiles.Zip(chests))
                tile.SetData(chest, triggerInspectVfx: true);
            tiles[^1].OpenChest(empty);
        }

        static DailyChallengeChest Inspected(Currency currency) =>
            new(new ChestReward { currencyData = new CurrencyData(1, currency) }) { status = DailyChallengeChest.Status.Inspected };
    }
}
