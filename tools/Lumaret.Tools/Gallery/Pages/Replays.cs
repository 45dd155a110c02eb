using static Lumaret.Game.Chess.MatchReplayData.MatchReplayEndGameResult;

namespace Lumaret.Tools.Gallery;

/// <summary>The match history and the replay viewer.</summary>
internal sealed class Replays : IGalleryPage
{
    private const string Game = "e2e4 e7e5 g1f3 d7d6 d2d4 c8g4 d4e5 g4f3 d1f3 d6e5 f1c4 g8f6 f3b3 d8e7 b1c3 c7c6 c1g5 b7b5 c3b5 c6b5 "
        + "c4b5 b8d7 e1c1 a8d8 d1d7 d8d7 h1d1 e7e6 b5d7 f6d7 b3b8 d7b8 d1d8";

    public IEnumerable<GalleryEntry> Entries =>
    [
        new("MatchHistory", History),
        new("MatchHistory-empty", world => world.StartSignedIn().OpenHistory()),
        new("MatchHistory-info", world => Click(History(world), "Info")),
        new("MatchReplay", world =>
        {
            var game = Viewer(world, Game).FinishAnalysis();
            game.Click(game.MoveEntry(11));
            return Click(game, "BestMove");
        }),
        new("MatchReplay-analyzing", world => Viewer(world, Game)),
        new("MatchReplay-result", world => Click(Viewer(world, Game).FinishAnalysis(), "Last")),
        new("MatchReplay-damaged", world => Viewer(world, "e2e4 e2e4")),
    ];

    private static GameDriver History(World world)
    {
        var game = world.StartSignedIn();
        string[] opponents = ["Marble Bot", "QuietBishop7", "SirCastlesALot", "Ember Bot", "WWWWWWWWWWWWWWWW", "PawnStorm88", "Ivy"];
        foreach (var (index, name) in opponents.Concat(opponents).Index())
        {
            var replay = game.StoreReplay(result: new[] { Win, Lose, Win, Draw }[index % 4], opponent: name, opponentElo: 940 + 17 * index);
            game.Run(() => PlayerManager.Instance.ReplayLocalData.ChangeFavoriteStatus(replay, index % 3 == 0));
        }

        return game.OpenHistory();
    }

    private static GameDriver Viewer(World world, string moves)
    {
        var game = world.StartSignedIn();
        game.StoreReplay(moves, Win);
        return game.OpenHistory().OpenReplay().WaitFor(Screen.MatchReplay);
    }

    private static GameDriver Click(GameDriver game, string name)
    {
        game.Click(game.FindNamed(name));
        game.Advance(1.5);
        return game;
    }
}
