/*
 * Drives the journey from outside its two windows, which do their own clicking in processes of
 * their own. Run makes a database and a temporary folder, starts the nodes, a front for each
 * window and then the windows, whose output two threads put into one queue. The loop that empties
 * the queue takes a picture for each line headed Reached, and when both windows have said certain
 * marks it stops the database, starts it again or kills the match's node. The windows learn of
 * these acts through the Meeting and leave their results there, which Compare then judges. A
 * failed check returns 1, and the finally block clears up either way.
 */
using System.Collections.Concurrent;
using System.CommandLine;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Lumaret.Rules;
using Lumaret.Tools.Load;
using Npgsql;

namespace Lumaret.Tools.Window;

/// <summary>
/// Two windows on two nodes of a cluster of three: they befriend, invite and write to each other and play a rated match, and the
/// node that holds the match is killed in the middle of it. Fails unless both windows end the match with the same positions and
/// one result, or when a step does not come. Pictures of both windows are taken at every step.
/// </summary>
internal static class JourneyCommand
{
    /// <summary>
    /// The fronts in Run take nodes 0, 1 and 2 by index, so a smaller number would break them.
    /// </summary>
    private const int Nodes = 3;

    /// <summary>
    /// The game's own settings on the journey's nodes, overriding for the Android build, which the desktop answers as, how often the
    /// mailbox and an open chat ask for what came (5 and 3 s) and how long typed lines wait to go out together (2 s), which are minutes
    /// by default.
    /// </summary>
    private const string QuickMail = "[1,1,43,5,44,3,45,2]";

    /// <summary>
    /// One allowance for the whole loop in Run, counted from when both windows have been started;
    /// the nodes' start is not part of it.
    /// </summary>
    private static readonly TimeSpan LongestJourney = TimeSpan.FromMinutes(6);
    /// <summary>
    /// Allowed to each node anew, as the nodes are waited for one after another and each wait has
    /// its own stopwatch.
    /// </summary>
    private static readonly TimeSpan NodesStart = TimeSpan.FromMinutes(2);

    public static Command Create()
    {
        var postgres = new Option<string>("--postgres")
        {
            Required = true,
            Description = "A PostgreSQL server where its user may create databases; the journey makes one of its own and drops it.",
        };
        var pictures = new Option<string>("--pictures")
        {
            Description = "Where the pictures and the nodes' logs go.",
            DefaultValueFactory = _ => Path.Join("artifacts", "journey"),
        };
        var outage = new Option<string?>("--database-outage")
        {
            Description = "Two shell commands separated by ';;', which stop the database after the match's first two moves and start it " +
                "again once both windows tell that the match waits; the match's node is killed once it has gone on.",
        };
        var language = new Option<string?>("--language")
        {
            Description = "The windows' language, by its English name or its two-letter code, told them as the desktop's own; else the desktop's.",
            CustomParser = ShotsCommand.ParseLanguage,
        };
        var command = new Command("journey", "Plays two windows on two nodes of a cluster, killing the node of their match, on a display.")
        {
            postgres, pictures, outage, language,
        };
        command.SetAction(result =>
        {
            // Without the option this is null, which passes the check below. "a;;b" gives two
            // commands; a text without ";;" gives one and "a;;b;;c" gives three, and both are
            // refused before anything is started.
            var commands = result.GetValue(outage)?.Split(";;", StringSplitOptions.TrimEntries);
            if (commands is not (null or [_, _]))
                return Fail("An outage is two commands separated by ';;'.");
            // The windows take the desktop's language from the environment that they inherit.
            if (result.GetValue(language) is { } code)
                Environment.SetEnvironmentVariable("LANG", $"{code}.UTF-8");
            return Run(
                result.GetRequiredValue(postgres),
                Path.GetFullPath(result.GetRequiredValue(pictures)),
                commands is [var stop, var start] ? (stop, start) : null);
        });
        return command;
    }

    private static int Run(string postgres, string pictures, (string Stop, string Start)? outage)
    {
        Directory.CreateDirectory(pictures);
        var folder = Directory.CreateTempSubdirectory("lumaret-journey-");
        // Eight characters of "journey_" and the first twelve hexadecimal digits of the Guid, so
        // that journeys sharing a server do not meet in one database.
        var database = $"journey_{Guid.NewGuid():N}"[..20];
        // Creating and dropping go through the "postgres" database, since a database cannot be
        // dropped over a connection to itself. Without pooling no idle connection outlives its
        // use, and a query after the outage never gets one that the stop has broken.
        var server = new NpgsqlConnectionStringBuilder(postgres) { Database = "postgres", Pooling = false };
        var connection = new NpgsqlConnectionStringBuilder(postgres) { Database = database, Pooling = false }.ConnectionString;
        Execute(server.ConnectionString, $"CREATE DATABASE \"{database}\"");
        List<ClusterNodeProcess> nodes = [];
        try
        {
            Console.WriteLine($"Load average {StartUpCommand.LoadAverage()}");
            // Each node joins the list as soon as it runs, so that the finally block stops those
            // already started if a later one fails. None is waited for here, which lets them start
            // side by side.
            for (var index = 1; index <= Nodes; index++)
                nodes.Add(ClusterNodeProcess.Start("journey", $"node{index}", connection, Path.Join(folder.FullName, $"node{index}"), pictures,
                    "--Bots:WaitSeconds=-1", "--Limits:ExemptLoopback=true", "--Game:intSettings", QuickMail));
            if (!nodes.TrueForAll(node => node.WaitForHealth(NodesStart)))
                return Fail("The nodes did not all answer.");
            Console.WriteLine($"Three nodes answer: {string.Join(", ", nodes.Select(node => $"{node.Name} on {node.Port}"))}");

            // Each window has its own node first and the third after it, so that the one whose node dies comes back to another.
            using var firstFront = new NodeFront(nodes[0].Port, nodes[2].Port, nodes[1].Port);
            using var secondFront = new NodeFront(nodes[1].Port, nodes[2].Port, nodes[0].Port);
            var meetingFolder = Directory.CreateDirectory(Path.Join(folder.FullName, "meeting")).FullName;
            var meeting = new Meeting(meetingFolder);
            // The windows and fronts are disposed on leaving the try block, the windows first, and
            // so before the finally block stops the nodes and deletes the folder that holds the
            // windows' data.
            using var first = Window(folder, JourneyScript.First, firstFront, meetingFolder);
            using var second = Window(folder, JourneyScript.Second, secondFront, meetingFolder);

            // Filled by one thread for each window and emptied only by the loop below; a null line
            // says that the window's output has ended.
            var lines = new BlockingCollection<(string Role, string? Line)>();
            Read(first, JourneyScript.First, lines);
            Read(second, JourneyScript.Second, lines);

            var (pictureCount, ended, atTwoMoves, atHeld, atGoingOn, killed) = (0, 0, 0, 0, 0, (ClusterNodeProcess?)null);
            var deadline = Stopwatch.StartNew();
            while (ended < 2)
            {
                // Waits only for what is left of the journey's time: four minutes in, a silence of
                // two more ends it.
                if (!lines.TryTake(out var said, LongestJourney - deadline.Elapsed))
                    return Fail("The journey took too long.");
                if (said.Line is null)
                {
                    ended++;
                    continue;
                }

                if (!said.Line.StartsWith(JourneyScript.Reached, StringComparison.Ordinal))
                {
                    Console.WriteLine($"  {said.Role}: {said.Line}");
                    continue;
                }

                // "reached first two moves" leaves "first two moves"; as the seventh picture that
                // becomes 07-first-two-moves.png.
                var mark = said.Line[(JourneyScript.Reached.Length + 1)..];
                var picture = Path.Join(pictures, $"{++pictureCount:D2}-{mark.Replace(' ', '-')}.png");
                // The picture is taken before any act that the mark calls for; the window holds
                // its state for a moment after the mark, which is the time there is for it.
                Shoot(picture);
                Console.WriteLine($"{deadline.Elapsed.TotalSeconds,5:F0} s  {mark}: {picture}");

                // An outage that is null does not match this pattern. The count stands last in the
                // condition, so it rises only for this mark, and the act waits until the second
                // window has said it too.
                if (outage is var (stop, _) && mark.EndsWith(JourneyScript.TwoMoves, StringComparison.Ordinal) && ++atTwoMoves == 2)
                {
                    // The stop has to be over before the windows hear of it: white plays its next
                    // move on hearing, and that move must find the database stopped.
                    NodeFaults.RunAsync(stop, CancellationToken.None).GetAwaiter().GetResult();
                    meeting.Tell(Meeting.Outage, "");
                    Console.WriteLine("Stopped the database");
                }
                else if (outage is var (_, start) && mark.EndsWith(JourneyScript.Held, StringComparison.Ordinal) && ++atHeld == 2)
                {
                    NodeFaults.RunAsync(start, CancellationToken.None).GetAwaiter().GetResult();
                    meeting.Tell(Meeting.Back, "");
                    Console.WriteLine("Started the database again");
                }
                else if (mark.EndsWith(outage is null ? JourneyScript.TwoMoves : JourneyScript.GoesOn, StringComparison.Ordinal)
                    && ++atGoingOn == 2)
                {
                    // Asked while the node still lives, and only now, because which of the three
                    // holds the match is known from the database alone.
                    var owner = MatchOwner(connection);
                    killed = nodes.Find(node => node.Name == owner);
                    if (killed is null)
                        return Fail($"No node holds the match (its row names \"{owner}\").");
                    // Kill returns once the process has gone, so a window that hears of it plays
                    // on against a dead node.
                    killed.Kill();
                    meeting.Tell(Meeting.Killed, "");
                    Console.WriteLine($"Killed {killed.Name}, which held the match, with SIGKILL");
                }
            }

            // The tuple waits for both windows before either exit code is looked at.
            if ((first.WaitForExit(), second.WaitForExit()) is not (0, 0))
                return Fail("A window did not end well.");
            // Windows that end without both reaching the mark for the kill would otherwise pass
            // with a game that was never disturbed.
            if (killed is null)
                return Fail("The match was not interrupted.");
            if (outage is not null && (atHeld, atGoingOn) is not (2, 2))
                return Fail("The windows did not both tell that the match waited for the database and then went on.");
            return Compare(meeting.Heard(JourneyScript.ResultOf(JourneyScript.First)), meeting.Heard(JourneyScript.ResultOf(JourneyScript.Second)));
        }
        finally
        {
            // The nodes go first, as they use both the database and the folder. FORCE ends
            // connections that are still open, which would otherwise make the server refuse the
            // drop.
            foreach (var node in nodes)
                node.Dispose();
            Execute(server.ConnectionString, $"DROP DATABASE IF EXISTS \"{database}\" WITH (FORCE)");
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The same positions in the same order, the same state and clocks at the end, and one side's win or a draw for both. The clocks
    /// before the kill are told for the record: the match is taken up with white's clock as it stood when white's turn began.
    /// </summary>
    private static int Compare(string? first, string? second)
    {
        if (first is null || second is null)
            return Fail("A window left no result.");
        var (a, b) = (first.Split('\n'), second.Split('\n'));
        foreach (var (name, lines) in new[] { ("First", a), ("Second", b) })
        {
            Console.WriteLine($"{name} window: {lines.Count(line => line.StartsWith(JourneyScript.Position, StringComparison.Ordinal))} positions, "
                + string.Join("; ", lines.Where(line => !line.StartsWith(JourneyScript.Position, StringComparison.Ordinal))));
        }

        foreach (var lines in new[] { a, b })
        {
            // Gives the text after a heading, or null where the window left no such line. Without
            // an outage both headings are missing, and null equals null, so the check passes.
            var held = (string heading) => lines.FirstOrDefault(line => line.StartsWith(heading + " ", StringComparison.Ordinal))?[(heading.Length + 1)..];
            if (held(JourneyScript.ClocksHeld) != held(JourneyScript.ClocksStillHeld))
                return Fail($"The clocks ran while the match waited: {held(JourneyScript.ClocksHeld)}, then {held(JourneyScript.ClocksStillHeld)}.");
        }

        // Takes the lines before the result: positions, state and final clocks. This rests on the
        // order in which JourneyScript writes them; the colour and the clocks before the kill come
        // after the result and are not compared.
        var shared = (string[] lines) => lines.TakeWhile(line => !line.StartsWith(JourneyScript.Result, StringComparison.Ordinal));
        if (!shared(a).SequenceEqual(shared(b)))
            return Fail($"The windows showed different games:\n  {string.Join("\n  ", shared(a))}\nand\n  {string.Join("\n  ", shared(b))}");
        // Looking at the first window is enough, since the state is among the lines just found
        // equal.
        if (!a.Contains($"{JourneyScript.State} {ChessBoard.MatchState.CHECK_MATE}"))
            return Fail("The match did not end in the mate that was played.");
        var outcomes = (Of(a), Of(b));
        var (win, lose, draw) = (LocalizationKey.MATCH_YOU_WIN, LocalizationKey.MATCH_YOU_LOSE, LocalizationKey.MATCH_DRAW);
        if (outcomes != (win, lose) && outcomes != (lose, win) && outcomes != (draw, draw))
            return Fail($"The windows told different results: {outcomes.Item1} and {outcomes.Item2}.");
        Console.WriteLine("Both windows ended the match with the same moves and result.");
        return 0;

        // Null when the line is missing or names no known key; null fits none of the accepted
        // pairs, so the comparison fails.
        static LocalizationKey? Of(string[] lines) =>
            lines.FirstOrDefault(line => line.StartsWith(JourneyScript.Result, StringComparison.Ordinal)) is { } line
            && Enum.TryParse<LocalizationKey>(line[(JourneyScript.Result.Length + 1)..], out var key) ? key : null;
    }

    private static WindowProcess Window(DirectoryInfo folder, string role, NodeFront front, string meeting) =>
        WindowProcess.StartTool(
        [
            JourneyWindowCommand.Name, "--data-dir", Path.Join(folder.FullName, "windows"), "--profile", role, "--server", front.Address,
            "--meeting", meeting, .. role == JourneyScript.First ? ["--first"] : (string[])[],
        ]);

    /// <summary>
    /// The thread is a background one so that a journey that fails early can end while a window is
    /// still being read. The closing null is what the loop in Run counts to know that both are
    /// done.
    /// </summary>
    private static void Read(WindowProcess window, string role, BlockingCollection<(string, string?)> lines) =>
        new Thread(() =>
        {
            while (window.ReadLine() is { } line)
                lines.Add((role, line));
            lines.Add((role, null));
        })
        { IsBackground = true }.Start();

    /// <summary>
    /// The root window is the whole display, so one picture holds both windows.
    /// </summary>
    private static void Shoot(string picture)
    {
        using var import = Process.Start("import", ["-window", "root", picture]);
        import.WaitForExit();
    }

    /// <summary>
    /// Reads the first row without a filter, which serves because the database belongs to this
    /// journey alone. No row or an empty owner gives null, which matches no node. The quotes keep
    /// the capitals, which PostgreSQL would otherwise fold to lower case.
    /// </summary>
    private static string? MatchOwner(string connection)
    {
        using var open = new NpgsqlConnection(connection);
        open.Open();
        using var query = new NpgsqlCommand("""SELECT "Owner" FROM "RunningMatches" """, open);
        return query.ExecuteScalar() as string;
    }

    /// <summary>
    /// Runs the statement outside a transaction, as PostgreSQL requires for creating and dropping a
    /// database.
    /// </summary>
    private static void Execute(string connection, string sql)
    {
        using var open = new NpgsqlConnection(connection);
        open.Open();
        using var command = new NpgsqlCommand(sql, open);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns the exit code instead of throwing, so that a check can end the run with one return.
    /// </summary>
    private static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        return 1;
    }
}
