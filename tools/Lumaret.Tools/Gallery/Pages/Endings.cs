
namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The end-of-game panel after each kind of online ending.</summary>
internal sealed class Endings : IGalleryPage
{
    private const int Wager = 50;

    public IEnumerable<GalleryEntry> Entries =>
    [
        Result("Match-won", world => Mate(world).White),
        Result("Match-won-counting", world => Mate(world).White, seconds: 0.85),
        Result("Match-lost", world => Mate(world).Black),
        Result("Match-lost-counting", world => Mate(world).Black, seconds: 0.5),
        Result("Match-drawn", world =>
        {
            var table = world.StartRankedMatch().Play("e2e4 e7e5");
            table.White.OfferDraw();
            table.Black.Click(LocalizationKey.MATCH_ACCEPT);
            return table.White;
        }),
        Result("Match-aborted", world => world.StartRankedMatch().White.Resign()),
        Result("Match-wager-won", world =>
            world.StartSignedIn().StartFriendlyMatch(world.StartSignedIn("rival"), Wager).Play(MatchSteps.ScholarsMate).White,
            seconds: 0.9),
        Result("Match-rating-info", world => Explain(world, row: 0)),
        Result("Match-xp-info", world => Explain(world, row: 1)),
        new("Match-keys", world =>
        {
            var game = Mate(world).White;
            game.SetBalance(Currency.ChestKey, 2).ContinuePastResult().Advance(2);
            return game;
        }),
    ];

    private static Table Mate(World world) => world.StartRankedMatch().Play(MatchSteps.ScholarsMate);

    private static GameDriver Explain(World world, int row)
    {
        var game = Mate(world).Black.WaitForResult();
        game.Click(game.FindAll<InfoButton>()[row]);
        return game;
    }

    private static GalleryEntry Result(string name, Func<World, GameDriver> end, double seconds = 4) => new(name, world =>
    {
        var game = end(world);
        game.StepUntil(() => game.FindAll<EndGameStateScreenController>().Count > 0);
        game.Advance(seconds);
        return game;
    });
}
