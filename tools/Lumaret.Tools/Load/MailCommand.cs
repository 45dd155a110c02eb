/*
 * Measures how long a player's status, message threads and one chat take on a server whose
 * database is full. A first server run makes the database and the player's account; with that
 * server stopped, Fill writes accounts and messages straight into the SQLite file, and a second
 * run answers the timed requests. Id ties the steps together: the accounts that Fill inserts, the
 * partners that the player writes with and the chat that Time asks for are all named by it.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Morvane.Client;
using Morvane.Server;

namespace Lumaret.Tools.Load;

/// <summary>Fills a server's database with players and private messages, then times the mail calls of one player among them.</summary>
internal static class MailCommand
{
    /// <summary>
    /// Rows to a transaction, for accounts and messages alike: 120,000 rows are committed as
    /// 50,000, 50,000 and 20,000.
    /// </summary>
    private const int Batch = 50_000;

    /// <summary>The timed player writes with this many others, this many messages each way.</summary>
    private const int Partners = 100;
    private const int MessagesEachWay = 50;

    public static Command Create()
    {
        var folder = new Argument<string>("DIR") { Description = "A new server data folder." };
        var players = new Option<int>("--players") { Description = "How many players.", DefaultValueFactory = _ => 50_000 };
        var messages = new Option<int>("--messages") { Description = "How many messages among them.", DefaultValueFactory = _ => 1_000_000 };
        var requests = new Option<int>("--requests") { Description = "How many requests of each kind to time.", DefaultValueFactory = _ => 200 };
        var command = new Command("mail", "Fills a database with players and messages and times the mail status, threads and a chat.")
        {
            folder, players, messages, requests,
        };
        // There are at least 101 players, so that each of the 100 partners has an account. No
        // crowd messages at all is allowed, since the timed player's own are added anyway, and at
        // least one request leaves the percentiles something to index.
        command.SetAction(result => RunAsync(
            result.GetRequiredValue(folder), Math.Max(Partners + 1, result.GetValue(players)), Math.Max(0, result.GetValue(messages)),
            Math.Max(1, result.GetValue(requests))));
        return command;
    }

    private static async Task<int> RunAsync(string folder, int players, int messages, int requests)
    {
        var server = await MorvaneServer.StartAsync(new MorvaneServerOptions { DataDirectory = folder });
        var (userName, password) = CreatePlayer(server.Address);
        // The server is stopped before the filling, so that it does not have the database open
        // while the rows are written.
        await server.StopAsync();

        var filling = Stopwatch.StartNew();
        Fill(Path.Combine(folder, "morvane.db"), userName, players, messages);
        // The timed player's conversations come on top of the number asked for: 2 * 100 * 50 =
        // 10,000 messages.
        Console.WriteLine($"{players} players and {messages + (2 * Partners * MessagesEachWay)} messages in {filling.Elapsed.TotalSeconds:F0} s");

        server = await MorvaneServer.StartAsync(new MorvaneServerOptions { DataDirectory = folder });
        try
        {
            foreach (var (name, times) in Time(server.Address, userName, password, requests))
            {
                times.Sort();
                // Of 200 sorted times, p50 is the one at index 100 and p99 the one at index 198.
                // The factor 0.99 keeps the index below the count.
                Console.WriteLine($"{name,-8} p50 {times[times.Count / 2]:F1} ms, p99 {times[(int)(times.Count * 0.99)]:F1} ms, longest {times[^1]:F1} ms");
            }

            return 0;
        }
        finally
        {
            await server.StopAsync();
        }
    }

    /// <summary>
    /// Update has to be called until the callback has filled in the name and password. These are
    /// what Time later signs in with, and the name also stands as sender and receiver in the
    /// messages that Fill writes.
    /// </summary>
    private static (string UserName, string Password) CreatePlayer(Uri server)
    {
        var api = new ClientAPI(ClientOptions.For(server) with { AllowPlainHttp = true });
        (string, string)? made = null;
        api.SetCreateUserCallback((_, userName, password, _) => made = (userName, password));
        api.CreateUser();
        try
        {
            while (made is null)
            {
                api.Update();
                Thread.Sleep(1);
            }

            return made.Value;
        }
        finally
        {
            api.OnDestroy();
        }
    }

    private static void Fill(string database, string player, int players, int messages)
    {
        // Without pooling, disposing the connection really closes the file, before the server is
        // started on it again.
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        // Commits do not wait for the disk, which makes the filling faster. A system crash could
        // damage the file, but its content can be made anew.
        Execute(connection, "PRAGMA synchronous = OFF");
        // Reaches the accounts that exist so far, the timed player's among them; the rows inserted
        // below set the column themselves.
        Execute(connection, "UPDATE Accounts SET AcceptsMessages = 1");
        // A fixed seed, so that the same arguments draw the same senders and receivers again.
        var random = new Random(1);
        for (var first = 0; first < players; first += Batch)
        {
            using var transaction = connection.BeginTransaction();
            using var account = new SqliteCommand(
                "INSERT INTO Accounts (Id, DisplayName, NameKey, CreatedAt, StartingEloType, NewsletterConsent, PublicJson, Xp, Country, " +
                "Continent, AcceptsMessages, EquippedJson) VALUES ($id, $name, $key, 0, 0, 0, '', 0, 'WRL', '', 1, '[]')",
                connection,
                transaction);
            // The parameters are made once for each batch and only their values change from row to
            // row, so that one command serves them all.
            var (id, name, key) = (Parameter(account, "$id"), Parameter(account, "$name"), Parameter(account, "$key"));
            for (var index = first; index < Math.Min(players, first + Batch); index++)
            {
                (id.Value, name.Value, key.Value) = (Id(index), $"Writer{index}", $"WRITER{index}");
                account.ExecuteNonQuery();
            }

            transaction.Commit();
        }

        // The crowd writes to itself; the timed player has a hundred conversations of a hundred messages.
        var start = 1_700_000_000_000L;
        // Holds the timed player's messages partner by partner, both directions in turn: entries 0
        // to 99 are the conversation with partner 0, and there are 10,000 in all.
        List<(string From, string To)> pairs = [];
        for (var partner = 0; partner < Partners; partner++)
        {
            for (var message = 0; message < MessagesEachWay; message++)
                pairs.AddRange([(player, Id(partner)), (Id(partner), player)]);
        }

        for (var first = 0; first < messages + pairs.Count; first += Batch)
        {
            using var transaction = connection.BeginTransaction();
            using var insert = new SqliteCommand(
                "INSERT INTO ChatMessages (SenderId, ReceiverId, SentAt, Text) VALUES ($from, $to, $at, $text)", connection, transaction);
            var (from, to, at, text) = (Parameter(insert, "$from"), Parameter(insert, "$to"), Parameter(insert, "$at"), Parameter(insert, "$text"));
            for (var index = first; index < Math.Min(messages + pairs.Count, first + Batch); index++)
            {
                // The first 10,000 rows come from the pairs and the rest are drawn at random. As
                // each row is stamped one millisecond after the last, the timed player's messages
                // are the oldest in the table.
                var (sender, receiver) = index < pairs.Count ? pairs[index] : (Id(random.Next(players)), Id(random.Next(players)));
                (from.Value, to.Value, at.Value, text.Value) = (sender, receiver, start + index, "Good game!\nRematch tomorrow?\n");
                insert.ExecuteNonQuery();
            }

            transaction.Commit();
        }

        // Lets SQLite refresh the statistics that its query planner uses, now that the tables have
        // grown.
        Execute(connection, "PRAGMA optimize");
    }

    /// <summary>
    /// Gives 24 lower-case hexadecimal digits, padded with zeros: 255 becomes 22 zeros and then ff.
    /// </summary>
    private static string Id(int index) => index.ToString("x24", CultureInfo.InvariantCulture);

    private static SqliteParameter Parameter(SqliteCommand command, string name) => command.Parameters.Add(new SqliteParameter { ParameterName = name });

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = new SqliteCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    /// <summary>The player asks again and again, each time once the last answer is in; the first of each kind is not counted.</summary>
    private static Dictionary<string, List<double>> Time(Uri server, string userName, string password, int requests)
    {
        var api = new ClientAPI(ClientOptions.For(server) with { AllowPlainHttp = true });
        Dictionary<string, List<double>> times = new() { ["status"] = [], ["threads"] = [], ["chat"] = [] };
        // The state that the callbacks and the loop share. A sentAt of zero means that no request
        // is out, kind is the index of the request being timed, and a failure ends the loop.
        var (kinds, kind, sentAt, isSignedIn, failure) = (times.Keys.ToArray(), 0, 0L, false, (ClientStatusCode?)null);
        var first = true;
        void Answered(ClientStatusCode status)
        {
            // Answers to what the client asks by itself are not timed.
            if (kind >= kinds.Length || sentAt == 0)
                return;
            if (status != ClientStatusCode.Ok)
                failure = status;
            else if (!first)
                times[kinds[kind]].Add(Stopwatch.GetElapsedTime(sentAt).TotalMilliseconds);
            (sentAt, first) = (0, false);
            // With 200 requests each kind is asked 201 times, as its first answer adds no time.
            // After the last kind the index equals the length of the array, which ends the loop.
            if (times[kinds[kind]].Count >= requests)
                (kind, first) = (kind + 1, true);
        }

        api.SetSignInCallback(status => (isSignedIn, failure) = (status == ClientStatusCode.Ok, status == ClientStatusCode.Ok ? null : status));
        api.SetStatusCallback((status, _) => Answered(status));
        api.SetMessageThreadsCallback((status, _) => Answered(status));
        api.SetMessageChatCallback((status, _) => Answered(status));
        api.SetAuthenticationSettings(userName, password);
        api.SignIn();
        try
        {
            while (kind < kinds.Length && failure is null)
            {
                api.Update();
                // The kind and the failure are looked at again here, because the callbacks that
                // run during Update may just have changed them.
                if (isSignedIn && sentAt == 0 && kind < kinds.Length && failure is null)
                {
                    // Set before the request is made, since it is both the start of the time and
                    // the sign that an answer is awaited.
                    sentAt = Stopwatch.GetTimestamp();
                    // The chat is the one with partner 0, which Fill gave a hundred messages.
                    Action ask = kinds[kind] switch
                    {
                        "status" => api.RequestStatus,
                        "threads" => api.RequestMessageThreads,
                        _ => () => api.RequestMessageChat(Id(0), 0),
                    };
                    ask();
                }

                // Only yields the processor: a sleep of a millisecond would be added to the times
                // measured.
                Thread.Sleep(0);
            }
        }
        finally
        {
            api.OnDestroy();
        }

        return failure is null ? times : throw new InvalidOperationException($"The server answered {failure}.");
    }
}
