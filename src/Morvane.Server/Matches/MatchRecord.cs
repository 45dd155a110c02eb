using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json.Serialization;

namespace Morvane.Server.Matches;

/// <summary>
/// A match's state less its moves as one line of words, written after every change of every match: into the room's own buffer, with
/// nothing allocated. The words are the <see cref="MatchState"/>'s in its order, a bot level or draw offer that is not there is "-",
/// and a player's id, the one word that may hold spaces, comes last in its seat behind the number of its characters.
/// </summary>
internal static class MatchRecord
{
    /// <summary>Stands first, so that a record is never taken for anything else.</summary>
    private const string Mark = "m1";

    private const byte Space = (byte)' ';

    public static void WriteTerms(Writer into, MatchTerms terms)
    {
        into.Word(Mark);
        into.Number(terms.GameModeIndex);
        into.Number(terms.Mode.Time.TotalSeconds);
        into.Number(terms.Mode.Increment.TotalSeconds);
        into.Number(terms.Mode.EloMode);
        into.Number((int)terms.Mode.Type);
        into.Number(terms.IsRated ? 1 : 0);
        into.Number(terms.Tavern.wagerCurrencyIndex);
        into.Number(terms.Tavern.wagerCurrencyAmount);
        into.Number(terms.Tavern.wagerCurrencyRewardAmount);
        into.Number(terms.Tavern.matchTime);
        into.Number(terms.Tavern.matchAdditionTime);
    }

    public static void WriteSeat(
        Writer into, string playerId, Guid ticket, int? botLevel, int sequence, int lastCommand, ulong userData, int? drawOfferedAt)
    {
        into.Number(ticket);
        into.Number(botLevel);
        into.Number(sequence);
        into.Number(lastCommand);
        into.Number(userData);
        into.Number(drawOfferedAt);
        into.Text(playerId);
    }

    /// <param name="secondsLeft">Each side's, as of the start of the turn.</param>
    public static void WriteGame(Writer into, int index, int white, ReadOnlySpan<ClientMove> lastMoves, ReadOnlySpan<double> secondsLeft, double duration)
    {
        into.Number(index);
        into.Number(white);
        into.Number(duration);
        for (var side = 0; side < 2; side++)
        {
            var move = lastMoves[side];
            into.Number(secondsLeft[side]);
            into.Number(move.from);
            into.Number(move.to);
            into.Number((int)move.promotion);
            into.Number(move.index);
            into.Number(move.time);
        }
    }

    /// <exception cref="FormatException">The text is not a record.</exception>
    public static MatchState Read(string text)
    {
        var words = new Reader(text);
        if (words.Word() is not Mark)
            throw new FormatException("The text is not a match's record.");
        var (gameModeIndex, seconds, increment, eloMode) = (words.Int(), words.Double(), words.Double(), words.Int());
        var (type, isRated) = ((ClientMatchGameModeType)words.Int(), words.Int() != 0);
        var tavern = new ClientMatchTavernInfo
        {
            wagerCurrencyIndex = words.Int(),
            wagerCurrencyAmount = words.Int(),
            wagerCurrencyRewardAmount = words.Int(),
            matchTime = words.Float(),
            matchAdditionTime = words.Int(),
        };
        var seats = new SeatState[2];
        for (var seat = 0; seat < seats.Length; seat++)
        {
            var (ticket, botLevel, sequence, lastCommand, userData, drawOfferedAt) =
                (Guid.ParseExact(words.Word(), "N"), words.OptionalInt(), words.Int(), words.Int(), words.Unsigned(), words.OptionalInt());
            seats[seat] = new SeatState(words.Text(), ticket, botLevel, sequence, lastCommand, userData, drawOfferedAt);
        }

        var (index, white, duration) = (words.Int(), words.Int(), words.Double());
        var (lastMoves, secondsLeft) = (new ClientMove[2], new double[2]);
        for (var side = 0; side < 2; side++)
        {
            secondsLeft[side] = words.Double();
            lastMoves[side] = new ClientMove
            {
                from = (short)words.Int(),
                to = (short)words.Int(),
                promotion = (char)words.Int(),
                index = (short)words.Int(),
                time = words.Float(),
            };
        }

        words.End();
        return new MatchState(
            gameModeIndex, seconds, increment, eloMode, type, isRated, tavern, seats, new GameState(index, white, [], lastMoves, secondsLeft, duration));
    }

    /// <summary>Writes words into a buffer that is used again for each record.</summary>
    public sealed class Writer
    {
        private readonly ArrayBufferWriter<byte> buffer = new(256);

        /// <summary>What was written since the last <see cref="Clear"/>; valid until the next.</summary>
        public ReadOnlyMemory<byte> Written => buffer.WrittenMemory;

        public void Clear() => buffer.ResetWrittenCount();

        /// <summary>Of ASCII letters.</summary>
        public void Word(string word)
        {
            Separate();
            buffer.Advance(Encoding.ASCII.GetBytes(word, buffer.GetSpan(word.Length)));
        }

        /// <summary>Any number takes fewer than 64 bytes, a ticket 32.</summary>
        public void Number<T>(T number)
            where T : IUtf8SpanFormattable
        {
            Separate();
            if (!number.TryFormat(buffer.GetSpan(64), out var written, typeof(T) == typeof(Guid) ? "N" : default, CultureInfo.InvariantCulture))
                throw new FormatException("A number did not fit its room.");
            buffer.Advance(written);
        }

        public void Number(int? number)
        {
            if (number is { } value)
                Number(value);
            else
                Word("-");
        }

        /// <summary>Counts the text's characters before it, so that it may hold anything.</summary>
        public void Text(string text)
        {
            Number(text.Length);
            buffer.GetSpan(1)[0] = (byte)':';
            buffer.Advance(1);
            buffer.Advance(Encoding.UTF8.GetBytes(text, buffer.GetSpan(Encoding.UTF8.GetMaxByteCount(text.Length))));
        }

        private void Separate()
        {
            if (buffer.WrittenCount == 0)
                return;
            buffer.GetSpan(1)[0] = Space;
            buffer.Advance(1);
        }
    }

    private ref struct Reader(string text)
    {
        private int at;

        public string Word()
        {
            if (at >= text.Length)
                throw new FormatException("The record ends early.");
            var end = text.IndexOf(' ', at);
            end = end < 0 ? text.Length : end;
            var word = text[at..end];
            at = end + 1;
            return word;
        }

        public int Int() => int.Parse(Word(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

        public int? OptionalInt() => Word() is var word && word == "-" ? null : int.Parse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

        public ulong Unsigned() => ulong.Parse(Word(), NumberStyles.None, CultureInfo.InvariantCulture);

        public double Double() => double.Parse(Word(), NumberStyles.Float, CultureInfo.InvariantCulture);

        public float Float() => float.Parse(Word(), NumberStyles.Float, CultureInfo.InvariantCulture);

        /// <summary>The count of its characters, a colon, and the text.</summary>
        public string Text()
        {
            var colon = text.IndexOf(':', at);
            if (colon < 0)
                throw new FormatException("A text in the record has no length.");
            var start = colon + 1;
            var end = start + int.Parse(text.AsSpan(at, colon - at), NumberStyles.None, CultureInfo.InvariantCulture);
            if (end > text.Length)
                throw new FormatException("A text in the record ends early.");
            at = end + 1;
            return text[start..end];
        }

        public readonly void End()
        {
            if (at < text.Length)
                throw new FormatException("The record goes on after its end.");
        }
    }
}
