
/*
 * Plays short online matches between two games of one World and shows what follows the end.
 * Entries made through Result wait for the end panel and then let a chosen time pass, which
 * selects the stage of its animation. The other entries go beyond the panel with
 * ContinuePastResult, to the footer, the keys or the rating prompt. Mate supplies the usual match,
 * and the side taken from its table decides whether the picture shows the winner or the loser.
 */
namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The end-of-game panel after each kind of online ending.</summary>
internal sealed class Endings : IGalleryPage
{
    private const int Wager = 50;

    /// <summary>Fifteen pet levels, which raise a game's XP by 15 %.</summary>
    private static readonly string[] Pets = ["p100", "p112", "p122", "p142", "p162", "p170", "p230"];

    /// <summary>Three quests that one mate with the queen completes together.</summary>
    private static readonly (string, int)[] MateQuests =
        [("QUEST_OBJECTIVE_1_1_1", 1), ("QUEST_OBJECTIVE_3_1_1", 1), ("QUEST_OBJECTIVE_5_1_1", 1)];

    public IEnumerable<GalleryEntry> Entries =>
    [
        Result("Match-won", world => Mate(world).White),
        Result("Match-won-pets-and-quests", world =>
        {
            // Whichever of the two gets white wins.
            var (one, other) = (world.StartSignedIn(), world.StartSignedIn("rival"));
            // Pets and quests must be given before the match starts, because its XP and quest
            // progress depend on them.
            foreach (var game in (GameDriver[])[one, other])
                game.GivePets(Pets).GiveQuests(MateQuests);
            return one.StartRankedMatch(other).Play(MatchSteps.ScholarsMate).White;
        }),
        Result("Match-won-counting", world => Mate(world).White, seconds: 0.85),
        // The confetti is falling past the panel's texts.
        Result("Match-won-confetti", world => Mate(world).White, seconds: 1.6),
        Result("Match-lost", world => Mate(world).Black),
        Result("Match-lost-counting", world => Mate(world).Black, seconds: 0.5),
        Result("Match-drawn", world =>
        {
            // One move by each side comes first, then white offers the draw and black accepts it
            // with a click; white's view is shown.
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
            // The key balance is set before the result is left, so what follows the panel already
            // finds 2 keys.
            game.SetBalance(Currency.ChestKey, 2).ContinuePastResult().Advance(2);
            return game;
        }),
        new("Match-keys-no-ammo", world =>
        {
            // With ammo at zero as well, the player has keys but cannot pay for another match.
            var game = Mate(world).White.SetBalance(Currency.ChestKey, 2).SetBalance(Currency.Ammo, 0).ContinuePastResult();
            game.Advance(2);
            return game;
        }),
        // Back from a won match, the rating prompt lies over the play screen.
        new("RateThisApp-won", world =>
        {
            // Escape leaves the finished match, and the prompt is shown only once the play screen
            // is open, as KeepPrevious leaves that screen visible beneath it.
            var game = Mate(world).White.ContinuePastResult();
            game.PressKey(Key.Escape);
            game.WaitFor(Screen.Play).Run(() => ScreenManager.Show(Screen.RateThisApp, ScreenManager.ScreenShowMode.KeepPrevious,
                HappyTrapManager.Instance.FindHappyTrap(Screen.RateThisApp)));
            return game;
        }),
        new("Match-aborted-footer", world => world.StartRankedMatch().White.Resign().ContinuePastResult()),
        new("Match-aborted-warning", world =>
        {
            // The third abort in a row, whichever of the two gets white and aborts.
            var (one, other) = (world.StartSignedIn(), world.StartSignedIn("rival"));
            // Set on both games before the match, as the colours are not known until it starts.
            foreach (var game in (GameDriver[])[one, other])
                game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.PvpAbortInRow = 2);
            // Resigning before any move has been played counts as an abort, which takes the count
            // from 2 to 3.
            var aborting = one.StartRankedMatch(other).White.Resign().ContinuePastResult();
            aborting.Advance(PopIn.Seconds);
            return aborting;
        }),
        new("Match-keys-rematch-sent", world =>
        {
            var game = Mate(world).White.SetBalance(Currency.ChestKey, 2).ContinuePastResult();
            game.Advance(2);
            // Two seconds pass before the click on the rematch button, and one more shows the
            // request as sent.
            game.Click(game.Footer().RematchButton);
            game.Advance(1);
            return game;
        }),
        new("Match-keys-opponent-gone", world =>
        {
            // The table is kept because both sides act: black also passes the result and leaves
            // through the footer, and white's view then has two seconds to notice.
            var table = Mate(world);
            var game = table.White.SetBalance(Currency.ChestKey, 2).ContinuePastResult();
            table.Black.ContinuePastResult().Click(table.Black.Footer().BackButton);
            game.Advance(2);
            return game;
        }),
    ];

    /// <summary>
    /// White gives the mate, so White on the returned table is the winner and Black the loser.
    /// </summary>
    private static Table Mate(World world) => world.StartRankedMatch().Play(MatchSteps.ScholarsMate);

    /// <summary>
    /// Opens an explanation on the loser's panel. The info buttons are told apart by position
    /// alone, 0 for rating and 1 for XP, so the result must be there before they are counted.
    /// Result then finds the panel at once and just adds its seconds.
    /// </summary>
    private static GameDriver Explain(World world, int row)
    {
        var game = Mate(world).Black.WaitForResult();
        game.Click(game.FindAll<InfoButton>()[row]);
        return game;
    }

    /// <summary>
    /// The seconds run from the moment the panel exists, not from the last move, so a value such as
    /// 0.85 meets the same stage of the count however long the panel takes to come. The default of
    /// 4 is for the panel at rest.
    /// </summary>
    private static GalleryEntry Result(string name, Func<World, GameDriver> end, double seconds = 4) => new(name, world =>
    {
        var game = end(world);
        game.StepUntil(() => game.FindAll<EndGameStateScreenController>().Count > 0);
        game.Advance(seconds);
        return game;
    });
}
