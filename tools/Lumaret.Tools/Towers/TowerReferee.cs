/*
 * Checks the shipped catalogue level by level and reports those that fail. Run lists the levels as
 * trials, each with a function that judges it, and lets several workers draw from the list through
 * a shared counter. Adventure levels rest on TowerProof alone; ABC levels must pass it and then be
 * won by an engine in Play from each seed. Throughout, a null result means that the level stands,
 * and a text names its fault.
 */
using System.Diagnostics;
using Lumaret.Rules;
using Lumaret.Tools.Chess;
using Morvane.ChessEngine;
using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Tools.Towers;

/// <summary>
/// Judges the shipped towers with the exact mate search of <see cref="TowerProof"/>: every adventure level must take each move that
/// mates within the moves left and no other, with every reply a longest defence; an ABC or Booster level must hold a forced mate within
/// its limits, and the full engine playing it must win against the level's own opponent from every seed.
/// </summary>
internal static class TowerReferee
{
    /// <summary>
    /// Games played for each ABC level that passes the proof; one lost game rejects it.
    /// </summary>
    private const int Seeds = 3;

    /// <summary>
    /// The file at onlyPath holds one position a line and limits the run to those levels. Returns 0
    /// when no level is rejected, otherwise 1.
    /// </summary>
    public static int Run(int threads, string? onlyPath)
    {
        var watch = Stopwatch.StartNew();
        var collection = LoadCatalogue();
        var only = onlyPath is null ? null : File.ReadLines(onlyPath).ToHashSet();
        // Without a filter, only?.Contains gives null, which differs from false, so all levels go
        // in. The functions are just stored here and run later on the workers.
        List<(string Where, string Fen, Func<TowerProof, string?> Judge)> trials =
        [
            .. from tower in collection.Towers
               from index in Enumerable.Range(0, tower.LevelsCount)
               where only?.Contains(tower.GetLevel(index).Puzzle.FEN) != false
               select ($"{tower.TowerIndex} level {index + 1}", tower.GetLevel(index).Puzzle.FEN, (Func<TowerProof, string?>)(proof => JudgeAdventure(proof, tower.GetLevel(index).Puzzle))),
            .. from tower in collection.ABCTowers
               from index in Enumerable.Range(0, tower.LevelsCount)
               where only?.Contains(tower.GetLevel(index).Puzzle.FEN) != false
               select ($"{tower.TowerIndex} level {index + 1}", tower.GetLevel(index).Puzzle.FEN, (Func<TowerProof, string?>)(proof => JudgeAbc(proof, tower.GetLevel(index).Puzzle, index))),
        ];
        var rejected = 0;
        // Increment returns the raised value, so starting at -1 hands out index 0 first.
        var next = -1;
        // Each round is a worker, not a level: it draws the next index until the list runs out, so
        // a slow level doesn't hold up the others.
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, _ =>
        {
            // One for each worker, so no proof is shared between threads.
            var proof = new TowerProof();
            for (var i = Interlocked.Increment(ref next); i < trials.Count; i = Interlocked.Increment(ref next))
            {
                if (trials[i].Judge(proof) is not { } fault)
                    continue;

                Interlocked.Increment(ref rejected);
                Console.WriteLine($"{trials[i].Where}: {fault}");
                // The file read by Run and the rejected list read by TowerCatalogueBuilder.Build
                // are matched by whole line, so the words before the position have to be cut off
                // before this output can feed either.
                Console.WriteLine($"rejected FEN {trials[i].Fen}");
            }
        });

        Console.WriteLine($"puzzles referee: {trials.Count - rejected} of {trials.Count} levels stand, {rejected} rejected, in {watch.Elapsed.TotalMinutes:0.0} min");
        return rejected == 0 ? 0 : 1;
    }

    /// <summary>
    /// Reads the collection inside a world without a server, which is disposed on return while the
    /// collection stays in use.
    /// </summary>
    private static TowerDataCollection LoadCatalogue()
    {
        using var world = new World { HasServer = false };
        return world.StartEmpty().Run(() => TowerDataCollection.Shipped);
    }

    /// <summary>
    /// The pattern matches a list with at least one fault; an empty list gives null.
    /// </summary>
    private static string? JudgeAdventure(TowerProof proof, ChessPuzzleData puzzle) =>
        proof.Judge(puzzle) is [_, ..] faults ? string.Join("; ", faults) : null;

    private static string? JudgeAbc(TowerProof proof, ChessABCData puzzle, int index)
    {
        // The proof comes first, so no games are played for a level without a proved mate.
        if (proof.Judge(puzzle) is { } unproved)
            return unproved;

        var limit = TowerProof.MoveLimit(puzzle);
        for (var seed = 1; seed <= Seeds; seed++)
        {
            // The index spreads the seeds: the level at index 2 plays with 201, 202 and 203,
            // though the message names 1, 2 or 3.
            if (Play(puzzle, limit, seed + 100 * index) is { } fault)
                return $"seed {seed}: {fault}";
        }

        return null;
    }

    /// <summary>The full engine as the player, against the level's own opponent.</summary>
    private static string? Play(ChessABCData puzzle, int limit, int seed)
    {
        // Both engines and the bot draw from this one generator, so an extra draw by one side
        // changes the rest of the game.
        var random = new Random(seed);
        var player = RepeatableEngine.Create(random);
        player.Initialize(hashMegabytes: 16, maxMoveCount: 1);
        var bot = new Bot(RepeatableEngine.Create(random), random);
        // The catalogue holds random moves as a percentage, and the settings take a fraction.
        var settings = new AiBotSettings(puzzle.OponentElo, new AiBotGameModeSettings(puzzle.ThinkTime, 0, 0), puzzle.RandomMoves / 100f);
        var board = new ChessBoard();
        board.FromFEN(puzzle.FEN);
        var moves = 0;
        while (board.State is NORMAL or CHECK)
        {
            var isPlayers = board.ActiveColor == puzzle.PlayerColor;
            // Checked only when the player is to move, so a mate with the last allowed move still
            // counts. With a limit of 5, needing a sixth move fails.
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

            // A move that the board refuses ends the game as a fault, whichever side chose it.
            if (!board.Move(move))
                return $"no move in {fen}";
        }

        // After mate the side to move is the one mated, so the player has won when that isn't the
        // player's colour. A draw or a lost game returns the name of the final state.
        return board.State == CHECK_MATE && board.ActiveColor != puzzle.PlayerColor ? null : $"{board.State}";
    }
}
