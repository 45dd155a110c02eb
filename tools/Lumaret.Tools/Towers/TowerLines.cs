/*
 * Repairs the stored solution lines of adventure levels in the catalogue. Mend has TowerProof
 * judge each level and, where it finds faults, lets Grow build the whole tree of lines again with
 * MateProver, then judges the result before putting it into the catalogue object. Levels that
 * still fail keep their old lines and are reported. The catalogue is stored once at the end,
 * through TowerCatalogueBuilder.Store, so that hints follow any changed main line.
 */
using System.Text.Json.Nodes;
using Lumaret.Rules;
using Morvane.ChessEngine.Proving;

namespace Lumaret.Tools.Towers;

/// <summary>
/// Writes again the lines of every adventure level that the proof rejects: every move that mates within the moves left, each answered
/// by a reply that holds out longest, the lines already listed first and in their order, and each line after the one it departs from.
/// </summary>
internal static class TowerLines
{
    /// <summary>
    /// Returns 1 when at least one level could not be mended, though the levels that were mended
    /// are stored all the same.
    /// </summary>
    public static int Mend()
    {
        var catalogue = JsonNode.Parse(File.ReadAllText(TowerCatalogueBuilder.CataloguePath))!.AsObject();
        var proof = new TowerProof();
        var prover = new MateProver();
        var (mended, unmendable) = (0, 0);
        foreach (var tower in catalogue["towers"]!.AsArray().Select(node => node!.AsObject()))
        {
            foreach (var (level, index) in tower["levels"]!.AsArray().Select((node, index) => (node!["chessPuzzle"]!.AsObject(), index)))
            {
                var puzzle = Read(level);
                if (proof.Judge(puzzle).Count == 0)
                    continue;

                var where = $"{tower["towerIndex"]} level {index + 1}";
                List<List<string>> lines = [];
                // Starts with no plies played; Grow adds finished lines to the list depth first.
                Grow(prover, puzzle, puzzle.FEN, [], lines);
                var mend = new ChessPuzzleData
                {
                    fen = puzzle.fen,
                    playerOnTheMove = puzzle.playerOnTheMove,
                    moveSequences = [.. lines.Select(line => new ChessPuzzleData.MoveSequence(line))],
                };
                // New lines are judged like the old ones. An empty list means no first move mates
                // in exactly the listed length, and is caught here so that the proof isn't given a
                // puzzle without lines.
                List<string> faults = lines.Count == 0 ? ["it has no mate"] : proof.Judge(mend);
                if (faults.Count > 0)
                {
                    Console.WriteLine($"{where}: cannot be mended by its lines: {faults[0]}");
                    unmendable++;
                    continue;
                }

                // Changes the parsed catalogue only; puzzle is a separate copy, so the message
                // below can still count the old lines.
                level["moveSequences"] = new JsonArray(
                    [.. lines.Select(line => new JsonObject { ["sequence"] = new JsonArray([.. line.Select(move => (JsonNode)move)]) })]);
                Console.WriteLine($"{where}: {puzzle.moveSequences.Count} lines became {lines.Count}");
                mended++;
            }
        }

        TowerCatalogueBuilder.Store(catalogue);
        Console.WriteLine($"puzzles mend: {mended} levels mended, {unmendable} left to change");
        return unmendable == 0 ? 0 : 1;
    }

    /// <summary>
    /// Copies one level's JSON into the form the proof takes; the side to move is the first letter
    /// of its text.
    /// </summary>
    private static ChessPuzzleData Read(JsonObject level) => new()
    {
        fen = (string)level["fen"]!,
        playerOnTheMove = ((string)level["playerOnTheMove"]!)[0],
        moveSequences =
        [
            .. level["moveSequences"]!.AsArray()
                .Select(line => new ChessPuzzleData.MoveSequence(line!["sequence"]!.AsArray().Select(move => (string)move!))),
        ],
    };

    /// <summary>Adds the lines that go on from these plies, in the order the listed lines give, then the rules board's.</summary>
    private static void Grow(MateProver prover, ChessPuzzleData puzzle, string fen, List<string> played, List<List<string>> lines)
    {
        // The first listed line sets the length for the whole tree. With 5 plies, left is 3 at the
        // start, 2 after two plies and 1 after four.
        var length = puzzle.moveSequences[0].SequenceLength;
        var left = (length - played.Count + 1) / 2;
        var listed = puzzle.moveSequences.Select(line => line.sequence).Where(line => line.Take(played.Count).SequenceEqual(played)).ToList();
        // Keeps the moves that mate in exactly the moves left. Those found in listed lines come
        // first by position; the rest share int.MaxValue and, as the sort is stable, stay in the
        // prover's order.
        var mating = prover.Moves(fen, left).Where(move => move.Mate == left).Select(move => move.Move)
            .OrderBy(move => listed.FindIndex(line => line[played.Count] == move) is var at and >= 0 ? at : int.MaxValue).ToList();
        var board = new ChessBoard();
        foreach (var move in mating)
        {
            // The player's last move ends the line, with no reply to look for.
            if (played.Count + 1 == length)
            {
                lines.Add([.. played, move]);
                continue;
            }

            // The board has moved on in the previous round, so it goes back to this node's
            // position first.
            board.FromFEN(fen);
            board.Move(move);
            var replies = prover.Replies(board.ToFEN(), left - 1);
            var longest = replies.Max(reply => reply.Mate);
            // The reply that the first listed line gives to this move, or null when the move isn't
            // listed, which then matches no reply below.
            var scripted = listed.FirstOrDefault(line => line[played.Count] == move)?[played.Count + 1];
            // The listed reply stays only if it holds out as long as the best one; otherwise the
            // first of the longest takes its place.
            var reply = replies.Any(reply => reply.Move == scripted && reply.Mate == longest)
                ? scripted!
                : replies.First(reply => reply.Mate == longest).Move;
            board.Move(reply);
            Grow(prover, puzzle, board.ToFEN(), [.. played, move, reply], lines);
        }
    }
}
