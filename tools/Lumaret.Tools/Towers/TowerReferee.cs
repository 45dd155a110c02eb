using System.Diagnostics;
using Lumaret.Game.Chess;
using Lumaret.Rules;
using Lumaret.Tools.Chess;
using Morvane.ChessEngine;
using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Tools.Towers;

/// <summary>
/// Has the referee engine judge the shipped towers. An adventure line must end in its mate with no faster one and every reply a
/// best defence, and each of its player plies must list every move that mates as fast. An ABC or Booster level must hold a forced
/// mate within its limits, and the full engine playing it must win against the level's own opponent from every seed.
/// </summary>
internal static class TowerReferee
{
    private const int Depth = 18;
    private const int Candidates = 12;
    private const int Seeds = 3;

    /// <summary>The player's pace in a timed level: a move every ten seconds.</summary>
    private const int SecondsPerMove = 10;

    public static int Run(int threads, string? onlyPath)
    {
        var watch = Stopwatch.StartNew();
        var collection = LoadCatalogue();
        var only = onlyPath is null ? null : File.ReadLines(onlyPath).ToHashSet();
        List<(string Where, string Fen, Func<Referee, string?> Judge)> trials =
        [
            .. from tower in collection.Towers
               from index in Enumerable.Range(0, tower.LevelsCount)
               where only?.Contains(tower.GetLevel(index).Puzzle.FEN) != false
               select ($"{tower.TowerIndex} level {index + 1}", tower.GetLevel(index).Puzzle.FEN, (Func<Referee, string?>)(referee => JudgeAdventure(referee, tower.GetLevel(index).Puzzle))),
            .. from tower in collection.ABCTowers
               from index in Enumerable.Range(0, tower.LevelsCount)
               where only?.Contains(tower.GetLevel(index).Puzzle.FEN) != false
               select ($"{tower.TowerIndex} level {index + 1}", tower.GetLevel(index).Puzzle.FEN, (Func<Referee, string?>)(referee => JudgeAbc(referee, tower.GetLevel(index).Puzzle, index))),
        ];
        var rejected = 0;
        var next = -1;
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, _ =>
        {
            using var referee = new Referee();
            for (var i = Interlocked.Increment(ref next); i < trials.Count; i = Interlocked.Increment(ref next))
            {
                referee.NewGame();
                if (trials[i].Judge(referee) is not { } fault)
                    continue;

                Interlocked.Increment(ref rejected);
                Console.WriteLine($"{trials[i].Where}: {fault}");
                Console.WriteLine($"rejected FEN {trials[i].Fen}");
            }
        });

        Console.WriteLine($"puzzles referee: {trials.Count - rejected} of {trials.Count} levels stand, {rejected} rejected, in {watch.Elapsed.TotalMinutes:0.0} min");
        return rejected == 0 ? 0 : 1;
    }

    private static TowerDataCollection LoadCatalogue()
    {
        using var world = new World { HasServer = false };
        return world.StartEmpty().Run(() => TowerDataCollection.Shipped);
    }

    private static string? JudgeAdventure(Referee referee, ChessPuzzleData puzzle)
    {
        var board = new ChessBoard();
        foreach (var line in puzzle.moveSequences)
        {
            board.FromFEN(puzzle.FEN);
            for (var ply = 0; ply < line.SequenceLength; ply++)
            {
                var fen = board.ToFEN();
                var left = (line.SequenceLength - ply + 1) / 2;
                if (ply % 2 == 0)
                {
                    var found = referee.Analyse(fen, Candidates, Depth);
                    var fastest = found.Where(candidate => candidate.Mate > 0).Select(candidate => candidate.Mate!.Value).DefaultIfEmpty(0).Min();
                    if (fastest != left)
                        return $"ply {ply + 1} mates in {fastest}, not {left}";

                    var listed = puzzle.moveSequences.Where(other => other.sequence.Take(ply).SequenceEqual(line.sequence.Take(ply)))
                        .Select(other => other.GetMove(ply)).ToHashSet();
                    var asFast = found.Where(candidate => candidate.Mate == left).Select(candidate => candidate.Move).ToHashSet();
                    if (!asFast.SetEquals(listed))
                        return $"ply {ply + 1} lists {string.Join(' ', listed.Order())} and mates as fast with {string.Join(' ', asFast.Order())}";
                }
                else
                {
                    var best = referee.Analyse(fen, 1, Depth) is [{ Mate: < 0 and var mate }] ? -mate : 0;
                    board.Move(line.GetMove(ply));
                    var after = referee.Analyse(board.ToFEN(), 1, Depth) is [{ Mate: > 0 and var rest }] ? rest : 0;
                    if (best != left || after != left)
                        return $"reply {line.GetMove(ply)} at ply {ply + 1} is no best defence";
                    continue;
                }

                board.Move(line.GetMove(ply));
            }

            if (board.State != CHECK_MATE)
                return "a line ends without mate";
        }

        return null;
    }

    private static string? JudgeAbc(Referee referee, ChessABCData puzzle, int index)
    {
        var limit = puzzle.Moves > 0 ? puzzle.Moves : puzzle.PlayTime / SecondsPerMove;
        if (referee.Analyse(puzzle.FEN, 1, Depth) is not [{ Mate: > 0 and var mate }] || mate > limit)
            return $"no forced mate within {limit} moves";

        for (var seed = 1; seed <= Seeds; seed++)
        {
            if (Play(puzzle, limit, seed + 100 * index) is { } fault)
                return $"seed {seed}: {fault}";
        }

        return null;
    }

    /// <summary>The full engine as the player, against the level's own opponent.</summary>
    private static string? Play(ChessABCData puzzle, int limit, int seed)
    {
        var random = new Random(seed);
        var player = RepeatableEngine.Create(random);
        player.Initialize(hashMegabytes: 16, maxMoveCount: 1);
        var bot = new Bot(RepeatableEngine.Create(random), random);
        var settings = new AiBotSettings(puzzle.OponentElo, new AiBotGameModeSettings(puzzle.ThinkTime, 0, 0), puzzle.RandomMoves / 100f);
        var board = new ChessBoard();
        board.FromFEN(puzzle.FEN);
        var moves = 0;
        while (board.State is NORMAL or CHECK)
        {
            var isPlayers = board.ActiveColor == puzzle.PlayerColor;
            if (isPlayers && moves == limit)
                return "out of moves";

            var fen = board.ToFEN();
            string move;
            if (isPlayers)
            {
                player.GenerateMoves(fen, 600, 600, Engine.FullStrengthElo, useOpeningBook: false);
                move = player.GetMove(0);
                moves++;
            }
            else
            {
                move = bot.ChooseMove(new MoveRequest(fen, settings)).Move;
            }

            if (!board.Move(move))
                return $"no move in {fen}";
        }

        return board.State == CHECK_MATE && board.ActiveColor != puzzle.PlayerColor ? null : $"{board.State}";
    }
}
