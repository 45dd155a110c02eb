using System.Diagnostics;
using System.Globalization;

namespace Lumaret.Tools.Towers;

/// <summary>The referee engine, spoken to over its text protocol from one thread at a time.</summary>
internal sealed class Referee : IDisposable
{
    public const string Program = "/usr/games/stockfish";

    private readonly Process process;
    private int multiPv = 1;

    public Referee()
    {
        process = Process.Start(new ProcessStartInfo(Program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException($"{Program} did not start");
        Send("uci");
        WaitFor("uciok");
        Send("setoption name Threads value 1");
        Send("setoption name Hash value 32");
        Send("isready");
        WaitFor("readyok");
    }

    /// <summary>The best lines of a position, best first, each with its score for the side to move.</summary>
    public List<Line> Analyse(string fen, int lines, int depth)
    {
        if (lines != multiPv)
        {
            Send($"setoption name MultiPV value {lines}");
            multiPv = lines;
        }

        Send($"position fen {fen}");
        Send($"go depth {depth}");
        var found = new SortedDictionary<int, Line>();
        while (process.StandardOutput.ReadLine() is { } reply)
        {
            if (reply.StartsWith("bestmove", StringComparison.Ordinal))
                break;
            if (Parse(reply) is { } line)
                found[line.Rank] = line;
        }

        return [.. found.Values];
    }

    /// <summary>A fresh game: nothing learnt from earlier positions is kept.</summary>
    public void NewGame()
    {
        Send("ucinewgame");
        Send("isready");
        WaitFor("readyok");
    }

    public void Dispose()
    {
        Send("quit");
        process.WaitForExit(2000);
        process.Dispose();
    }

    private static Line? Parse(string reply)
    {
        var words = reply.Split(' ');
        var (pv, score) = (Array.IndexOf(words, "pv"), Array.IndexOf(words, "score"));
        if (words is not ["info", ..] || pv < 0 || score < 0)
            return null;
        if (Array.IndexOf(words, "upperbound") >= 0 || Array.IndexOf(words, "lowerbound") >= 0)
            return null;

        var rank = Array.IndexOf(words, "multipv") is var at and >= 0 ? int.Parse(words[at + 1], CultureInfo.InvariantCulture) : 1;
        var value = int.Parse(words[score + 2], CultureInfo.InvariantCulture);
        var mate = words[score + 1] == "mate" ? value : (int?)null;
        return new Line(rank, words[(pv + 1)..], mate, mate is null ? value : 0);
    }

    private void Send(string command) => process.StandardInput.WriteLine(command);

    private void WaitFor(string word)
    {
        while (process.StandardOutput.ReadLine() is { } reply && reply != word)
        {
        }
    }

    /// <param name="Mate">Moves to mate, negative when the side to move is mated; none when no mate is seen.</param>
    /// <param name="Centipawns">The score when no mate is seen.</param>
    public sealed record Line(int Rank, string[] Moves, int? Mate, int Centipawns)
    {
        public string Move => Moves[0];
    }
}
