using System.CommandLine;

namespace Lumaret.Tools.Load;

/// <summary>
/// Sends the attackers of a load run from a process of their own, so that neither their heap nor their files are the players'. It says
/// "ready" once they are made, sets out at the first line on its input and, at the second, writes what each attack did and ends.
/// </summary>
internal static class AttackCommand
{
    public const string Ready = "ready";

    public static Command Create()
    {
        var server = new Option<string>("--server") { Required = true };
        var options = new Attacks.Options();
        var command = new Command("attack", "Sends the attackers of a load run; load starts it.") { Hidden = true };
        command.Options.Add(server);
        foreach (var option in options.All)
            command.Options.Add(option);
        command.SetAction((result, cancellation) => RunAsync(new Uri(result.GetValue(server)!), options.Read(result), cancellation));
        return command;
    }

    private static async Task<int> RunAsync(Uri server, Attacks planned, CancellationToken cancellation)
    {
        var attacks = await planned.PrepareAsync(server, cancellation);
        Console.WriteLine(Ready);
        await Console.In.ReadLineAsync(cancellation);
        foreach (var attack in attacks)
            await attack.StartAsync(cancellation);
        await Console.In.ReadLineAsync(cancellation);
        foreach (var attack in attacks)
        {
            Console.WriteLine($"{attack.Name}: {attack.Report()}");
            attack.Dispose();
        }

        return 0;
    }
}
