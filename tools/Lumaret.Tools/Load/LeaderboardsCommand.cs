using System.CommandLine;
using System.Data.Common;
using System.Diagnostics;
using System.Diagnostics.Metrics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Morvane.Client;
using Morvane.Server;
using Npgsql;

namespace Lumaret.Tools.Load;

/// <summary>Fills a server's database with rated players, then times the leaderboards as a player in it sees them.</summary>
internal static class LeaderboardsCommand
{
    private const int Batch = 50_000;
    private const int ModeCount = 4;

    /// <summary>Some crowded countries and some nearly empty ones, and players who name none.</summary>
    private static readonly (string Country, string Continent, int Weight)[] Regions =
    [
        ("USA", "North America", 20), ("BRA", "South America", 12), ("IND", "Asia", 15), ("DEU", "Europe", 10), ("FIN", "Europe", 2),
        ("JPN", "Asia", 8), ("NGA", "Africa", 6), ("AUS", "Oceania", 4), ("ISL", "Europe", 1), ("WRL", "", 22),
    ];

    public static Command Create()
    {
        var folder = new Argument<string>("DIR") { Description = "The server's data folder; players are added until it holds that many." };
        var players = new Option<int>("--players") { Description = "How many rated players.", DefaultValueFactory = _ => 1_000_000 };
        var requests = new Option<int>("--requests") { Description = "How many requests to time.", DefaultValueFactory = _ => 200 };
        var changing = new Option<bool>("--changing")
        {
            Description = "Each asker changes their look before every request, as results and profiles change between requests on a busy server.",
        };
        var postgres = new Option<string>("--postgres")
        {
            Description = "A connection string of a PostgreSQL database to keep the tables in, in place of the folder's file.",
        };
        var command = new Command("leaderboards", "Fills a database with rated players and times a leaderboard request.")
        {
            folder, players, requests, changing, postgres,
        };
        command.SetAction(result =>
            RunAsync(
                result.GetRequiredValue(folder),
                Math.Max(1, result.GetValue(players)),
                Math.Max(1, result.GetValue(requests)),
                result.GetValue(changing),
                result.GetValue(postgres)));
        return command;
    }

    private static async Task<int> RunAsync(string folder, int players, int requests, bool changing, string? postgres)
    {
        var options = new MorvaneServerOptions
        {
            DataDirectory = folder,
            Settings = postgres is null ? new Dictionary<string, string?>() : new() { ["Storage:PostgreSql"] = postgres },
        };

        // Started once first, so that the database exists and has its tables.
        var server = await MorvaneServer.StartAsync(options);
        await server.StopAsync();
        var filling = Stopwatch.StartNew();
        var added = postgres is null ? Fill(Path.Combine(folder, "morvane.db"), players) : FillPostgres(postgres, players);
        Console.WriteLine($"{added} players added in {filling.Elapsed.TotalSeconds:F0} s");

        server = await MorvaneServer.StartAsync(options);
        var ownTimes = new List<double>();
        using var listener = new MeterListener();
        listener.InstrumentPublished = (instrument, listening) =>
        {
            if (instrument is { Meter.Name: ServerMetrics.MeterName, Name: ServerMetrics.LeaderboardTime })
                listening.EnableMeasurementEvents(instrument);
        };
        listener.SetMeasurementEventCallback<double>((_, milliseconds, _, _) =>
        {
            lock (ownTimes)
                ownTimes.Add(milliseconds);
        });
        listener.Start();
        try
        {
            var times = new List<double>();
            foreach (var country in (string[])["USA", "ISL"])
                times.AddRange(Time(server.Address, country, requests, changing));
            Console.WriteLine($"{times.Count} requests from a crowded and an empty country, round trip: {Spread(times)}");
            lock (ownTimes)
                Console.WriteLine($"The server's own time, the first answer to each client too: {Spread(ownTimes)}");
            return 0;
        }
        finally
        {
            await server.StopAsync();
        }
    }

    private static string Spread(List<double> times)
    {
        times.Sort();
        return $"p50 {times[times.Count / 2]:F1} ms, p99 {times[(int)(times.Count * 0.99)]:F1} ms, longest {times[^1]:F1} ms";
    }

    private static int Fill(string database, int players)
    {
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        Execute(connection, "PRAGMA synchronous = OFF");
        using var counting = new SqliteCommand("SELECT count(*) FROM Accounts WHERE NameKey LIKE 'RATED%'", connection);
        var present = Convert.ToInt32(counting.ExecuteScalar(), CultureInfo.InvariantCulture);
        using var account = new SqliteCommand(
            "INSERT INTO Accounts (Id, DisplayName, NameKey, CreatedAt, StartingEloType, NewsletterConsent, PublicJson, Xp, Country, " +
            "Continent, AcceptsMessages, EquippedJson) VALUES ($id, $name, $key, 0, 0, 0, '', 0, $country, $continent, 0, '[\"hat\"]')",
            connection);
        using var rating = new SqliteCommand(
            "INSERT INTO Ratings (AccountId, Mode, Elo, MaxElo, BestEloWin, Count, Country, Continent) " +
            "VALUES ($id, $mode, $elo, $elo, 0, 20, $country, $continent)",
            connection);
        var parameters = new[] { "$id", "$name", "$key", "$country", "$continent" }.ToDictionary(name => name, name => account.Parameters.Add(new SqliteParameter { ParameterName = name }));
        var ratingParameters = new[] { "$id", "$mode", "$elo", "$country", "$continent" }.ToDictionary(name => name, name => rating.Parameters.Add(new SqliteParameter { ParameterName = name }));
        foreach (var batch in Players(present, players).Chunk(Batch))
        {
            using var transaction = connection.BeginTransaction();
            (account.Transaction, rating.Transaction) = (transaction, transaction);
            foreach (var player in batch)
            {
                (parameters["$id"].Value, parameters["$name"].Value, parameters["$key"].Value) = (player.Id, player.Name, player.Name.ToUpperInvariant());
                (parameters["$country"].Value, parameters["$continent"].Value) = (player.Country, player.Continent);
                account.ExecuteNonQuery();
                foreach (var (mode, elo) in player.Ratings)
                {
                    (ratingParameters["$id"].Value, ratingParameters["$mode"].Value, ratingParameters["$elo"].Value) = (player.Id, mode, elo);
                    (ratingParameters["$country"].Value, ratingParameters["$continent"].Value) = (player.Country, player.Continent);
                    rating.ExecuteNonQuery();
                }
            }

            transaction.Commit();
        }

        Execute(connection, "PRAGMA optimize");
        return Math.Max(0, players - present);
    }

    /// <summary>
    /// Copied in, in one transaction, with the triggers on the ratings off and the counts made again from all the ratings at the end;
    /// a fill that is stopped leaves the database as it was.
    /// </summary>
    private static int FillPostgres(string database, int players)
    {
        using var connection = new NpgsqlConnection(database);
        connection.Open();
        using var counting = new NpgsqlCommand("""SELECT count(*) FROM "Accounts" WHERE "NameKey" LIKE 'RATED%'""", connection);
        var present = Convert.ToInt32(counting.ExecuteScalar(), CultureInfo.InvariantCulture);
        if (present >= players)
            return 0;
        using (var transaction = connection.BeginTransaction())
        {
            Execute(connection, """ALTER TABLE "Ratings" DISABLE TRIGGER USER""");
            var ratings = new List<(string Id, int Mode, int Elo, string Country, string Continent)>();
            using (var accounts = connection.BeginBinaryImport("""
                COPY "Accounts" ("Id", "DisplayName", "NameKey", "CreatedAt", "StartingEloType", "NewsletterConsent", "PublicJson", "Xp",
                    "Country", "Continent", "AcceptsMessages", "EquippedJson") FROM STDIN (FORMAT BINARY)
                """))
            {
                foreach (var player in Players(present, players))
                {
                    accounts.WriteRow(
                        player.Id, player.Name, player.Name.ToUpperInvariant(), 0L, 0, false, "", 0, player.Country, player.Continent, false,
                        """["hat"]""");
                    ratings.AddRange(player.Ratings.Select(rating => (player.Id, rating.Mode, rating.Elo, player.Country, player.Continent)));
                }

                accounts.Complete();
            }

            using (var copy = connection.BeginBinaryImport("""
                COPY "Ratings" ("AccountId", "Mode", "Elo", "MaxElo", "BestEloWin", "Count", "Country", "Continent")
                FROM STDIN (FORMAT BINARY)
                """))
            {
                foreach (var (id, mode, elo, country, continent) in ratings)
                    copy.WriteRow(id, mode, elo, elo, 0, 20, country, continent);
                copy.Complete();
            }

            Execute(connection, """
                DELETE FROM "EloCounts";
                INSERT INTO "EloCounts" ("Mode", "Region", "Elo", "Count")
                    SELECT "Mode", 'w', "Elo", count(*) FROM "Ratings" GROUP BY "Mode", "Elo"
                    UNION ALL SELECT "Mode", 'c' || "Continent", "Elo", count(*) FROM "Ratings" GROUP BY "Mode", "Continent", "Elo"
                    UNION ALL SELECT "Mode", 'n' || "Country", "Elo", count(*) FROM "Ratings" GROUP BY "Mode", "Country", "Elo";
                ALTER TABLE "Ratings" ENABLE TRIGGER USER;
                """);
            transaction.Commit();
        }

        Execute(connection, "VACUUM ANALYZE");
        return players - present;
    }

    /// <summary>The players after those present, the same whichever database they go to.</summary>
    private static IEnumerable<(string Id, string Name, string Country, string Continent, List<(int Mode, int Elo)> Ratings)> Players(
        int present, int players)
    {
        var random = new Random(present);
        var weights = Regions.Sum(region => region.Weight);
        for (var index = present; index < players; index++)
        {
            var pick = random.Next(weights);
            var region = Regions.First(candidate => (pick -= candidate.Weight) < 0);
            var ratings = new List<(int Mode, int Elo)>();
            for (var mode = 0; mode < ModeCount; mode++)
            {
                if (mode > 0 && random.Next(2) == 0)
                    continue;
                var spread = random.NextDouble() + random.NextDouble() + random.NextDouble() - 1.5;
                ratings.Add((mode, Math.Clamp((int)(1000 + 250 * spread * 2), 100, 3000)));
            }

            yield return (index.ToString("x24", CultureInfo.InvariantCulture), $"Rated{index}", region.Country, region.Continent, ratings);
        }
    }

    private static void Execute(DbConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>A new guest of the country asks again and again, each time once the last answer is in.</summary>
    private static List<double> Time(Uri server, string country, int requests, bool changing)
    {
        var api = new ClientAPI(ClientOptions.For(server) with { AllowPlainHttp = true });
        var (times, isSignedIn, isFirst, failure) = (new List<double>(), false, true, (ClientStatusCode?)null);
        var sentAt = 0L;
        api.SetCreateUserCallback((_, userName, password, _) =>
        {
            api.SetAuthenticationSettings(userName, password);
            api.SignIn();
        });
        api.SetSignInCallback(status =>
        {
            api.PostUserPublicJson($$"""{"countryId":"{{country}}"}""");
            isSignedIn = status == ClientStatusCode.Ok;
            failure = isSignedIn ? null : status;
        });

        // The first answer warms the server up and is not counted.
        api.SetUpdateLeaderboardCallback((status, _) =>
        {
            if (status != ClientStatusCode.Ok)
                failure = status;
            else if (!isFirst)
                times.Add(Stopwatch.GetElapsedTime(sentAt).TotalMilliseconds);
            (sentAt, isFirst) = (0, false);
        });
        api.CreateUser();
        try
        {
            while (times.Count < requests && failure is null)
            {
                api.Update();
                if (isSignedIn && sentAt == 0)
                {
                    if (changing)
                        api.PostUserPublicJson($$"""{"countryId":"{{country}}","equippedItems":["{{(times.Count % 2 == 0 ? "hat" : "cap")}}"]}""");
                    sentAt = Stopwatch.GetTimestamp();
                    api.UpdateLeaderboard();
                }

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
