using System.Globalization;

namespace Lumaret.Tools.Load;

/// <summary>
/// A tally as lines of text, from the process of a share of the players to the one that counts them all: one letter for what
/// happened, numbers after it and, last, any text.
/// </summary>
internal sealed class TallyLines : ILoadTally, IDisposable
{
    private const char PausedLetter = 'P';
    private static readonly TimeSpan FlushEvery = TimeSpan.FromMilliseconds(50);

    private readonly TextWriter output;
    private readonly Timer flushing;

    public TallyLines(TextWriter output)
    {
        this.output = output;
        flushing = new Timer(_ => Flush(), null, FlushEvery, FlushEvery);
    }

    /// <summary>Tells the tally of a line, and whether it was one.</summary>
    public static bool Apply(string line, ILoadTally tally)
    {
        var words = line.Split(' ', 7);
        if (words.Length < 1 || words[0].Length != 1)
            return false;
        switch (words[0][0])
        {
            case 'S':
                tally.OnSeated();
                return true;
            case 'L' when words.Length >= 3:
                tally.OnLog((ClientLogLevel)Number(words[1]), Rest(line, 3), words[2] == "1");
                return true;
            case 'F' when words.Length >= 2:
                tally.OnFailure(Rest(line, 2), words[1] == "1");
                return true;
            case 'O' when words.Length == 2:
                tally.OnOutOfStep(words[1] == "1");
                return true;
            case 'M' when words.Length == 3:
                tally.OnMatched(Unsigned(words[1]), (int)Number(words[2]));
                return true;
            case 'T' when words.Length == 6:
                tally.OnSettled(Unsigned(words[1]), (int)Number(words[2]), (int)Number(words[3]), (int)Number(words[4]), (int)Number(words[5]));
                return true;
            case 's' when words.Length == 5:
                tally.OnSent(Unsigned(words[1]), (int)Number(words[2]), (int)Number(words[3]), Number(words[4]));
                return true;
            case 'r' when words.Length == 5:
                tally.OnReceived(Unsigned(words[1]), (int)Number(words[2]), (int)Number(words[3]), Number(words[4]));
                return true;
            case 'E' when words.Length == 6:
                tally.OnEnded(
                    Unsigned(words[1]), (int)Number(words[2]), (int)Number(words[3]), (int)Number(words[4]), (ClientBoardState)Number(words[5]));
                return true;
            default:
                return false;
        }
    }

    public void OnSeated() => Write("S");

    public void OnLog(ClientLogLevel level, string line, bool isSeated) => Write($"L {(int)level} {Flag(isSeated)} {OneLine(line)}");

    public void OnFailure(string reason, bool isSeated) => Write($"F {Flag(isSeated)} {OneLine(reason)}");

    public void OnOutOfStep(bool isDoubled) => Write($"O {Flag(isDoubled)}");

    public void OnMatched(ulong matchId, int node) => Write($"M {matchId} {node}");

    public void OnSettled(ulong matchId, int game, int player, int winner, int ratingChange) =>
        Write($"T {matchId} {game} {player} {winner} {ratingChange}");

    public void OnSent(ulong matchId, int game, int ply, long at) => Write($"s {matchId} {game} {ply} {at}");

    public void OnReceived(ulong matchId, int game, int ply, long at) => Write($"r {matchId} {game} {ply} {at}");

    public void OnEnded(ulong matchId, int game, int mostSeen, int plies, ClientBoardState state) =>
        Write($"E {matchId} {game} {mostSeen} {plies} {(int)state}");

    /// <summary>How long this process's garbage collector has stopped it in all, for the process that counts.</summary>
    public void OnPaused(TimeSpan paused) => Write($"{PausedLetter} {paused.Ticks}");

    /// <summary>The time that a line written by <see cref="OnPaused"/> tells, if it is one.</summary>
    public static TimeSpan? PausedOf(string line) =>
        line.Length > 2 && line[0] == PausedLetter && line[1] == ' ' && long.TryParse(line.AsSpan(2), CultureInfo.InvariantCulture, out var ticks)
            ? TimeSpan.FromTicks(ticks)
            : null;

    public void Dispose()
    {
        flushing.Dispose();
        Flush();
    }

    private static string Flag(bool value) => value ? "1" : "0";

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private static string Rest(string line, int skipped)
    {
        var at = 0;
        for (var word = 0; word < skipped && at >= 0; word++)
            at = line.IndexOf(' ', at) is var space and >= 0 ? space + 1 : -1;
        return at < 0 ? "" : line[at..];
    }

    private static long Number(string text) => long.Parse(text, CultureInfo.InvariantCulture);

    private static ulong Unsigned(string text) => ulong.Parse(text, CultureInfo.InvariantCulture);

    private void Write(string line)
    {
        lock (output)
            output.WriteLine(line);
    }

    private void Flush()
    {
        lock (output)
            output.Flush();
    }
}
