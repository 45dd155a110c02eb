/*
 * Puts one guest at a time against the server's computer opponents and checks how they are chosen,
 * how they play and that their game outlives a restart. The world is set to seat a bot after five
 * seconds of waiting. Search rates a guest and starts its matchmaking, the test advances the world
 * past the wait, and PlayUntil then plays the guest's side, advancing the time in small steps
 * whenever it is the bot's turn.
 */
using System.Text.Json.Nodes;
using Lumaret.Rules;
using Morvane.ChessEngine;

namespace Morvane.Server.Tests.Bots;

public sealed class ComputerOpponentTests : IDisposable
{
    private readonly World world = new("Bots:WaitSeconds=5");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The rating alone leads 1290 to level 1 and 1660 to level 3, but the beginner tables hold a
    /// player of 1500 to level 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(100, false, 0, 0)]
    [InlineData(1290, false, 1, 1)]
    [InlineData(1660, false, 3, 3)]
    [InlineData(2900, false, 7, 8)]
    [InlineData(1500, true, 0, 1)]
    public void AfterFiveSecondsAloneABotOfTheRightLevelSitsDown(int elo, bool isBeginner, int lowest, int highest)
    {
        // In the fastest time mode the two strongest levels think alike, and the first of them sits down.
        var player = Search(elo, isBeginner ? ClientMatchmakingFlags.UseBeginnerTables : ClientMatchmakingFlags.None);
        // The two steps enclose the five seconds: no match at 4.9, a bot at 5.1.
        world.Advance(4.9);
        Assert.Equal(0ul, player.Api.GetMatchId());
        world.Advance(0.2);

        var document = JsonNode.Parse(player.Api.GetMatchOpponentJsonUserPublicData());
        // The document counts a bot's level from 1, where a player's says 0.
        var level = ((int?)document?["bl"] ?? 0) - 1;
        // A document without a level gives -1 here, which is below each row's range and fails.
        Assert.InRange(level, lowest, highest);
        Assert.Equal(
            (BotRoster.RatingIn(level, 0), 6),
            ((int)player.Api.GetMatchOpponentPlayerInfo().elo[0], document?["equippedItems"]?.AsArray().Count ?? 0));
        player.Do(api => api.RequestPlayerInfo(api.GetMatchOpponentId()));
        Assert.EndsWith(" Bot", Assert.Single(player.Cards).DisplayName, StringComparison.Ordinal);
    }

    [Fact]
    public void ABotWinsInTimeAnswersOffersAndStaysOffTheBoards()
    {
        var player = Search(2000, ClientMatchmakingFlags.None);
        world.Advance(5);
        PlayUntil(player, () => player.Moves.Count >= 10);
        player.Do(api => api.RequestMatchDraw());
        world.Advance(1);
        Assert.Equal("DrawDeclined", player.Events[^1]);

        // The condition is never met, so this plays to the end of the game. The loss by checkmate
        // costs the player 25 points, from 2000 to 1975.
        PlayUntil(player, () => false);
        Assert.Equal((ClientBoardState.CHECK_MATE, false, 1975), (player.State, player.HasWon, player.Api.GetPlayerInfo().elo[0]));
        Assert.DoesNotContain("Bot", player.Ask(api => api.UpdateLeaderboard()).Text, StringComparison.Ordinal);

        player.Do(api => api.RequestRematch());
        // The rematch has to begin within this second: PlayUntil returns at once while the state
        // is still that of a finished game.
        world.Advance(1);
        PlayUntil(player, () => player.Moves.Count >= 4);
        Assert.Equal((1, 4), (player.Api.GetMatchIndex(), player.Moves.Count));
    }

    [Fact]
    public void AWeakBotDoesNotLoseOnTime()
    {
        // The player defends well enough for a long game, which a player of random moves no longer gets from any level. How long
        // it lasts hangs on both sides' thinking: a change of either may want another budget here.
        var player = Search(100, ClientMatchmakingFlags.None);
        // The budget is counted in nodes: 40 milliseconds at ten nodes each make about 400 a move.
        var engine = new Engine(TimeProvider.System, new Random(3), nodesPerMillisecond: 10);
        engine.Initialize(hashMegabytes: 1, maxMoveCount: 1);
        world.Advance(5);
        PlayUntil(player, () => player.Moves.Count >= 120, fen =>
        {
            engine.GenerateMoves(fen, 40, 41, Engine.FullStrengthElo, useOpeningBook: false);
            return engine.GetMove(0);
        });
        var ending = $"{player.State} after {player.Moves.Count} moves";
        // A shorter game would prove nothing about the clock, so it fails the test instead of
        // passing unnoticed.
        Assert.True(player.Moves.Count > 60, $"At its usual pace the bot would have run out of time by now, but the game ended: {ending}.");
        Assert.True(player.Api.GetMatchOpponentTimeLeft() > 0);
    }

    [Fact]
    public void ABotGoesOnPlayingAfterARestart()
    {
        var player = Search(1200, ClientMatchmakingFlags.None);
        world.Advance(5);
        PlayUntil(player, () => player.Moves.Count >= 6);
        // The moves are copied, to be compared with the start of the list after the restart: the
        // same game must go on, not a new one.
        var (opponent, before) = (player.Api.GetMatchOpponentId(), player.Moves.ToList());
        World.Wait(world.Server.RestartAsync());
        world.Advance(2, step: 2);

        PlayUntil(player, () => player.Moves.Count >= 12);
        Assert.Equal((opponent, 12), (player.Api.GetMatchOpponentId(), player.Moves.Count));
        Assert.Equal(before, player.Moves[..before.Count]);
    }

    private Player Search(int elo, ClientMatchmakingFlags flags)
    {
        var player = world.Guest();
        // The rating is set before the search starts, since the bot's level follows from it.
        world.Rate(player, mode: 0, elo);
        player.Do(api => api.StartMatchmaking(gameMode: 0, flags));
        return player;
    }

    /// <summary>Plays the player's side, by random moves unless told how to choose, until the game ends or is done with.</summary>
    private void PlayUntil(Player player, Func<bool> done, Func<string, string>? choose = null)
    {
        // The fixed seed makes each call draw the same sequence, so a game can be repeated.
        var (board, random) = (new ChessBoard(), new Random(3));
        choose ??= fen =>
        {
            board.FromFEN(fen);
            return random.GetItems(board.GetLegalMoves().ToArray(), 1)[0];
        };
        // States below CHECK_MATE count as a game still going on. The condition is checked before
        // each move or time step, so play stops as soon as the wanted number of moves is there.
        while (player.State < ClientBoardState.CHECK_MATE && !done())
        {
            if (player.IsToMove)
                player.Move(choose(player.Api.GetMatchBoardFEN()));
            else
                world.Advance(0.05);
        }
    }
}
