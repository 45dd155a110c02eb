using System.CommandLine;
using System.Diagnostics;
using Lumaret.Rules;
using Lumaret.Tools.Chess.Rating;
using Morvane.ChessEngine;
using Morvane.ChessEngine.Board;
using Morvane.ChessEngine.Searching;

namespace Lumaret.Tools.Chess;

/// <summary>
/// The engine at full strength, or a built-in bot, behind as much of the UCI protocol as a match at a fixed time per move or on a
/// clock needs. A bot keeps to its own think time, counted in nodes as the <c>ladder</c> counts it, and makes no pauses.
/// </summary>
internal sealed class UciCommand(int? level, int timeMode)
{
    private const int HashMegabytes = 16;
    private const int DefaultMoveTime = 1000, WarmUpTime = 400;

    private readonly Search search = new(HashMegabytes, TimeProvider.System, nodesPerMillisecond: null);
    private Position? position = Position.Start;
    private RosterBot? bot;
    private string fen = Position.StartFen;

    public static Command Create()
    {
        var level = new Option<int?>("--level") { Description = "Plays as the built-in bot of this level, from 1, with its book." };
        var mode = new Option<int>("--mode")
        {
            Description = "With --level, thinks as the bot does in this time mode, from 0; -1, the default, its default timing.",
            DefaultValueFactory = _ => -1,
        };
        var command = new Command("uci", "Plays as a UCI engine: full strength, one candidate, no book; or as a bot.") { level, mode };
        command.SetAction(result => new UciCommand(result.GetValue(level), result.GetValue(mode)).Run());
        return command;
    }

    private void Run()
    {
        if (level is { } chosen)
            (bot = (RosterBot)Contender.Parse($"{chosen}", moveTime: 0, timeMode: timeMode).Create()).NewGame(seed: 0);
        // The runtime optimises the search only once it has run for a while.
        search.Run(Position.Start, new SearchLimits(1, WarmUpTime, WarmUpTime));

        while (Console.ReadLine()?.Trim() is not (null or "quit") and var line)
        {
            switch (line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                case ["uci"]: Console.WriteLine("id name Lumaret\nuciok"); break;
                case ["isready"]: Console.WriteLine("readyok"); break;
                case ["ucinewgame"]:
                    search.Forget();
                    bot?.NewGame(Environment.TickCount);
                    break;
                case ["position", "startpos", .. var rest]: SetPosition(Position.StartFen, rest); break;
                case ["position", "fen", .. var rest]: SetPosition(string.Join(' ', rest.TakeWhile(word => word != "moves")), rest); break;
                case ["go", .. var options]: Go(options); break;
            }
        }
    }

    private void SetPosition(string fen, string[] words)
    {
        if (bot is not null)
        {
            SetBoard(fen, words);
            return;
        }

        search.Game.Clear();
        position = Position.Parse(fen);
        foreach (var text in words.SkipWhile(word => word != "moves").Skip(1))
        {
            if (position is not { } before)
                return;
            search.Game.Reach(before);
            position = MoveGenerator.Find(before, text) is { IsNone: false } move ? before.After(move) : null;
        }
    }

    // A bot is told only the position, as in a game; it pieces the game's past together itself.
    private void SetBoard(string start, string[] words)
    {
        var board = new ChessBoard();
        try
        {
            board.FromFEN(start);
            fen = words.SkipWhile(word => word != "moves").Skip(1).All(board.Move) ? board.ToFEN() : "";
        }
        catch (FormatException)
        {
            fen = "";
        }
    }

    private void Go(string[] options)
    {
        if (bot is not null)
        {
            // A bot keeps to its own think time, unless its clock runs so low that this would overrun it.
            var white = fen.Split(' ').ElementAtOrDefault(1) != "b";
            var move = fen is "" ? "" : bot.Move(fen, OwnClock(options, white)?.Longest);
            Console.WriteLine($"bestmove {(move is "" ? "0000" : move)}");
            return;
        }

        var depth = Option("depth");
        var time = Option("movetime") ?? (depth is null ? DefaultMoveTime : int.MaxValue);
        var (shortest, longest) = (time, time);
        if (position is { } playing && OwnClock(options, playing.Us == Pieces.White) is { } budget)
            (shortest, longest) = (budget.Shortest, budget.Longest);

        var watch = Stopwatch.StartNew();
        if (position is not { } root || search.Run(root, new SearchLimits(1, shortest, longest, depth ?? Scores.MaxPly)) is not [var best])
        {
            Console.WriteLine("bestmove 0000");
            return;
        }

        var movesToMate = Math.Sign(best.Score) * (Scores.Mate - Math.Abs(best.Score) + 1) / 2;
        var score = Scores.IsMate(best.Score) ? $"mate {movesToMate}" : $"cp {best.Score}";
        Console.WriteLine($"info depth {best.Depth} score {score} nodes {search.Nodes} time {watch.ElapsedMilliseconds} pv {best.Move}");
        Console.WriteLine($"bestmove {best.Move}");

        int? Option(string name) => NumberAfter(options, name);
    }

    /// <summary>What the side to move may spend of its clock, when the runner says what is left of it.</summary>
    private static ClockBudget? OwnClock(string[] options, bool white) =>
        NumberAfter(options, white ? "wtime" : "btime") is { } left
            ? ClockBudget.Of(left, NumberAfter(options, white ? "winc" : "binc") ?? 0)
            : null;

    private static int? NumberAfter(string[] options, string name) =>
        int.TryParse(options.SkipWhile(word => word != name).ElementAtOrDefault(1), out var value) ? value : null;
}
