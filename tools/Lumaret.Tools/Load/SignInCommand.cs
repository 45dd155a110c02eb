using System.CommandLine;
using System.Diagnostics;
using Morvane.Client;
using Morvane.Server;

namespace Lumaret.Tools.Load;

/// <summary>Times what a game waits for at its start: hosting the server, creating a guest and signing in.</summary>
internal static class SignInCommand
{
    public static Command Create()
    {
        var folder = new Argument<string>("DIR") { Description = "The server's data folder; a new one gets its database made first." };
        var command = new Command("sign-in", "Measures the time from hosting a server to being signed in.") { folder };
        command.SetAction(result => Run(result.GetRequiredValue(folder)));
        return command;
    }

    private static int Run(string folder)
    {
        var clock = Stopwatch.StartNew();
        var hosting = MorvaneServer.StartAsync(new MorvaneServerOptions { DataDirectory = folder });
        var api = new ClientAPI(new ClientOptions { ResolveServer = async _ => (await hosting).Address });
        ClientStatusCode? outcome = null;
        api.SetSignInCallback(status => outcome = status);
        api.SetCreateUserCallback((status, userName, password, _) =>
        {
            api.SetAuthenticationSettings(userName, password);
            if (status == ClientStatusCode.Ok)
                api.SignIn();
            else
                outcome = status;
        });
        api.CreateUser();

        var longestStall = clock.Elapsed;
        while (outcome is null)
        {
            Thread.Sleep(1);
            var before = clock.Elapsed;
            api.Update();
            longestStall = TimeSpan.FromTicks(Math.Max(longestStall.Ticks, (clock.Elapsed - before).Ticks));
        }

        Console.WriteLine(
            $"{outcome} after {clock.ElapsedMilliseconds} ms, main thread held for {longestStall.TotalMilliseconds:F0} ms at most");
        api.OnDestroy();
        hosting.GetAwaiter().GetResult().StopAsync().GetAwaiter().GetResult();
        return outcome == ClientStatusCode.Ok ? 0 : 1;
    }
}
