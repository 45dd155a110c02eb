using System.Runtime.CompilerServices;
using System.Text;

namespace Morvane.Server.Matches;

/// <summary>One side of a match. It keeps the updates that its player has not confirmed, to send them again after a reconnection.</summary>
internal sealed class Seat(ulong matchId, int index, Entrant entrant, MatchOutbox outbox)
{
    private readonly Queue<Kept> unconfirmed = new();
    private int sequence;

    public int Index => index;
    public Guid Ticket => entrant.Ticket;
    public bool IsBot => entrant.IsBot;
    public PlayerCard Card { get; set; } = entrant.Card;

    /// <summary>None while the player is disconnected.</summary>
    public ISeatOccupant? Occupant { get; private set; } = entrant.Occupant;
    public TimeSpan? AwaySince { get; private set; }
    public int LastCommand { get; set; }
    public ulong UserData { get; set; }

    /// <summary>The number of half-moves played when the player's open draw offer was made.</summary>
    public int? DrawOfferedAt { get; set; }
    public bool WantsRematch { get; set; }

    /// <summary>The opponent has been told that this player is gone.</summary>
    public bool HasQuit { get; set; }

    /// <summary>The player wants nothing more from the match.</summary>
    public bool IsReleased { get; set; }

    public void WriteTo(MatchRecord.Writer record) => MatchRecord.WriteSeat(
        record, Card.Id, Ticket, IsBot ? ComputerOpponents.LevelOf(Card.Id) : null, sequence, LastCommand, UserData, DrawOfferedAt);

    /// <summary>
    /// Takes up the numbering where it was. Players count as away from now on; a new bot numbers its commands from the start.
    /// </summary>
    public void Resume(SeatState state, TimeSpan now)
    {
        (sequence, LastCommand, UserData, DrawOfferedAt) = (state.Sequence, IsBot ? 0 : state.LastCommand, state.UserData, state.DrawOfferedAt);
        if (!IsBot)
            Vacate(now);
    }

    /// <summary>An update that repeats the last sequence number: nothing is lost if it never arrives.</summary>
    public MatchUpdate Refresh(GameSnapshot game) => new(matchId, sequence, LastCommand) { Game = game };

    /// <summary>Numbers and keeps an update without sending it. Nothing more is sent until the match is stored.</summary>
    public MatchUpdate Record(GameSnapshot? game, Settlement? settlement = null, ClientMatchCommunication? communication = null)
    {
        outbox.Change();
        var update =
            new MatchUpdate(matchId, ++sequence, LastCommand) { Game = game, Settlement = settlement, Communication = communication };
        unconfirmed.Enqueue(Kept.Of(update));
        return update;
    }

    /// <summary>Reaches the occupant that the seat has now, unless it has given the seat up by the time the update leaves.</summary>
    public void Send(MatchUpdate update)
    {
        if (Occupant is { } occupant)
            outbox.Send(this, occupant, update);
    }

    /// <summary>Hands an update that the outbox held to the occupant it was meant for, if that still holds the seat.</summary>
    public void Deliver(ISeatOccupant occupant, MatchUpdate update)
    {
        if (Occupant == occupant)
            occupant.Deliver(update);
    }

    public void SendToOccupant(Action<ISeatOccupant> send)
    {
        if (Occupant is not { } occupant)
            return;
        outbox.Send(() =>
        {
            if (Occupant == occupant)
                send(occupant);
        });
    }

    public void Tell(ClientMatchCommunication communication)
    {
        if (!IsReleased)
            Send(Record(game: null, communication: communication));
    }

    public void Confirm(int seen)
    {
        while (unconfirmed.TryPeek(out var oldest) && oldest.Sequence <= seen)
            unconfirmed.Dequeue();
    }

    public void Vacate(TimeSpan now) => (Occupant, AwaySince) = (null, now);

    public void Occupy(ISeatOccupant occupant, int seen)
    {
        if (Occupant != occupant)
            Occupant?.LoseSeat(matchId);
        (Occupant, AwaySince) = (occupant, null);
        Confirm(seen);
        foreach (var missed in unconfirmed)
            Send(missed.ToUpdate(matchId));
    }

    /// <summary>
    /// An update that waits for its player's confirmation, about as long as a move takes: its game is kept as values, in place, the
    /// position's text too, and the update is made again should it have to be sent again. The seat lives as long as its match, and
    /// what it keeps of each move is then none of the objects that the move made, which every collection of the youngest would
    /// otherwise find through the seat.
    /// </summary>
    private readonly record struct Kept(
        int Sequence, int LastCommand, Position? Game, Settlement? Settlement, ClientMatchCommunication? Communication)
    {
        public static Kept Of(MatchUpdate update) => new(
            update.Sequence,
            update.LastCommand,
            update.Game is { } game ? Position.Of(game) : null,
            update.Settlement,
            update.Communication);

        public MatchUpdate ToUpdate(ulong matchId) =>
            new(matchId, Sequence, LastCommand) { Game = Game?.ToSnapshot(), Settlement = Settlement, Communication = Communication };
    }

    private readonly record struct Position(
        int Index, Fen Fen, ClientBoardState State, int White, int Active, int Winner, float Duration, float TurnTime, Side First, Side Second)
    {
        public static Position Of(GameSnapshot game) => new(
            game.Index,
            Fen.Of(game.Fen),
            game.State,
            game.White,
            game.Active,
            game.Winner,
            game.Duration,
            game.TurnTime,
            Side.Of(game.Sides[0]),
            Side.Of(game.Sides[1]));

        public GameSnapshot ToSnapshot() =>
            new(Index, Fen.ToString(), State, White, Active, Winner, Duration, TurnTime, [First.ToSnapshot(), Second.ToSnapshot()]);
    }

    private readonly record struct Side(ClientMove Move, int Captured, int EnPassantSquare, float TimeLeft, float? AwayTime, ulong UserData)
    {
        public static Side Of(SideSnapshot side) =>
            new(side.Move, side.Captured, side.EnPassantSquare, side.TimeLeft, side.AwayTime, side.UserData);

        public SideSnapshot ToSnapshot() => new(Move, Captured, EnPassantSquare, TimeLeft, AwayTime, UserData);
    }

    /// <summary>A position's text as its letters, in place: a FEN is written in ASCII and is never longer than this.</summary>
    private readonly struct Fen
    {
        private const int MostLength = 128;

        private readonly Letters letters;
        private readonly int length;

        private Fen(Letters letters, int length) => (this.letters, this.length) = (letters, length);

        /// <exception cref="FormatException">The text is no FEN that a board writes.</exception>
        public static Fen Of(string text)
        {
            if (text.Length > MostLength || !Ascii.IsValid(text))
                throw new FormatException("A position's text is longer than any FEN, or not ASCII.");
            var letters = default(Letters);
            Ascii.FromUtf16(text, letters, out var written);
            return new(letters, written);
        }

        public override string ToString() => Encoding.ASCII.GetString(((ReadOnlySpan<byte>)letters)[..length]);

        [InlineArray(MostLength)]
        private struct Letters
        {
            private byte first;
        }
    }
}
