/*
 * Adds a "duel" command that turns two player descriptions into contenders, has them play a set of
 * games and prints the final score. Parsing both comes first, then the match runs with either a
 * fixed time per move or a game clock, depending on whether a base time was given.
 */
using System.CommandLine;
using Lumaret.Tools.Chess.Rating;

namespace Lumaret.Tools.Chess;

/// <summary>Plays one match between two players, for trying a bot's settings before the whole ladder is measured.</summary>
internal static class DuelCommand
{
    public static Command Create()
    {
        var first = new Argument<string>("first")
        {
            Description = "A level (1 to 9, with :key=value,... to change it), engine or stockfish[:ELO].",
        };
        var second = new Argument<string>("second") { Description = "The same for the other side." };
        var games = new Option<int>("--games") { DefaultValueFactory = _ => 100 };
        var threads = new Option<int>("--threads") { DefaultValueFactory = _ => LadderCommand.DefaultThreads };
        var moveTime = new Option<int>("--movetime")
        {
            Description = "Milliseconds a move for engine and stockfish.",
            DefaultValueFactory = _ => 100,
        };
        var seed = new Option<int>("--seed") { Description = "Picks the openings.", DefaultValueFactory = _ => 1 };
        // Has no default factory, so leaving it out reads as 0, which selects play without a
        // clock.
        var start = new Option<int>("--base")
        {
            Description = "When given, both play on a clock of this many milliseconds a game instead.",
        };
        var increment = new Option<int>("--increment") { Description = "The milliseconds its clock gains after each move." };
        var command = new Command("duel", "Plays two players against each other from varied openings.")
        {
            first, second, games, threads, moveTime, seed, start, increment,
        };
        command.SetAction(result =>
        {
            var time = result.GetValue(moveTime);
            // Only a positive base makes a clock: --base 60000 --increment 600 gives Clock(60000,
            // 600), while --increment alone has no effect.
            Clock? clock = result.GetValue(start) is > 0 and var onClock ? new Clock(onClock, result.GetValue(increment)) : null;
            var one = Contender.Parse(result.GetRequiredValue(first), time);
            var other = Contender.Parse(result.GetRequiredValue(second), time);
            // Progress goes to standard error, so redirected standard output holds just the result
            // line.
            var score = Match.Play(
                one, other, result.GetValue(games), result.GetValue(threads), result.GetValue(seed),
                progress: sofar => Console.Error.WriteLine($"after {sofar.Games}: {sofar}"), clock);
            Console.WriteLine($"{one.Name} against {other.Name}: {score}");
        });
        return command;
    }
}
