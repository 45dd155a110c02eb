/*
 * Plays games on parallel workers until the time is up and appends the kept positions to one file
 * as raw records. Each worker reuses its own search from game to game, starting each with random
 * moves. Scores are stored from White's side, and points are filled in once the game has ended.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Morvane.ChessEngine.Board;
using Morvane.ChessEngine.Evaluating;
using Morvane.ChessEngine.Searching;

namespace Lumaret.Tools.Chess;

/// <summary>Has the engine play quick games against itself and keeps their quiet positions for <see cref="TuneCommand"/>.</summary>
internal static class SelfPlayCommand
{
    private const int RandomOpeningPlies = 8, MaxPlies = 300;
    private const int DecisiveScore = 1000;

    // At one node a millisecond, the time limits are node counts.
    private static readonly SearchLimits Limits = new(Lines: 1, MinTime: 2500, MaxTime: 10000);

    public static Command Create()
    {
        var file = new Argument<FileInfo>("file") { Description = "Where the positions are appended." };
        var seconds = new Option<int>("--seconds") { DefaultValueFactory = _ => 300 };
        var threads = new Option<int>("--threads") { DefaultValueFactory = _ => Environment.ProcessorCount };
        var command = new Command("selfplay", "Collects positions for tuning the evaluation.") { file, seconds, threads };
        command.SetAction(result => Run(result.GetRequiredValue(file), result.GetValue(seconds), result.GetValue(threads)));
        return command;
    }

    private static void Run(FileInfo file, int seconds, int threads)
    {
        // The workers share this stream; each game goes out in one synchronized write, so games
        // cannot interleave.
        using var output = Stream.Synchronized(file.Open(FileMode.Append, FileAccess.Write, FileShare.Read));
        var watch = Stopwatch.StartNew();
        Parallel.For(0, threads, _ =>
        {
            var search = new Search(hashMegabytes: 1, TimeProvider.System, nodesPerMillisecond: 1);
            // Time is checked only between games, so a game under way is still finished and
            // written.
            while (watch.Elapsed.TotalSeconds < seconds)
                output.Write(MemoryMarshal.AsBytes(PlayGame(search).AsSpan()));
        });
    }

    private static TrainingPosition[] PlayGame(Search search)
    {
        var position = Position.Start;
        // Eight or nine random plies, so either side may get the first searched move; fewer if no
        // legal move is left.
        for (var plies = RandomOpeningPlies + Random.Shared.Next(2); plies > 0 && MoveGenerator.LegalMoves(position) is [_, ..] moves; plies--)
            position.Play(moves[Random.Shared.Next(moves.Length)]);

        List<TrainingPosition> kept = [];
        var (score, levelPlies) = (0, 0);
        while (Math.Abs(score) < DecisiveScore && levelPlies < 10 && position.GamePly < MaxPlies && !Endgames.IsDead(position)
            && search.Run(position, Limits) is [var best])
        {
            // The search scores for the side to move: 120 for Black becomes -120 here.
            score = position.Us == Pieces.White ? best.Score : -best.Score;
            // Ten plies in a row scored below 10 either way, after ply 60, end the game; one
            // larger score restarts the count.
            levelPlies = Math.Abs(score) < 10 && position.GamePly > 60 ? levelPlies + 1 : 0;
            if (!position.InCheck && !position.IsTactical(best.Move) && Math.Abs(score) < DecisiveScore && position.HalfmoveClock < 30)
                kept.Add(new TrainingPosition(position, score, 0));
            position.Play(best.Move);
        }

        // A last score of -1200 gives White 0 points; one short of 1000 either way counts as a
        // draw.
        var points = Math.Abs(score) < DecisiveScore ? 0.5f : score > 0 ? 1 : 0;
        return [.. kept.Select(each => each with { Points = points })];
    }
}
