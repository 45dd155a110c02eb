/*
 * Checks the client library at three levels: the memory layout and text of its records, the
 * facade's getters and callback slots, and the statuses that transport failures turn into. The
 * record tests and two of the facade tests run without a server, calling the facade's own callback
 * methods by hand where they need a reply. The others start a World, which provides players and a
 * clock that moves when the test advances it. Requests go out at once, but their answers reach the
 * handlers when Update is pumped, so those tests first let background work settle or pump until a
 * condition holds.
 */
using System.Runtime.CompilerServices;
using Morvane.Client.Transport;
using static Morvane.Protocol.Enumerations.ClientStatusCode;

namespace Morvane.Server.Tests.Client;

public sealed class ClientTests
{
    [Fact]
    public void RecordsKeepTheirLayoutsAndCopyAsValues()
    {
        // The sizes follow from the fields: 112 is 32 + 32 + 16 + 16 + 16 for the player's five
        // arrays, and 12 is four two-byte fields and a four-byte time.
        Assert.Equal(
            [112, 12, 8, 36, 20, 8],
            [
                Unsafe.SizeOf<ClientPlayerInfo>(), Unsafe.SizeOf<ClientMove>(), Unsafe.SizeOf<ClientMessage>(),
                Unsafe.SizeOf<ClientMatchmakingTavernInfo>(), Unsafe.SizeOf<ClientMatchTavernInfo>(), Unsafe.SizeOf<ClientConfiguration>(),
            ]);

        // The arrays given are shorter than the record's own and fill it from index 0. Mode 0 has
        // a count of 0, so its 9s are left out of the text, while mode 1 prints as
        // elo/count/maxElo/bestEloWin.
        var info = new ClientPlayerInfo(count: [0, 7], elo: [9, 1250], maxElo: [9, 1300], bestEloWin: [9, 1190]);
        var copy = info;
        // The write goes into the copy's own storage. Were the field a reference to an array, info
        // would print 1 in place of 1250.
        copy.elo[1] = 1;
        Assert.Equal(", Elo1:1250/7/1300/1190", info.ToString());
        Assert.NotEqual(info, copy);

        // The accessors hand out arrays of their own: writing into one leaves the record unchanged.
        var (currencies, counts, elos, best, beaten) = (info.CurrencyState, info.Count, info.Elo, info.MaxElo, info.BestEloWin);
        Assert.Equal([4, 8, 8, 8, 8], [currencies.Length, counts.Length, elos.Length, best.Length, beaten.Length]);
        (currencies[0], counts[1], elos[1], best[1], beaten[1]) = (5, 1, 1, 1, 1);
        Assert.Equal(", Elo1:1250/7/1300/1190", info.ToString());
    }

    [Fact]
    public void EveryFieldOfARecordSitsWhereTheLayoutPutsIt()
    {
        // The records are held in locals because Offset takes references into them, and a field's
        // distance means something only within one and the same instance.
        var (info, move, message, terms, agreed, timings) =
            (new ClientPlayerInfo(), new ClientMove(), new ClientMessage(), new ClientMatchmakingTavernInfo(), new ClientMatchTavernInfo(),
                new ClientConfiguration());

        Assert.Equal(
            [0, 32, 64, 80, 96],
            [
                Offset(ref info, ref info.currencyState), Offset(ref info, ref info.count), Offset(ref info, ref info.elo),
                Offset(ref info, ref info.maxElo), Offset(ref info, ref info.bestEloWin),
            ]);
        // Four two-byte fields fill bytes 0 to 7, so time starts at 8 with no gap.
        Assert.Equal(
            [0, 2, 4, 6, 8],
            [
                Offset(ref move, ref move.from), Offset(ref move, ref move.to), Offset(ref move, ref move.promotion),
                Offset(ref move, ref move.index), Offset(ref move, ref move.time),
            ]);
        Assert.Equal([0, 4], [Offset(ref message, ref message.emoticonId), Offset(ref message, ref message.time)]);
        Assert.Equal(
            [0, 4, 8, 12, 16, 20, 24, 28, 32],
            [
                Offset(ref terms, ref terms.eloValue), Offset(ref terms, ref terms.wagerCurrencyIndex),
                Offset(ref terms, ref terms.wagerCurrencyAmount), Offset(ref terms, ref terms.wagerCurrencyRewardAmount),
                Offset(ref terms, ref terms.minElo), Offset(ref terms, ref terms.maxElo), Offset(ref terms, ref terms.minMatchTime),
                Offset(ref terms, ref terms.maxMatchTime), Offset(ref terms, ref terms.matchAdditionTime),
            ]);
        Assert.Equal(
            [0, 4, 8, 12, 16],
            [
                Offset(ref agreed, ref agreed.wagerCurrencyIndex), Offset(ref agreed, ref agreed.wagerCurrencyAmount),
                Offset(ref agreed, ref agreed.wagerCurrencyRewardAmount), Offset(ref agreed, ref agreed.matchTime),
                Offset(ref agreed, ref agreed.matchAdditionTime),
            ]);
        // The padding at 6 is a field like the others and brings the record to its full 8 bytes.
        Assert.Equal(
            [0, 2, 4, 6],
            [
                Offset(ref timings, ref timings.timeWarning), Offset(ref timings, ref timings.startAbortTime),
                Offset(ref timings, ref timings.autoResignTime), Offset(ref timings, ref timings.padding),
            ]);

        // Both references are viewed as bytes, since ByteOffset compares references of one type;
        // the result is the field's address less the record's, such as 8 for a move's time.
        static int Offset<TRecord, TField>(ref TRecord record, ref TField field) =>
            (int)Unsafe.ByteOffset(ref Unsafe.As<TRecord, byte>(ref record), ref Unsafe.As<TField, byte>(ref field));
    }

    [Fact]
    public void RecordsReadTheirFieldsAsTheGameUsesThem()
    {
        // A move from square 0 to 24 is valid, the all-zero record goes from 0 to 0 and is not,
        // and None differs from that record by its negative index.
        Assert.Equal(
            [true, false, false],
            [
                new ClientMove { from = 0, to = 24 }.IsValid, new ClientMove().IsValid, ClientMove.None.MoveIndex >= 0,
            ]);
        // 0x1FF is 511, more than a byte holds; the property gives 255.
        Assert.Equal(255, new ClientMessage { emoticonId = 0x1FF }.EmoticonId);

        var empty = new ClientPlayerInfo();
        Assert.Equal(", ", empty.ToString());
        // The two accessors give elements of different types, so both are cast to int to be
        // checked as one list.
        Assert.All([.. empty.CurrencyState.ToArray().Select(v => (int)v), .. empty.Elo.ToArray().Select(v => (int)v)], v => Assert.Equal(0, v));
        // Currencies print by index and amount where the amount is not zero. The rating of 1200 is
        // missing because its count is 0.
        Assert.Equal("C2:90, ", new ClientPlayerInfo(currencyState: [0, 0, 90], elo: [1200]).ToString());
        // The reward was not set and prints as the 0 after the comma in "$:-1,0".
        Assert.Equal(
            "E:1210 W:1 $:-1,0 E:1100/1300 T:180/600 A:2",
            new ClientMatchmakingTavernInfo
            {
                eloValue = 1210,
                wagerCurrencyIndex = 1,
                wagerCurrencyAmount = -1,
                minElo = 1100,
                maxElo = 1300,
                minMatchTime = 180,
                maxMatchTime = 600,
                matchAdditionTime = 2,
            }.ToString());
        Assert.Equal("W:0 $:50,90 T:180.5 A:0", new ClientMatchTavernInfo { wagerCurrencyAmount = 50, wagerCurrencyRewardAmount = 90, matchTime = 180.5f }.ToString());
    }

    [Theory]
    [InlineData(0xFFFF, -1)]
    [InlineData(0xFFFE, 0xFFFE)]
    [InlineData(0, 0)]
    [InlineData(50, 50)]
    public void ATavernTableTakesAnyAmountOnlyFromTheWiresMarkForIt(int onTheWire, int read)
    {
        // 0xFFFF stands on the wire for any amount and reads as -1. Its neighbour 0xFFFE stays
        // 65534, which shows that the value is not simply read as a signed 16-bit number, where it
        // would become -2.
        var terms = new ClientMatchmakingTavernInfo { wagerCurrencyAmount = onTheWire };
        terms.Unwrap();
        Assert.Equal(read, terms.wagerCurrencyAmount);

        // Wrap undoes Unwrap: -1 goes back to 0xFFFF and the other amounts stay as they are.
        terms.Wrap();
        Assert.Equal(onTheWire, terms.wagerCurrencyAmount);
    }

    /// <summary>A reply reaches only a filled slot, and a tavern table's amount arrives as the game writes it.</summary>
    [Fact]
    public void RepliesReachOnlyAFilledSlotAndTavernAmountsArriveUnwrapped()
    {
        var api = new ClientAPI(ClientOptions.For(new Uri("http://127.0.0.1:1")));
        var (heard, signIns) = (new List<int>(), 0);
        // These two replies find empty slots and are dropped, not kept for a handler set later:
        // neither shows in the counts at the end.
        api.OnTavernQueryCallback("a", new ClientMatchmakingTavernInfo { wagerCurrencyAmount = 0xFFFF });
        api.OnSignInCallback(Ok);

        api.SetTavernQueryCallback((_, table) => heard.Add(table.wagerCurrencyAmount));
        api.SetSignInCallback(_ => signIns++);
        // The -1 at the end is already unwrapped and must pass through unchanged.
        foreach (var amount in new[] { 0xFFFF, 0xFFFE, 0, 50, -1 })
            api.OnTavernQueryCallback("a", new ClientMatchmakingTavernInfo { wagerCurrencyAmount = amount });
        api.OnSignInCallback(Ok);

        // Destruction empties the slots, so the two replies after it reach nobody.
        api.OnDestroy();
        api.OnTavernQueryCallback("a", new ClientMatchmakingTavernInfo { wagerCurrencyAmount = 0xFFFF });
        api.OnSignInCallback(Ok);

        // Seven tables were sent and five heard, the first of them turned from 0xFFFF into -1.
        Assert.Equal([-1, 0xFFFE, 0, 50, -1], heard);
        Assert.Equal(1, signIns);
    }

    /// <summary>Without a match each side's last move is the all-zero record: a first move from a8 to a8, which is no move.</summary>
    [Fact]
    public void WithoutAMatchTheLastMovesAreAllZeroRecords()
    {
        var api = new ClientAPI(ClientOptions.For(new Uri("http://127.0.0.1:1")));
        var (own, opponent) = (api.GetMatchMove(), api.GetMatchOpponentMove());

        Assert.Equal((default, default), (own, opponent));
        Assert.Equal((false, 0, false), (own.IsValid, own.MoveIndex, api.IsMatchStartAbort()));
        // The two getters mark "nothing" differently: the zero character for a capture, -1 for the
        // time.
        Assert.Equal(('\0', -1f), (api.GetMatchLastPieceCaptured(), api.GetMatchStartAbortTime()));
        api.OnDestroy();
    }

    /// <summary>
    /// The capture getters widen the side's number with its sign: a -1 for "none" reads as the character 0xFFFF, never as a letter
    /// that the board would take for a piece, and a 0 reads as 0.
    /// </summary>
    [Fact]
    public void CaptureGettersWidenTheSidesNumberWithItsSign()
    {
        using var world = new World();
        var (white, _) = world.Match();
        var api = white.Api;
        // Player indexes are 0 and 1, so one minus the own index is the opponent's.
        var (own, opponent) = (api.GetMatchPlayerIndex(), 1 - api.GetMatchPlayerIndex());
        var sides = new SideSnapshot[2];
        sides[own] = new SideSnapshot(default, -1, -1, 60, null, 0);
        sides[opponent] = new SideSnapshot(default, 0, 0, 60, null, 0);
        // Everything but the sides is read back from the running match, so that the snapshot
        // differs from it in what the getters are to show.
        var game = new GameSnapshot(
            api.GetMatchIndex(), api.GetMatchBoardFEN(), ClientBoardState.NORMAL, api.GetMatchWhitePlayerIndex(),
            api.GetMatchActivePlayerIndex(), -1, 0, 0, sides);

        // The update is handed straight to the listener, which spares the test from playing a game
        // to reach these values.
        api.Listener.MatchUpdated(new MatchUpdate(api.GetMatchId(), int.MaxValue, 0) { Game = game });

        Assert.Equal(
            [0xFFFF, 0xFFFF, 0, 0],
            [
                (int)api.GetMatchLastPieceCaptured(), (int)api.GetMatchEnPassantCaptureIndex(),
                (int)api.GetMatchOpponentLastPieceCaptured(), (int)api.GetMatchOpponentEnPassantCaptureIndex(),
            ]);
    }

    /// <summary>No ids ask nothing; ids ask once for all of them, and only the players that exist answer.</summary>
    [Fact]
    public void AskingForNoPlayersSendsNothing()
    {
        using var world = new World();
        var (asker, other) = (world.Guest(), world.Guest("Other"));

        asker.Api.RequestMultiPlayerInfos([]);
        // With a wait of zero this tells whether anything is still unsent at this moment: true
        // after the empty list, false right after a real request.
        Assert.True(asker.Api.WaitForUnsentPosts(TimeSpan.Zero));

        asker.Api.RequestMultiPlayerInfos([other.Id, "unknown"]);
        Assert.False(asker.Api.WaitForUnsentPosts(TimeSpan.Zero));
        world.PumpUntil(() => asker.Cards.Count > 0);
        // Settling after the first card gives a second one, for the unknown id, time to show up
        // before the list is checked.
        world.Settle();
        Assert.Equal(["Other"], asker.Cards.Select(card => card.DisplayName));
    }

    [Fact]
    public void CallbacksFireOnlyInsideUpdateAndNeverAfterDestruction()
    {
        using var world = new World();
        var player = world.Connect();
        player.Api.UpdateConfiguration();
        // The request is answered in the background while Update is not called, so neither the
        // handler nor the stored configuration may have changed yet.
        world.Activity.Settle(() => { });
        Assert.Equal((0, ""), (player.Answers.Count, player.Api.GetConfigurationJson()));
        player.Api.Update();
        Assert.Single(player.Answers);

        // This request is still open when the facade is destroyed, and its answer must not be
        // delivered. Destroying twice is allowed.
        player.Api.UpdateGeoLocation();
        player.Api.OnDestroy();
        player.Api.OnDestroy();
        player.Do(api => api.SignIn());
        Assert.Single(player.Answers);
    }

    /// <summary>A kind registered again answers only to its last handler, and another facade's handlers are its own.</summary>
    [Fact]
    public void EachFacadeKeepsTheHandlerLastRegisteredForAKind()
    {
        using var world = new World();
        var (asker, other) = (world.Connect(), world.Connect());
        var (first, second, others) = (0, 0, 0);
        asker.Api.SetConfigurationCallback(_ => first++);
        asker.Api.SetConfigurationCallback(_ => second++);
        other.Api.SetConfigurationCallback(_ => others++);

        asker.Api.UpdateConfiguration();
        world.PumpUntil(() => second > 0);
        // The extra settling lets a wrong call to the replaced handler or to the other facade be
        // counted before the check.
        world.Settle();

        Assert.Equal((0, 1, 0), (first, second, others));
    }

    [Fact]
    public void AMoveArrivesWhenItIsReadOffTheConnectionNotWhenTheGamePumpsIt()
    {
        using var world = new World();
        var (white, black) = world.Match();
        world.Time.Advance(TimeSpan.FromSeconds(1));
        // The clock stands still while the move travels, so this is the time at which it is read
        // off the connection. The second added before the pump would show in the arrival if Update
        // stamped it.
        var read = world.Time.GetTimestamp();
        white.Send("e2e4");
        world.Activity.Settle(() => { });
        world.Time.Advance(TimeSpan.FromSeconds(1));
        black.Api.Update();
        Assert.Equal((0, read), (black.Api.GetMatchOpponentMove().index, black.Api.GetMatchArrival()));
    }

    [Fact]
    public void TransportFailuresBecomeStatuses()
    {
        using var world = new World("ServerKey1=sésame");
        // Each try makes a new client with the changed options, sends one request and returns the
        // status of its answer.
        ClientStatusCode Try(Func<ClientOptions, ClientOptions> change) =>
            world.Connect(change).Ask(api => api.UpdateConfiguration()).Status;
        static ClientOptions At(ClientOptions options, string address) =>
            options with { ResolveServer = _ => Task.FromResult(new Uri(address)) };

        // The key has a letter outside ASCII, so it must survive being sent; the wrong key below
        // ends as a network failure.
        Assert.Equal(Ok, Try(options => options with { ServerKey1 = "sésame" }));
        Assert.Equal(NetworkFailed, Try(options => options with { ServerKey1 = "wrong" }));
        Assert.Equal(NetworkFailed, Try(options => At(options, "http://127.0.0.1:1")));
        // No lookup can resolve a name under the reserved .invalid, yet the status is not
        // NetworkFailed: the plain http address itself is what is turned down.
        Assert.Equal(SSLFailed, Try(options => At(options, "http://chess.invalid")));
        Assert.Equal(SSLFailed, Try(options => At(options, $"https://127.0.0.1:{world.Server.Port}")));

        using var proxy = new ChaosProxy(world.Server.Port);
        var player = world.Guest(change: options => proxy.Route(options) with { ServerKey1 = "sésame" });
        // The proxy keeps the connection but passes nothing on either way, so the request can end
        // by its time limit alone. Advancing the clock by 15 s reaches that limit without a real
        // wait.
        proxy.Stall(upstream: true, downstream: true);
        player.Api.UpdateLeaderboard();
        world.Time.Advance(TimeSpan.FromSeconds(15));
        // The guest already has one answer from being created, so the second is the leaderboard's.
        world.PumpUntil(() => player.Answers.Count == 2);
        Assert.Equal(ClientStatusCode.Timeout, player.Answers[^1].Status);
    }
}
