using System.CommandLine;
using Lumaret.Rules;
using Morvane.ChessEngine;
using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Tools.Chess;

/// <summary>Checks that the daily challenges can be won: the engine plays each stage against every bot that it can draw.</summary>
internal static class StagesCommand
{
    /// <summary>In the engine's milliseconds, which count nodes here.</summary>
    private const int ThinkTime = 300;

    /// <summary>What each move takes off the player's clock: a brisk pace, but one that a hand can keep.</summary>
    private const int SecondsPerMove = 3;

    public static Command Create()
    {
        var ids = new Argument<string[]>("ID") { Description = "The stages to play; all of them if none is named." };
        var threads = new Option<int>("--threads") { DefaultValueFactory = _ => Environment.ProcessorCount };
        var command = new Command("stages", "Checks that the engine wins every daily challenge within its limits.") { ids, threads };
        command.SetAction(result => Run(result.GetValue(ids) ?? [], result.GetValue(threads)));
        return command;
    }

    private static int Run(string[] ids, int threads)
    {
        var (catalogue, timeModes) = LoadCatalogue();
        List<Trial> trials =
        [
            .. from stage in catalogue.AllStages
               where ids.Length == 0 || ids.Contains(stage.Id)
               from terms in stage.DifficultyConfigs
               from level in Enumerable.Range(terms.MinAiDifficulty, terms.MaxAiDifficulty - terms.MinAiDifficulty + 1)
               select new Trial(stage, terms, level, timeModes[terms]),
        ];
        var failures = 0;
        Parallel.ForEach(trials, new ParallelOptions { MaxDegreeOfParallelism = threads }, trial =>
        {
            var (moves, fault) = Play(trial);
            var result = fault is null ? "won" : $"FAILED, {fault}";
            Console.WriteLine($"{trial.Stage.Id} {trial.Terms.Difficulty} against level {trial.Level}: {result} after {moves} moves");
            if (fault is not null)
                Interlocked.Increment(ref failures);
        });

        Console.WriteLine($"stages: {trials.Count - failures} games won, {failures} failed");
        return failures == 0 && trials.Count > 0 ? 0 : 1;
    }

    /// <summary>The stages, with the time mode of each stage's terms, read while a game is there to read them.</summary>
    private static (ChallengeStagesData Catalogue, Dictionary<StageDifficultyConfiguration, int> TimeModes) LoadCatalogue()
    {
        using var world = new World { HasServer = false };
        return world.StartEmpty().Run(() =>
        {
            var catalogue = ChallengeStagesData.Shipped;
            var timeModes = catalogue.AllStages.SelectMany(stage => stage.DifficultyConfigs).Distinct()
                .ToDictionary(terms => terms, terms => DailyChallengeManager.Instance.GetTimeModeIndex(terms.TimeMode));
            return (catalogue, timeModes);
        });
    }

    /// <returns>The player's moves, and why the game was not won if it was not.</returns>
    private static (int Moves, string? Fault) Play(Trial trial)
    {
        var (stage, terms, level, timeMode) = trial;
        var random = new Random(level);
        var (player, bot) = (RepeatableEngine.Create(random), new Bot(RepeatableEngine.Create(random), random));
        var settings = BotRoster.GenerateDefaultAiBotSettings().AtLevel(level - 1);
        var clock = RemoteConfigData.OfflineGameModes.ElementAtOrDefault(timeMode);
        var board = new ChessBoard();
        board.FromFEN(stage.FEN is "" ? ChessBoard.FEN_STARTING_BOARD : stage.FEN);
        player.Initialize(hashMegabytes: 16, maxMoveCount: 1);

        var moves = 0;
        while (board.State is NORMAL or CHECK)
        {
            var isPlayersTurn = board.ActiveColor == terms.PlayerColor;
            if (isPlayersTurn && moves == terms.MovesLimit)
                return (moves, "out of moves");
            if (isPlayersTurn && clock?.MatchTime + moves * clock?.AdditionTime < (moves + 1) * SecondsPerMove)
                return (moves, "out of time");

            // The engine has no move in a position that cannot occur.
            var fen = board.ToFEN();
            if (!board.Move(isPlayersTurn ? BestMove(player, fen) : bot.ChooseMove(new MoveRequest(fen, settings, timeMode)).Move))
                return (moves, $"illegal position {fen}");

            moves += isPlayersTurn ? 1 : 0;
        }

        return (moves, board.State != CHECK_MATE ? $"{board.State}" : board.ActiveColor == terms.PlayerColor ? "mated" : null);
    }

    private static string BestMove(Engine engine, string fen)
    {
        engine.GenerateMoves(fen, ThinkTime, ThinkTime, Engine.FullStrengthElo, useOpeningBook: false);
        return engine.GetMove(0);
    }

    private sealed record Trial(ChallengeStage Stage, StageDifficultyConfiguration Terms, int Level, int TimeMode);
}
