/*
 * Checks the text in which a match is stored. One theory writes terms, two seats and a game
 * through a single MatchRecord.Writer, decodes the bytes as UTF-8, parses them with
 * MatchState.Parse and compares the result with the expected state, both turned into JSON. The
 * other hands Parse ready-made texts, where a null result means refused.
 */
using System.Text;
using System.Text.Json;
using Morvane.Server.Matches;

namespace Morvane.Server.Tests.Matches;

public class MatchRecordTests
{
    private static readonly ClientMatchTavernInfo Tavern = new()
    {
        wagerCurrencyIndex = 2,
        wagerCurrencyAmount = 150,
        wagerCurrencyRewardAmount = 270,
        matchTime = 0.1f,
        matchAdditionTime = 3,
    };

    /// <summary>
    /// The ids hold spaces, colons, nothing at all or characters beyond ASCII: words are parted by
    /// spaces, so an id written as it stands could shift the words after it. Null and 0 both occur
    /// as a draw offer and must stay apart.
    /// </summary>
    public static TheoryData<string, string, int?, int?, ulong, ClientMove, double> States => new()
    {
        { "guest-41", "bot:7", null, 0, 0, ClientMove.None, 180 },
        { "a b: c", "", 5, null, ulong.MaxValue, new ClientMove { from = 12, to = 4, promotion = 'q', index = 40, time = 0.1f }, 1e-7 },
        { "Ærø 名前 🙂:3", ":", null, null, 1, new ClientMove { from = 63, to = 0, index = short.MaxValue, time = 1234.5678f }, -0.3 },
    };

    /// <summary>Every word comes back as it was, whatever a player's id holds and however finely a clock was read.</summary>
    [Theory]
    [MemberData(nameof(States))]
    public void ARecordReadsBackAsTheStateItWasWrittenFrom(
        string whiteId, string blackId, int? botLevel, int? drawOfferedAt, ulong userData, ClientMove lastMove, double secondsLeft)
    {
        var terms = new MatchTerms(3, new GameMode(TimeSpan.FromSeconds(90.5), TimeSpan.FromSeconds(0.7), 2, ClientMatchGameModeType.EasyTempo), true, null!)
        {
            Tavern = Tavern,
        };
        SeatState[] seats =
        [
            new(whiteId, Guid.NewGuid(), botLevel, 17, 9, userData, drawOfferedAt),
            new(blackId, Guid.NewGuid(), null, int.MaxValue, 0, 0, 12),
        ];
        // The move list is empty because WriteGame is given no moves. 3.3333333333333335 has 17
        // significant digits, so a duration written with fewer could read back as another double.
        var game = new GameState(4, 1, [], [lastMove, ClientMove.None], [secondsLeft, 179.99999999], 3.3333333333333335);
        var expected = new MatchState(3, 90.5, 0.7, 2, ClientMatchGameModeType.EasyTempo, true, Tavern, seats, game);

        var record = new MatchRecord.Writer();
        // If Clear left this word behind, it would stand ahead of the terms and the record would
        // not read back as expected.
        record.Word("left over from the record before");
        record.Clear();
        MatchRecord.WriteTerms(record, terms);
        foreach (var seat in seats)
            MatchRecord.WriteSeat(record, seat.PlayerId, seat.Ticket, seat.BotLevel, seat.Sequence, seat.LastCommand, seat.UserData, seat.DrawOfferedAt);
        MatchRecord.WriteGame(record, game.Index, game.White, game.LastMoves, game.SecondsLeft, game.Duration);

        var read = MatchState.Parse(Encoding.UTF8.GetString(record.Written.Span));
        Assert.Equal(Json(expected), Json(Assert.IsType<MatchState>(read)));
    }

    /// <summary>A row stored before, as JSON, is read as it was; what is neither is refused, not thrown.</summary>
    [Theory]
    [InlineData("""{"GameModeIndex":1,"Seconds":60,"IncrementSeconds":0,"EloMode":1,"Type":0,"IsRated":false,"Tavern":{},"Seats":[],"Game":{"Index":2,"White":0,"Moves":["e2e4"],"LastMoves":[],"SecondsLeft":[],"Duration":0}}""", true)]
    [InlineData("""{"GameModeIndex":""", false)]
    [InlineData("m1 1 60 0", false)]
    [InlineData("m1 x", false)]
    [InlineData("", false)]
    [InlineData("m2 1 60 0 1 0 0 0 0 0 0 0", false)]
    public void AStateIsReadInEitherFormOrRefused(string text, bool isRead)
    {
        var state = MatchState.Parse(text);
        Assert.Equal(isRead, state is not null);
        if (state is not null)
        {
            Assert.Equal(2, state.Game.Index);
            Assert.Equal(["e2e4"], state.Game.Moves);
        }
    }

    /// <summary>
    /// Record equality would compare the arrays inside the states by reference, so their serialized
    /// text is compared instead.
    /// </summary>
    private static string Json(MatchState state) => JsonSerializer.Serialize(state, MatchStateJson.Default.MatchState);
}
