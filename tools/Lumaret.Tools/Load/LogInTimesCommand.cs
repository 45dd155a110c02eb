/*
 * Starts a server on a data folder, makes one account through the client and activates it by the
 * link in the mail that the server wrote. It then logs in by turns to that account's address with
 * a wrong password and to addresses without an account, and prints how the two sets of times are
 * spread. Await turns the client's callbacks into blocking calls, and Time puts a stopwatch around
 * one of them. The comparison is left to the reader: the exit code only tells whether the account
 * could be made.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Morvane.Client;
using Morvane.Server;

namespace Lumaret.Tools.Load;

/// <summary>
/// Times a log-in with a wrong password to an address that has an account, and one to an address that has none, in turns, so that
/// the two can be compared: they must not tell an attacker which addresses are known.
/// </summary>
internal static partial class LogInTimesCommand
{
    private const string Known = "known@example.org";
    private const string Password = "correct horse";

    public static Command Create()
    {
        var folder = new Argument<string>("DIR") { Description = "A new data folder for the server." };
        var tries = new Option<int>("--tries") { DefaultValueFactory = _ => 100, Description = "Log-ins of each kind." };
        var command = new Command("log-in-times", "Compares the time that log-ins to known and unknown addresses take.") { folder, tries };
        command.SetAction(result => Run(result.GetRequiredValue(folder), result.GetValue(tries)));
        return command;
    }

    private static int Run(string folder, int tries)
    {
        var server = MorvaneServer.StartAsync(new MorvaneServerOptions
        {
            DataDirectory = folder,
            Settings = new Dictionary<string, string?> { ["Limits:ExemptLoopback"] = "true", ["Bots:WaitSeconds"] = "-1" },
        }).GetAwaiter().GetResult();
        try
        {
            var api = new ClientAPI(ClientOptions.For(server.Address) with { AllowPlainHttp = true });
            // One wait covers two calls: the answer to CreateUser hands its name and secret on to
            // SignIn, and only the status of that sign-in ends the wait.
            var signedIn = Await(api, done => api.SetSignInCallback(status => done(status)), () =>
                api.SetCreateUserCallback((_, name, secret, _) =>
                {
                    api.SetAuthenticationSettings(name, secret);
                    api.SignIn();
                }), api.CreateUser);
            var signedUp = Await(api, done => api.SetSignUpCallback((status, _) => done(status)), () => { }, () => api.SignUp(Known, Password, "English"));
            if ((signedIn, signedUp) != (ClientStatusCode.Ok, ClientStatusCode.Ok))
            {
                Console.Error.WriteLine($"The account could not be made: {signedIn}, {signedUp}.");
                return 1;
            }

            // Single throws unless there is exactly one mail, so the folder has to be a new one.
            var mail = Directory.GetFiles(server.MailDirectory, "*.eml").Single();
            using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false });
            browser.GetAsync(ActivationLink().Match(File.ReadAllText(mail)).Value).GetAwaiter().GetResult().EnsureSuccessStatusCode();

            var (known, unknown) = (new List<double>(), new List<double>());
            for (var attempt = 0; attempt < tries; attempt++)
            {
                // Taking turns lets warm-up and passing load fall on both kinds alike. Each try
                // asks for another unknown address: nobody0, nobody1 and so on.
                known.Add(Time(api, Known));
                unknown.Add(Time(api, $"nobody{attempt}@example.org"));
            }

            Console.WriteLine($"wrong password, known address:  {Describe(known)}");
            Console.WriteLine($"any password, unknown address:  {Describe(unknown)}");
            api.OnDestroy();
            return 0;
        }
        finally
        {
            server.StopAsync().GetAwaiter().GetResult();
        }
    }

    /// <summary>From the call until the answer is in, on the client's own thread.</summary>
    private static double Time(ClientAPI api, string email)
    {
        var clock = new Stopwatch();
        // The clock starts after the callback is set and just before the call. Both kinds must be
        // answered NonExistent; another status ends the run instead of being counted as a time.
        var status = Await(api, done => api.SetSignInCallback(status => done(status)), clock.Start, () => api.LogIn(email, "wrong password"));
        return status == ClientStatusCode.NonExistent ? clock.Elapsed.TotalMilliseconds
            : throw new InvalidOperationException($"A log-in to {email} answered {status}.");
    }

    /// <summary>
    /// Listens before it calls, so that no answer is missed, then keeps calling Update until the
    /// callback has stored a status. It waits as long as that takes, looking about once a
    /// millisecond.
    /// </summary>
    private static ClientStatusCode Await(ClientAPI api, Action<Action<ClientStatusCode>> listen, Action before, Action call)
    {
        ClientStatusCode? outcome = null;
        listen(status => outcome = status);
        before();
        call();
        while (outcome is null)
        {
            Thread.Sleep(1);
            api.Update();
        }

        return outcome.Value;
    }

    /// <summary>
    /// Needs at least one time. Of 100 sorted times it takes those at index 50, 10 and 90.
    /// </summary>
    private static string Describe(List<double> times)
    {
        var sorted = times.Order().ToArray();
        return $"median {sorted[sorted.Length / 2]:F1} ms, p10 {sorted[sorted.Length / 10]:F1} ms, p90 {sorted[sorted.Length * 9 / 10]:F1} ms";
    }

    [GeneratedRegex(@"http://\S+/account/activate\S*")]
    private static partial Regex ActivationLink();
}
