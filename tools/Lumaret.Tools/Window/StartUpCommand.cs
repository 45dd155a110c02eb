using System.CommandLine;
using Lumaret.Desktop.Windowing;

namespace Lumaret.Tools.Window;

/// <summary>
/// Times second starts of the game, hosting its own server, from launch to the first drawn main menu, and says where its memory
/// is by then; beside it a bare window with one frame, measured in the same run. Before them, the program's first start on the new
/// folder says where its memory is on the consent screen, where a new player reads.
/// </summary>
internal static class StartUpCommand
{
    public static Command Create()
    {
        var program = new Option<string>("--program")
        {
            Description = "The game's program; the one that dotnet build made by default.",
            DefaultValueFactory = _ => WindowProcess.BuiltGame,
        };
        var runs = new Option<int>("--runs") { Description = "How many starts to time.", DefaultValueFactory = _ => 5 };
        var command = new Command("start-up", "Measures the time, the CPU and the memory from launch to the main menu.") { program, runs };
        command.SetAction(result => Run(result.GetRequiredValue(program), Math.Max(1, result.GetValue(runs))));
        return command;
    }

    private static int Run(string program, int runs)
    {
        var data = Directory.CreateTempSubdirectory("lumaret-start-");
        try
        {
            Console.WriteLine($"{program}, load average {LoadAverage()}");
            using (var first = WindowProcess.Start(program, ["--data-dir", data.FullName, "--profile", "player", "--frame-times"]))
            {
                if (first.ReadUntil(MainMenuReport.ConsentSettled) is not { } own)
                    return Fail("The first start ended before its consent screen settled.");
                Console.WriteLine($"first start, consent screen after {first.SinceLaunch.TotalMilliseconds:F0} ms; {WindowProcess.Describe(first.Memory(), own)}");
                Console.WriteLine($"  {own}");
                if (first.Close() != 0)
                    return Fail("The first start did not close cleanly.");
            }

            // The tools' own window answers the consent screen.
            using (var first = WindowProcess.StartTool(PlayWindowCommand.Name, "--data-dir", data.FullName, "--profile", "player"))
            {
                if (first.WaitForExit() != 0)
                    return Fail("The first start did not reach the main menu.");
            }

            List<double> times = [];
            for (var run = 0; run <= runs; run++)
            {
                using var game = WindowProcess.Start(program, ["--data-dir", data.FullName, "--profile", "player", "--frame-times"]);
                if (game.ReadUntil(MainMenuReport.Heading) is null)
                    return Fail("The game ended before its main menu.");

                var elapsed = game.SinceLaunch;
                if (game.ReadUntil(MainMenuReport.Settled) is not { } own)
                    return Fail("The game ended before its main menu settled.");

                var memory = game.Memory();
                if (game.Close() != 0)
                    return Fail("The game did not close cleanly.");

                // The first of them only brings the program's files into the disk cache.
                var name = run == 0 ? "warm-up" : $"start {run}";
                Console.WriteLine($"{name}: the main menu after {elapsed.TotalMilliseconds:F0} ms; {WindowProcess.Describe(memory, own)}");
                Console.WriteLine($"  {own}");
                if (run > 0)
                    times.Add(elapsed.TotalMilliseconds);
            }

            times.Sort();
            Console.WriteLine($"median {times[times.Count / 2]:F0} ms from launch to the main menu, load average {LoadAverage()}");

            if (BareWindowCommand.Measure() is not { } bare)
                return Fail("The bare window did not draw.");
            Console.WriteLine(bare);
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    public static string LoadAverage() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ')[..3]);

    private static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        return 1;
    }
}
