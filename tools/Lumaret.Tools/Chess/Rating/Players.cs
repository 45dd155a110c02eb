using System.Globalization;
using Morvane.ChessEngine;
using Morvane.ChessEngine.Searching;

namespace Lumaret.Tools.Chess.Rating;

/// <summary>One side of a match. Each worker has a player of its own, which plays one game after another.</summary>
internal interface IPlayer : IDisposable
{
    /// <summary>Readies the player for a new game; the seed makes its chances repeatable.</summary>
    void NewGame(int seed);

    /// <summary>The move in coordinate text for the position reached from the starting FEN by the moves so far.</summary>
    /// <param name="clock">In a game on a clock, what is left on both.</param>
    string Move(string startFen, IReadOnlyList<string> moves, string fen, TimeLeft? clock);
}

/// <summary>Says which player a command-line word stands for, and makes one for each worker.</summary>
/// <remarks>
/// "5" is level 5 of the built-in roster; "5:depth=3,skill=2,second=0.1,random=0,think=200,contempt=24" the same level with
/// other settings, for trying a change before it goes into the roster. "engine" is the full engine on the clock; "stockfish:1600"
/// a UCI referee at a limited rating, and "stockfish" one at full strength.
/// </remarks>
internal sealed record Contender(string Name, Func<IPlayer> Create)
{
    public const string StockfishPath = "/usr/games/stockfish";

    /// <param name="text">The word that names the player.</param>
    /// <param name="moveTime">The milliseconds a move of the full engine, and of the referee without a clock.</param>
    /// <param name="referee">The referee's program.</param>
    /// <param name="timeMode">The time mode whose think time a bot keeps to; -1 for its default timing.</param>
    public static Contender Parse(string text, int moveTime, string referee = StockfishPath, int timeMode = -1)
    {
        if (text == "engine")
            return new(text, () => new FullEngine(moveTime));
        if (text.Split(':') is ["stockfish", .. var elo])
        {
            var limit = elo is [var number] ? int.Parse(number, CultureInfo.InvariantCulture) : (int?)null;
            return new(text, () => new UciReferee(referee, limit, moveTime));
        }

        var parts = text.Split(':', 2);
        var roster = BotRoster.GenerateDefaultAiBotSettings();
        if (!int.TryParse(parts[0], CultureInfo.InvariantCulture, out var level) || level < 1 || level > roster.Count)
            throw new FormatException($"'{text}' names no player: use a level from 1 to {roster.Count}, engine or stockfish[:ELO].");

        var settings = roster[level - 1];
        foreach (var setting in parts.Length > 1 ? parts[1].Split(',') : [])
            Change(settings, setting);
        return new(text, () => new RosterBot(settings, timeMode));
    }

    private static void Change(AiBotSettings settings, string setting)
    {
        if (setting.Split('=') is not [var key, var value])
            throw new FormatException($"'{setting}' is no key=value.");
        var number = double.Parse(value, CultureInfo.InvariantCulture);
        switch (key)
        {
            case "skill": settings.skill = (int)number; break;
            case "depth": settings.maxDepth = (int)number; break;
            case "contempt": settings.contempt = (int)number; break;
            case "second": settings.suboptimalMoveProbability = (float)number; break;
            case "random": settings.randomMoveProbability = (float)number; break;
            case "think":
                settings.defaultTimeModeSettings = new((int)number, 0, 0);
                break;
            default: throw new FormatException($"'{key}' is no bot setting.");
        }
    }
}

/// <summary>
/// A built-in bot in its default timing or that of a time mode, counting its think time in nodes and without its pauses. On a clock it thinks no longer
/// than the clock allows, as the engine under a UCI runner does.
/// </summary>
internal sealed class RosterBot(AiBotSettings settings, int timeMode = -1) : IPlayer
{
    private const int HashMegabytes = 8;

    private Bot? bot;

    public void NewGame(int seed)
    {
        // Two candidates, as the server's bots ask for: a bot looks at no more of its best moves than it may choose among.
        var random = new Random(seed);
        var engine = RepeatableEngine.Create(random);
        engine.Initialize(HashMegabytes, maxMoveCount: 2);
        bot = new Bot(engine, random);
    }

    public string Move(string startFen, IReadOnlyList<string> moves, string fen, TimeLeft? clock) =>
        Move(fen, clock is { } left ? ClockBudget.Of(left.Own, left.Increment).Longest : null);

    /// <summary>The move in a position, thinking no longer than this many milliseconds where a clock asks for less.</summary>
    public string Move(string fen, int? maxThinkTime) =>
        (bot ?? throw new InvalidOperationException("No game was begun."))
            .ChooseMove(new MoveRequest(fen, settings, timeMode) { MaxThinkTime = maxThinkTime ?? MoveRequest.NoCap }).Move;

    public void Dispose()
    {
    }
}

/// <summary>The engine at full strength with one candidate and no book, searching for a fixed time, or on a clock for its share.</summary>
internal sealed class FullEngine(int moveTime) : IPlayer
{
    private Engine engine = new(TimeProvider.System, new Random(0));

    public void NewGame(int seed)
    {
        engine = new Engine(TimeProvider.System, new Random(seed));
        engine.Initialize(hashMegabytes: 16, maxMoveCount: 1);
    }

    public string Move(string startFen, IReadOnlyList<string> moves, string fen, TimeLeft? clock)
    {
        var (shortest, longest) = clock is { } left ? ClockBudget.Of(left.Own, left.Increment) : new ClockBudget(moveTime, moveTime);
        engine.GenerateMoves(fen, shortest, longest, Engine.FullStrengthElo, useOpeningBook: false);
        return engine.GetMove(0);
    }

    public void Dispose()
    {
    }
}

/// <summary>A game's time on a clock, in milliseconds: what a side starts with, and what it gains after each of its moves.</summary>
internal readonly record struct Clock(int Base, int Increment);

/// <summary>An outside engine at a fixed time a move or on the game's clock and, if asked, at a limited rating.</summary>
internal sealed class UciReferee(string path, int? elo, int moveTime) : IPlayer
{
    private readonly UciProcess process = new(
        path,
        ["Threads value 1", "Hash value 16", .. elo is { } limit ? Limit(limit) : []]);

    private static string[] Limit(int elo) => ["UCI_LimitStrength value true", $"UCI_Elo value {elo}"];

    public void NewGame(int seed) => process.Ask("ucinewgame\nisready", "readyok");

    public string Move(string startFen, IReadOnlyList<string> moves, string fen, TimeLeft? clock)
    {
        var line = moves.Count == 0 ? "" : $" moves {string.Join(' ', moves)}";
        var go = $"go movetime {moveTime}";
        if (clock is { } left)
        {
            var (white, black) = fen.Split(' ')[1] == "w" ? (left.Own, left.Other) : (left.Other, left.Own);
            go = $"go wtime {white} btime {black} winc {left.Increment} binc {left.Increment}";
        }

        return process.Ask($"position fen {startFen}{line}\n{go}", "bestmove")[^1].Split(' ')[1];
    }

    public void Dispose() => process.Dispose();
}
