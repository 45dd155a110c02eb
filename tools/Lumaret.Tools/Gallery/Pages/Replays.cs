/*
 * Fills a player's replay store and opens the match history or the viewer from it. Replays are
 * stored before the history opens, so that the list is built with them. History makes a long mixed
 * list, Viewer stores one won game and opens it, and Click presses a named button and waits for
 * the screen to answer. Entries in the viewer finish the analysis before they pick a move or a
 * button, apart from the damaged one, which waits for the screen alone.
 */
using static Lumaret.Game.Match.Replay.MatchReplayData.MatchReplayEndGameResult;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The match history and the replay viewer.</summary>
internal sealed class Replays : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("MatchHistory", History),
        new("MatchHistory-empty", world => world.StartSignedIn().OpenHistory()),
        new("MatchHistory-info", world => Click(History(world), "Info")),
        new("MatchReplay", world =>
        {
            var game = Viewer(world, ReplaySteps.QueenSacrifice).FinishAnalysis();
            game.ClickMove(11);
            return Click(game, "BestMove");
        }),
        new("MatchReplay-free", world =>
        {
            var game = world.StartSignedIn();
            // Viewer is not used here, because the free hints have to be granted between signing
            // in and opening the replay. The end lies one day ahead of the server's local time.
            game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.UnlimitedHintsEndTimeTicks =
                SpecialOfferManager.ServerLocalTime.AddDays(1).Ticks);
            game.StoreReplay(ReplaySteps.QueenSacrifice, Win);
            game = game.OpenHistory().OpenReplay().FinishAnalysis();
            game.ClickMove(11);
            game.Advance(1.5);
            return game;
        }),
        new("MatchReplay-nohints", world =>
        {
            var game = Viewer(world, ReplaySteps.QueenSacrifice).FinishAnalysis();
            // Removes exactly the balance held, so the player ends at zero whatever a new player
            // starts with.
            game.Run(() => CurrencyManager.Instance.Remove(
                CurrencyManager.Instance.GetCurrencyBalance(Currency.Hint), Currency.Hint, spendSource: null));
            game.ClickMove(11);
            game.Advance(1.5);
            return game;
        }),
        new("MatchReplay-result", world => Click(Viewer(world, ReplaySteps.QueenSacrifice).FinishAnalysis(), "Last")),
        new("MatchReplay-damaged", world => Viewer(world, "e2e4 e2e4").WaitFor(Screen.MatchReplay)),
    ];

    private static GameDriver History(World world)
    {
        var game = world.StartSignedIn();
        string[] opponents = ["Marble Bot", "QuietBishop7", "SirCastlesALot", "Ember Bot", "WWWWWWWWWWWWWWWW", "PawnStorm88", "Ivy"];
        // Seven names taken twice give 14 replays.
        foreach (var (index, name) in opponents.Concat(opponents).Index())
        {
            // Results repeat every four and names every seven, so a name returns with another
            // result: Marble Bot wins at index 0 with Elo 940 and draws at index 7 with 1059.
            var replay = game.StoreReplay(result: new[] { Win, Lose, Win, Draw }[index % 4], opponent: name, opponentElo: 940 + 17 * index);
            // Every third replay becomes a favourite: indexes 0, 3, 6, 9 and 12.
            game.Run(() => PlayerManager.Instance.ReplayLocalData.ChangeFavoriteStatus(replay, index % 3 == 0));
        }

        return game.OpenHistory();
    }

    /// <summary>
    /// The moves are stored as given, without a check here. That is what lets the damaged entry
    /// pass "e2e4 e2e4", whose second move starts from a square that is empty by then.
    /// </summary>
    private static GameDriver Viewer(World world, string moves)
    {
        var game = world.StartSignedIn();
        game.StoreReplay(moves, Win);
        return game.OpenHistory().OpenReplay();
    }

    private static GameDriver Click(GameDriver game, string name)
    {
        game.Click(game.FindNamed(name));
        game.Advance(1.5);
        return game;
    }
}
