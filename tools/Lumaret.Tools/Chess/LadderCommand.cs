using System.CommandLine;
using Lumaret.Rules;
using Morvane.ChessEngine;
using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Tools.Chess;

/// <summary>Checks that the built-in bots get stronger by level.</summary>
internal static class LadderCommand
{
    private const int LevelGap = 2;

    public static Command Create()
    {
        var games = new Option<int>("--games") { Description = "Games for each pair.", DefaultValueFactory = _ => 20 };
        var threads = new Option<int>("--threads") { DefaultValueFactory = _ => Environment.ProcessorCount };
        var command = new Command("ladder", "Checks that each built-in bot beats the one two levels below.") { games, threads };
        command.SetAction(result => Run(result.GetValue(games), result.GetValue(threads)));
        return command;
    }

    private static int Run(int games, int threads)
    {
        var roster = BotRoster.GenerateDefaultAiBotSettings();
        var failed = false;
        for (var level = LevelGap; level < roster.Count; level++)
        {
            var (stronger, weaker) = (roster[level], roster[level - LevelGap]);
            var points = ParallelEnumerable.Range(0, games).WithDegreeOfParallelism(threads)
                .Sum(game => game % 2 == 0 ? WhitePoints(stronger, weaker, game) : 1 - WhitePoints(weaker, stronger, game));
            Console.WriteLine($"level {level} against level {level - LevelGap}: {points} of {games}");
            failed |= 2 * points <= games;
        }

        return failed ? 1 : 0;
    }

    private static double WhitePoints(AiBotSettings white, AiBotSettings black, int seed)
    {
        var random = new Random(seed);
        var (whiteBot, blackBot, board) = (CreateBot(random), CreateBot(random), new ChessBoard());
        while (board.State is NORMAL or CHECK)
        {
            var (bot, settings) = board.ActiveColor == 'w' ? (whiteBot, white) : (blackBot, black);
            var move = bot.ChooseMove(new MoveRequest(board.ToFEN(), settings)).Move;
            if (!board.Move(move))
                throw new InvalidOperationException($"A bot played '{move}' in {board.ToFEN()}.");
        }

        return board.State != CHECK_MATE ? 0.5 : board.ActiveColor == 'w' ? 0 : 1;
    }

    private static Bot CreateBot(Random random) => new(RepeatableEngine.Create(random), random);
}
