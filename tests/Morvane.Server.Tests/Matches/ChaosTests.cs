/*
 * Plays many games at once between pairs of drivers, each behind its own faulty proxy, and then
 * checks that both players and the database agree on every game. Run steps all drivers in turn on
 * one thread and moves the server's clock, while each driver keeps a separate clock for its
 * client. A driver's step first mends or counts down its current trouble, then does one thing:
 * look for a match, make a move or record a finished game. Random choices derive from the seed,
 * though the timing of the network does not.
 */
using Lumaret.Rules;
using Microsoft.Extensions.Time.Testing;

namespace Morvane.Server.Tests.Matches;

/// <summary>Whole games through proxies that cut, stall and restore their connections at random.</summary>
public sealed class ChaosTests
{
    /// <summary>
    /// Each table is a game mode with two drivers of its own. The number of games must be a
    /// multiple of this, since each driver plays games / Tables: 8 games make 2 for each of the 8
    /// drivers.
    /// </summary>
    private const int Tables = 4;

    [Fact]
    public void EveryoneAgreesOnAFewGames() => Run(games: 8, seed: 1);

    [Fact(Explicit = true)]
    public void EveryoneAgreesOnTwoHundredGames() => Run(games: 200, seed: 2);

    private static void Run(int games, int seed)
    {
        using var world = new World(
        [
            "Game:autoResignTime=60000", "Game:startAbortTime=60000",
            .. Enumerable.Range(0, Tables).Select(table => $"Game:gameModes:{table}:matchTime=60000"),
        ]);
        var random = new Random(seed);
        // Seats 0 and 1 get mode 0, seats 2 and 3 mode 1, and so on. The list has to be built
        // once, as a lazy sequence would create new drivers whenever it is enumerated.
        var drivers =
            Enumerable.Range(0, 2 * Tables).Select(seat => new Driver(world, (uint)seat / 2, games / Tables, random.Next())).ToList();
        // A game gives two results, one from each side, so 8 games are over at 16. Each round
        // waits for at least one more.
        while (drivers.Sum(driver => driver.Results.Count) is var finished && finished < 2 * games)
        {
            world.PumpUntil(() =>
            {
                // The server's clock has to run, or two players whose ratings have drifted apart would never meet again.
                world.Time.Advance(TimeSpan.FromMilliseconds(20));
                drivers.ForEach(driver => driver.Step());
                return drivers.Sum(driver => driver.Results.Count) > finished;
            }, () => string.Join('\n', drivers));
        }

        drivers.ForEach(driver => driver.Dispose());
        var stored = world.Query(db => db.FinishedGames.ToDictionary(game => game.MatchId));
        Assert.Equal(games, stored.Count);
        // Both sides are compared with the same stored row, and so with each other.
        Assert.All(drivers.SelectMany(driver => driver.Results), result =>
        {
            var game = stored[result.MatchId];
            Assert.Equal((game.Moves, game.State, game.WinnerId), (result.Moves, result.State, result.WinnerId));
        });

        var losses = drivers.Sum(driver => driver.Player.ConnectionsLost);
        // Guards against a run in which the proxies did too little to prove anything: 8 games need
        // at least 9 losses.
        Assert.True(losses > games);
        TestContext.Current.TestOutputHelper?.WriteLine(
            $"{games} games, {stored.Values.Sum(game => game.Moves.Split(' ').Length)} half-moves, {losses} connections lost or refused");
    }

    private sealed record Result(ulong MatchId, string Moves, ClientBoardState State, string? WinnerId);

    /// <summary>Plays random moves and premoves. It has a clock of its own, so its pauses cost nobody else a time-out.</summary>
    private sealed class Driver : IDisposable
    {
        /// <summary>
        /// From this many half-moves on, the driver forfeits at its next action, so random play
        /// cannot go on without end.
        /// </summary>
        private const int LongestGame = 80;

        private readonly FakeTimeProvider time = new();
        private readonly ChessBoard board = new();
        /// <summary>
        /// What was sent in the current game, each move with the half-move, counted from 0, that it
        /// was meant for.
        /// </summary>
        private readonly HashSet<(int Ply, string Move)> sent = [];
        private readonly ChaosProxy proxy;
        private readonly Random random;
        private readonly uint gameMode;
        private readonly int games;
        private int lossesSeen;
        /// <summary>
        /// Steps until the present trouble is mended; 0 means there is none.
        /// </summary>
        private int troubleLeft;
        /// <summary>
        /// The number of half-moves at the last action. It starts at -1 so that a new match, with 0
        /// half-moves, is acted on too.
        /// </summary>
        private int actedAt = -1;
        private bool cutsAfterStall;

        public Driver(World world, uint gameMode, int games, int seed)
        {
            (this.gameMode, this.games, random) = (gameMode, games, new Random(seed));
            proxy = new ChaosProxy(world.Server.Port);
            Player = world.Guest(change: options => proxy.Route(options) with { Time = time });
        }

        public Player Player { get; }
        public List<Result> Results { get; } = [];

        private ClientAPI Api => Player.Api;

        public void Dispose() => proxy.Dispose();

        public override string ToString() =>
            $"{Results.Count} games, {Api.GetMatchmakingState()} {Api.GetMatchId():x} {Player.State} " +
            $"after {Player.Moves.Count} half-moves, to move {Player.IsToMove}, {Player.ConnectionsLost} connections lost";

        public void Step()
        {
            Mend();
            if (Api.GetMatchmakingState() == ClientMatchmakingState.Invalid && Results.Count < games)
            {
                // Trouble comes just before the request, so that the request itself may run into
                // it.
                MakeTrouble(chance: 0.5);
                Api.StartMatchmaking(gameMode);
            }
            else if (Api.GetPlayerInfoState() == ClientPlayerInfoState.Updated)
            {
                Finish();
            }
            else if (Player.Updates.LastOrDefault()?.MatchId == Api.GetMatchId() && Player.Moves.Count > actedAt)
            {
                // Set before acting, so the driver acts at most once for each position it sees.
                actedAt = Player.Moves.Count;
                MakeTrouble(chance: 0.08);
                Act();
            }
        }

        private void Act()
        {
            board.FromFEN(Api.GetMatchBoardFEN());
            // States from CHECK_MATE upwards count as over; Finish takes the result in a later
            // step.
            if (Player.State >= ClientBoardState.CHECK_MATE)
                return;
            if (actedAt >= LongestGame)
                Api.ForfeitMatch();
            else if (Player.IsToMove)
                Send(actedAt, board.GetLegalMoves());
            else if (random.Next(3) == 0)
                Send(actedAt + 1, Premoves());
        }

        /// <summary>
        /// The outer index is the square a piece leaves, the inner values are the squares it may
        /// reach.
        /// </summary>
        private List<string> Premoves() =>
            [.. board.PossiblePremoves.SelectMany((targets, from) => targets.Select(to => board.GenerateMoveNotation(from, to)))];

        /// <summary>
        /// The list must not be empty. A premove is noted one half-move ahead: after 5 half-moves
        /// the opponent plays number 5, and the premove is meant for 6.
        /// </summary>
        private void Send(int ply, List<string> choices)
        {
            var move = choices[random.Next(choices.Count)];
            sent.Add((ply, move));
            Player.Send(move);
        }

        private void Finish()
        {
            // Every move that counts as this player's was sent for that very turn.
            var ownMoves = Player.Moves.Index().Where(move => move.Index % 2 == (Player.IsWhite ? 0 : 1));
            // The first argument is the larger set: moves may be sent and never count, but none
            // may count that was not sent. White owns the even indexes.
            Assert.Subset(sent, ownMoves.ToHashSet());

            // A negative winner index means that nobody won.
            var winnerId = Api.GetMatchWinnerPlayerIndex() < 0 ? null : Player.HasWon ? Player.Id : Api.GetMatchOpponentId();
            Results.Add(new Result(Api.GetMatchId(), string.Join(' ', Player.Moves), Player.State, winnerId));
            Api.StopMatch();
            sent.Clear();
            actedAt = -1;
        }

        /// <summary>
        /// Starts nothing while earlier trouble lasts. One time in three the connection is cut at
        /// once, otherwise each direction stalls with a chance of two in three. It lasts 2 to 29
        /// steps.
        /// </summary>
        private void MakeTrouble(double chance)
        {
            if (troubleLeft > 0 || random.NextDouble() >= chance)
                return;

            (troubleLeft, cutsAfterStall) = (random.Next(2, 30), random.Next(3) > 0);
            if (random.Next(3) == 0)
                proxy.Cut(tellServer: random.Next(2) == 0);
            else
                proxy.Stall(upstream: random.Next(3) > 0, downstream: random.Next(3) > 0);
        }

        private void Mend()
        {
            if (troubleLeft > 0 && --troubleLeft == 0)
            {
                // The cut has to come before Restore, so that a stalled connection is sometimes
                // lost rather than resumed.
                if (cutsAfterStall)
                    proxy.Cut(tellServer: random.Next(2) == 0);
                proxy.Restore();
            }

            // The driver moves its client's clock only here, once the proxy lets traffic through
            // again and only if connections were lost since the last time.
            if (troubleLeft == 0 && Player.ConnectionsLost > lossesSeen)
            {
                lossesSeen = Player.ConnectionsLost;
                time.Advance(TimeSpan.FromSeconds(2));
            }
        }
    }
}
