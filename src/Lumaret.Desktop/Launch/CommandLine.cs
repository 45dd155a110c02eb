/*
 * Defines the options, checks their values and passes the resulting LaunchOptions to the play
 * callback. Run parses first and reports a syntax error itself; otherwise it invokes the command,
 * whose action builds the options, asks FindFault for an objection and only then plays. Values
 * that cannot be read become out-of-range markers, so that FindFault words the refusal. Refusals
 * go through Run's local Fail, which writes the line and returns the exit code.
 */
using System.CommandLine;
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;

namespace Lumaret.Desktop.Launch;

/// <summary>Reads the program's arguments, and turns whatever keeps it from starting into one line and an exit code.</summary>
internal static partial class CommandLine
{
    public const int CannotStart = 1;
    public const int BadArguments = 2;

    private const string DefaultProfile = "default";
    /// <summary>
    /// Marks a port that was given but is not a number. It lies below 1, so FindFault refuses it,
    /// whereas null means that no port was given.
    /// </summary>
    private const int NoPort = -1;

    /// <summary>
    /// DoNotVerify returns the path even when the folder does not exist yet.
    /// </summary>
    private static string DefaultDataDirectory => Path.Join(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Lumaret");

    /// <summary>
    /// One leading letter or digit plus up to 31 more characters makes the limit of 32. A name
    /// cannot start with '-' or '_', and \z also refuses a trailing line break, which $ would let
    /// through.
    /// </summary>
    [GeneratedRegex(@"\A[A-Za-z0-9][A-Za-z0-9_-]{0,31}\z")]
    private static partial Regex PlainWord { get; }

    public static int Run(string[] args, Action<LaunchOptions> play, TextWriter output, TextWriter error)
    {
        var dataDirectory = Valued<string>("--data-dir", "DIR", "Where profiles and the local server keep their data.");
        dataDirectory.DefaultValueFactory = _ => DefaultDataDirectory;
        var profile = Valued<string>("--profile", "NAME", "Who is playing. A second window with another profile is an opponent.");
        profile.DefaultValueFactory = _ => DefaultProfile;
        var server = Valued<string>("--server", "URL", "Play on this server instead of the data folder's own.");
        var plainHttp = new Option<bool>("--allow-plain-http") { Description = "Permit an http:// server on another machine." };
        var port = Valued<int?>("--port", "N", "The loopback port of the data folder's own server.");
        // For "abc" this returns -1 instead of a parse error, so the player reads FindFault's
        // sentence about the range.
        port.CustomParser = given => int.TryParse(given.Tokens[0].Value, out var number) ? number : NoPort;
        var console = new Option<bool>("--console") { Description = "Open the client's test console instead of the game." };
        var frameTimes = new Option<bool>("--frame-times") { Description = "Print what the first main menu took, and on closing how long the frames took." };
        var videoRevenue = Valued<double?>("--video-revenue", "USD", "What a rewarded video is said to earn; more gives larger boosts.");
        // The invariant culture reads 0.022 the same under every locale. NaN fails both
        // comparisons of the range in FindFault, so unreadable text is refused like a number out
        // of range.
        videoRevenue.CustomParser = given =>
            double.TryParse(given.Tokens[0].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var usd) ? usd : double.NaN;
        var showReminder = Valued<int?>(Devices.ReminderTimers.ShowReminderOption, "ID", "Show one reminder left at closing, and start the game if it is clicked.");
        // Kept out of the help, since ReminderTimers passes this option when a timer starts the
        // program.
        showReminder.Hidden = true;
        var link = new Argument<string?>("LINK")
        {
            Arity = ArgumentArity.ZeroOrOne,
            Description = "A friend's invitation link to open the game with.",
        };
        var command = new RootCommand("Lumaret, a game of chess.")
        {
            dataDirectory, profile, server, plainHttp, port, console, frameTimes, videoRevenue, showReminder, link,
        };

        // Runs inside Invoke below, and what it returns becomes the exit code. Both required
        // values have default factories, so they are present even with no arguments.
        command.SetAction(parsed =>
        {
            var options = new LaunchOptions(parsed.GetRequiredValue(dataDirectory), parsed.GetRequiredValue(profile))
            {
                AllowsPlainHttp = parsed.GetValue(plainHttp),
                Port = parsed.GetValue(port),
                OpensConsole = parsed.GetValue(console),
                ReportsFrameTimes = parsed.GetValue(frameTimes),
                VideoRevenue = parsed.GetValue(videoRevenue),
                ReceivedLink = parsed.GetValue(link),
                ShowsReminder = parsed.GetValue(showReminder),
            };
            if (parsed.GetValue(server) is { } text)
            {
                if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
                    return Fail(BadArguments, "The server's address must start with https:// or http://.");
                options = options with { Server = address };
            }

            if (FindFault(options) is { } fault)
                return Fail(BadArguments, fault);

            // Blocks until the game has closed; a LaunchException thrown in it passes through
            // Invoke to the catch below.
            play(options);
            return 0;
        });

        // Without a replacer, an argument that starts with @ is taken literally instead of naming
        // a file to read more arguments from.
        var result = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Only the first error is shown, and before Invoke, which would otherwise print the
        // library's own report.
        if (result.Errors is [var first, ..])
            return Fail(BadArguments, $"{first.Message} See --help.");

        try
        {
            // The default handler would swallow a LaunchException and print it its own way;
            // switched off, the exception reaches the catch. Other exceptions go on to the caller.
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (LaunchException refusal)
        {
            return Fail(CannotStart, refusal.Message);
        }

        int Fail(int exitCode, string message)
        {
            // Messages can quote arguments or come from exceptions, so line breaks in them become
            // spaces to keep the report on one line.
            error.WriteLine($"Lumaret: {message.ReplaceLineEndings(" ")}");
            return exitCode;
        }
    }

    private static Option<T> Valued<T>(string name, string valueName, string description) =>
        new(name) { HelpName = valueName, Description = description };

    /// <summary>
    /// The first matching arm wins, so a bad port is reported before its clash with --server. Null
    /// passes the port, link and revenue checks, as those options may be left out. A stray word
    /// such as "foo" is parsed as LINK, hence the wording of that message. Plain http passes
    /// without the extra option only for a loopback host.
    /// </summary>
    private static string? FindFault(LaunchOptions options) => options switch
    {
        _ when !PlainWord.IsMatch(options.Profile) =>
            $"'{options.Profile}' is no profile name: use one word of up to 32 letters (A to Z), digits, '-' and '_'.",
        _ when string.IsNullOrWhiteSpace(options.DataDirectory) => "--data-dir needs a folder.",
        { Port: < 1 or > IPEndPoint.MaxPort } => $"A port is a number from 1 to {IPEndPoint.MaxPort}.",
        { ReceivedLink: { } link } when !Uri.TryCreate(link, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https") =>
            $"'{link}' is neither an option nor a link. See --help.",
        { VideoRevenue: not (null or >= 0 and <= 1) } => "A video's revenue is from 0 to 1 dollar, such as 0.022.",
        { Port: not null, Server: not null } => "--port is for the data folder's own server, so it cannot go with --server.",
        { Server: { Scheme: "http", IsLoopback: false }, AllowsPlainHttp: false } =>
            "Over http:// passwords would cross the network unencrypted. Use https://, or insist with --allow-plain-http.",
        _ => null,
    };
}
