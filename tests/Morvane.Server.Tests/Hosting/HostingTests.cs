/*
 * Checks what a server must keep across starts, stops and sudden deaths: its tables, settings,
 * file rights, port and games. Tests that need a running server make a World, which has a server
 * with its own folder and address. The two that kill a server first stop the World's own, run the
 * server assembly as a child process on the same folder, address and database, and restart the
 * World's server afterwards to read what was stored. Two servers cannot share the address, so each
 * hand-over waits until the former has stopped or exited.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Metadata;
using Microsoft.EntityFrameworkCore.Migrations;
using Microsoft.Extensions.Logging;
using Morvane.Server.Storage;
using Morvane.Server.Storage.Compiled;

namespace Morvane.Server.Tests.Hosting;

public sealed class HostingTests
{
    /// <summary>
    /// Compares three descriptions of the tables for SQLite: the migrations, the model built from
    /// the code and the model compiled ahead. PostgreSQL has migrations of its own, so a changed
    /// entity needs a new migration for both databases.
    /// </summary>
    [Fact]
    public void TheMigrationsMatchTheTables()
    {
        using MorvaneDb sqlite = new DesignTimeDb().CreateDbContext([]), postgres = new DesignTimePostgresDb().CreateDbContext([]);
        // Fails when a model differs from the snapshot its latest migration left.
        Assert.All([sqlite, postgres], db => Assert.False(db.Database.HasPendingModelChanges()));
        // The counts are fixed here, so a migration added or taken away must change them too.
        Assert.Equal(9, sqlite.Database.GetMigrations().Count());
        Assert.Equal(4, postgres.Database.GetMigrations().Count());

        // A start uses the model compiled ahead, which must still describe the same tables and entities.
        using var compiled = new MorvaneDb(SqliteProvider.CompiledOptionsFor(SqliteProvider.InMemory));
        // Without this, a context that built its model at run time would make the comparison below
        // one of the built model with itself.
        Assert.Same(MorvaneDbModel.Instance, compiled.Model);
        Assert.Equal(Describe(sqlite.Model), Describe(compiled.Model));
    }

    /// <summary>
    /// Turns a model into sorted lines of text, so that two models of different classes can be
    /// compared and a failure shows the very column, index or property that differs. A trait not
    /// written into a line goes unchecked.
    /// </summary>
    private static List<string> Describe(IModel model)
    {
        // These lines come from the tables as the database sees them. A table without a primary
        // key gets an empty list of key columns.
        var tables = model.GetRelationalModel().Tables.SelectMany(table => (IEnumerable<string>)
        [
            .. table.Columns.Select(column => $"{table.Name}.{column.Name} {column.StoreType} {(column.IsNullable ? "null" : "")}"),
            $"{table.Name} key {string.Join(',', table.PrimaryKey?.Columns.Select(column => column.Name) ?? [])}",
            .. table.Indexes.Select(index =>
                $"{table.Name} index {index.Name} {string.Join(',', index.Columns.Select(column => column.Name))} {index.IsUnique} {index.Filter}"),
            .. table.ForeignKeyConstraints.Select(key => $"{table.Name} refers {key.Name} {key.PrincipalTable.Name} {key.OnDeleteAction}"),
        ]);
        // These lines come from the entities as the code sees them: a converter or a length limit
        // can change while the column stays the same.
        var entities = model.GetEntityTypes().SelectMany(entity => entity.GetProperties().Select(property =>
            $"{entity.Name}.{property.Name} {property.ClrType} {property.GetValueConverter()?.ProviderClrType} {property.ValueGenerated} "
            + $"{property.IsConcurrencyToken} {property.GetMaxLength()}"));
        // Ordinal order makes the result independent of the order in which either model lists its
        // tables and of the machine's culture.
        return [.. tables.Concat(entities).Order(StringComparer.Ordinal)];
    }

    [Fact]
    public void AFileOfTheFirstTablesIsUpgradedWithWhatItHeld()
    {
        // The World sets up the folder, and its server must let go of the database before the file
        // is replaced.
        using var world = new World();
        World.Wait(world.Server.StopAsync());
        var file = Path.Combine(world.Folder, "morvane.db");
        // The write-ahead log and shared-memory files belong to the deleted database and must not
        // be left beside the new one. File.Delete does nothing where a file is missing.
        Array.ForEach(["", "-wal", "-shm"], suffix => File.Delete(file + suffix));
        // Without pooling, disposing the context closes the file, so no connection from here is
        // left open when the server starts.
        using (var old = new MorvaneDb(SqliteProvider.OptionsFor($"Data Source={file};Pooling=false")))
        {
            // Stops at the first migration, so the restart below has all the later ones to apply.
            old.GetService<IMigrator>().Migrate(old.Database.GetMigrations().First());
            // ExecuteSqlRaw reads single braces as places for parameters, so they are doubled here
            // and stored as {"equippedItems":["hat"]}.
            old.Database.ExecuteSqlRaw("""
                INSERT INTO Accounts (Id, DisplayName, NameKey, CreatedAt, StartingEloType, NewsletterConsent, PublicJson, Xp, Country,
                    Continent, AcceptsMessages)
                VALUES ('a1', 'Ann0', 'ANN0', 0, 0, 0, '{{"equippedItems":["hat"]}}', 0, 'FIN', 'Europe', 1);
                INSERT INTO Ratings (AccountId, Mode, Elo, MaxElo, BestEloWin, Count) VALUES ('a1', 1, 1234, 1234, 0, 3);
                """);
        }

        World.Wait(world.Server.RestartAsync());

        // The upgrade rewrites the data as well as the tables. The key ANN0, with a zero, becomes
        // anno, with the letter o; the equipped items get a column of their own; the rating gets
        // its account's country and continent; and the single rating of 1234 is counted once in
        // each of three regions.
        Assert.Equal(
            ("anno", """["hat"]""", "FIN Europe", "1234:w 1234:nFIN 1234:cEurope"),
            world.Query(db =>
            {
                var account = db.Accounts.Single();
                var rating = db.Ratings.Single();
                // Sorting by the length of the region gives a fixed order: w, nFIN, cEurope.
                var counts = db.EloCounts.Where(count => count.Count > 0).OrderBy(count => count.Region.Length).ToList();
                return (account.NameKey, account.EquippedJson, $"{rating.Country} {rating.Continent}",
                    string.Join(' ', counts.Select(count => $"{count.Elo}:{count.Region}")));
            }));
        Assert.Empty(world.Query(db => db.Database.GetPendingMigrations().ToList()));
    }

    [Fact]
    public void AnOperatorOverlaysTheConfiguration()
    {
        // TIMEWARNING is written in other letters than the timeWarning read below, as
        // configuration keys ignore case. The numbers in the other keys are places in a list.
        using var world = new World("Game:TIMEWARNING=15", "Game:tavernWagerGC:0=7", "Game:questRerollCosts:0:cost=5", "Country=FIN");
        var player = world.Connect();
        // Changed while the server runs, and seen by the player who asks for the configuration
        // afterwards, without a restart.
        world.Server.ChangeSetting("Game:serverMaintenance", "1");
        player.Ask(api => api.UpdateConfiguration());

        var game = JsonNode.Parse(player.Api.GetConfigurationJson());
        // A missing key gives an empty text, so it shows up as a difference in the comparison
        // instead of an exception.
        string Value(string key) => game?[key]?.ToJsonString() ?? "";
        string[] keys =
            ["timeWarning", "startAbortTime", "serverMaintenance", "trovForgotPassEnabled", "tavernWagerGC", "questRerollCosts"];
        // startAbortTime and trovForgotPassEnabled are not set above: they show that an overlay
        // leaves other values as they were. A list given by the operator comes out with just the
        // items given.
        Assert.Equal(["15", "20", "1", "true", "[7]", """[{"cost":5}]"""], keys.Select(Value));
        // The first item is cut off, so settings[9] is the eleventh item of the whole list, and
        // the 46 counted are one fewer than it holds.
        var settings = $"{game?["intSettings"]}".Trim('[', ']').Split(',')[1..];
        Assert.Equal((46, "10 10 10 1", "0"), (settings.Length, string.Join(' ', settings[9..13]), settings[33]));
        Assert.Equal("FIN", (string?)player.Ask(api => api.UpdateGeoLocation()).Json["country"]);

        // Without a proxy the requests go straight to the server, whatever the machine's settings
        // say.
        using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = world.Server.Address };
        // GetStringAsync throws on a status that is not a success, so each page must be served as
        // well as hold its word.
        string Read(string page) => World.Wait(browser.GetStringAsync(page, TestContext.Current.CancellationToken));
        Assert.All(
            [
                ("status", "maintenance"), ("health", "Healthy"), ("privacy", "e-mail"), ("terms", "free to play"), ("download", "newer"),
                ("news", "channel"), ("invite?r=0123456789abcdef01234567", "Ctrl+V"),
            ],
            page => Assert.Contains(page.Item2, Read(page.Item1), StringComparison.Ordinal));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void OnlyTheOwnerReadsTheDataFolder()
    {
        using var world = new World();
        // Both are opened to others first, 777 for the folder and 644 for the file, so the restart
        // has to narrow rights that already exist and not merely create new files with the right
        // ones.
        File.SetUnixFileMode(world.Folder, (UnixFileMode)0b111_111_111);
        File.SetUnixFileMode(Path.Combine(world.Folder, "morvane.db"), (UnixFileMode)0b110_100_100);
        World.Wait(world.Server.RestartAsync());
        // Signing up makes the server write a mail, which must be closed to others too.
        world.Guest().Ask(api => api.SignUp("owner@example.org", "secret", "English"));

        string[] files = [Path.Combine(world.Folder, "morvane.db"), Path.Combine(world.Folder, "morvane.db-wal"),
            Path.Combine(world.Folder, "matches.db"), .. Directory.GetFiles(world.Server.MailDirectory)];
        Assert.Equal((UnixFileMode)0b111_000_000, File.GetUnixFileMode(world.Folder));
        Assert.All(files, file => Assert.Equal((UnixFileMode)0b110_000_000, File.GetUnixFileMode(file)));
        // Three databases files and one mail. Without the count, the check above would pass just
        // as well if no mail had been written.
        Assert.Equal(4, files.Length);
    }

    [Fact]
    public async Task ATakenPortIsReported()
    {
        // The second server gets a folder of its own, so the port is all the two contend for.
        using var world = new World();
        var second = new MorvaneServerOptions { DataDirectory = Path.Combine(world.Folder, "second"), Port = world.Server.Port };
        await Assert.ThrowsAnyAsync<IOException>(() => MorvaneServer.StartAsync(second));
    }

    /// <summary>Another program may take a port chosen at random before the server listens there: it tries another, in silence.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task APortTakenUnderAChosenStartIsToldOnlyOnTheLastTry(bool isLastTry)
    {
        using var world = new World();
        var log = new LogRecorder();
        var options = new MorvaneServerOptions
        {
            DataDirectory = Path.Combine(world.Folder, "second"),
            Port = world.Server.Port,
            Logging = logging => logging.AddProvider(log),
        };

        // The last try throws and logs the failure; an earlier one returns null, so the caller can
        // go on to another port.
        if (isLastTry)
            await Assert.ThrowsAnyAsync<IOException>(() => MorvaneServer.TryStartAsync(options, isLastTry));
        else
            Assert.Null(await MorvaneServer.TryStartAsync(options, isLastTry));
        Assert.Equal(isLastTry, log.From(LogLevel.Error).Contains("Hosting failed to start", StringComparison.Ordinal));
    }

    /// <summary>A test program beside this one must not take the port of a server stopped for its restart.</summary>
    [Fact]
    public void AChosenPortIsKeptFromOtherProgramsUntilTheServerIsDisposed()
    {
        // Not a using declaration, as the disposal in the middle of the test is what is being
        // tested.
        var world = new World();
        var lockFile = Path.Combine(MorvaneServer.PortLockDirectory, $"{world.Server.Port}.lock");
        World.Wait(world.Server.StopAsync());
        // Assert.Throws wants this very type, so a missing file, which throws the derived
        // FileNotFoundException, would not pass for a locked one.
        Assert.Throws<IOException>(() => OpenAlone(lockFile).Dispose());
        world.Dispose();
        OpenAlone(lockFile).Dispose();
    }

    /// <summary>
    /// Sharing nothing makes this fail while another handle holds the file. FileMode.Open creates
    /// nothing, so the lock file must also still exist after the disposal.
    /// </summary>
    private static FileStream OpenAlone(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);

    [Theory]
    [MemberData(nameof(TestPostgres.Both), MemberType = typeof(TestPostgres))]
    public void WhatWasReportedSurvivesTheDeathOfTheProcess(Storage storage)
    {
        using var world = new World(storage);
        World.Wait(world.Server.StopAsync());
        using var process = Process.Start(new ProcessStartInfo("dotnet", ArgumentsOf(world)) { RedirectStandardOutput = true });
        Assert.NotNull(process);
        Player[] players =
            [world.Connect(options => options with { Activity = null }), world.Connect(options => options with { Activity = null })];
        try
        {
            // Reads the log, one JSON object a line, until a line tells the address. Should the
            // process end first, ReadLine gives null and parsing the empty text throws, so the
            // wait cannot go on forever.
            while (JsonNode.Parse(process.StandardOutput.ReadLine() ?? "")?["State"]?["address"] is null)
                continue;
            foreach (var player in players)
            {
                player.Api.CreateUser();
                // The next calls use the credentials, so the answer to CreateUser must be in
                // first.
                world.PumpUntil(() => player.Answers.Count == 1);
                player.Api.SetAuthenticationSettings(player.Credentials.UserName, player.Credentials.Password);
                player.Api.SignIn();
                world.PumpUntil(() => player.Answers.Count == 2);
                player.Api.StartMatchmaking(World.Blitz);
            }

            // Colours are known only once both players have heard of their match, and the moves
            // below depend on them.
            world.PumpUntil(() => players.All(player => player.Updates.Count > 0));
            Array.ForEach(players, player => player.Send(player.IsWhite ? "e2e4" : "e7e5"));
            world.PumpUntil(() => players[0].Moves.Count == 2);
            players[0].Api.PostUserPrivateJson("""{"currencyXpAmount":5}""");
            // Posts leave in the background. The kill may come only after this one has been
            // delivered, or its loss would prove nothing.
            Assert.True(players[0].Api.WaitForUnsentPosts(TimeSpan.FromMinutes(1)));
            players[0].Api.ForfeitMatch();
            world.PumpUntil(() => players[0].State == ClientBoardState.FORFEIT);
        }
        finally
        {
            // Kill gives the server no chance to save on its way out, so what is found later was
            // stored while it ran.
            process.Kill();
            process.WaitForExit();
        }

        Array.ForEach(players, player => player.Api.OnDestroy());
        World.Wait(world.Server.RestartAsync());
        var again = world.Connect();
        again.SignIn(players[0].Credentials);
        Assert.Equal(
            ("""{"currencyXpAmount":5}""", "C2:5, Elo1:980/1/1000/0"),
            (again.Api.GetUserPrivateJson(), again.Api.GetPlayerInfo().ToString()));
    }

    /// <summary>
    /// Plays fifty games of four kinds side by side, kills the server in the middle, and compares
    /// what the players saw with what was expected and then with what was stored.
    /// </summary>
    [Theory]
    [MemberData(nameof(TestPostgres.Both), MemberType = typeof(TestPostgres))]
    public void FiftyGamesLiveThroughTheDeathOfTheServerToTheirEnds(Storage storage)
    {
        const int Games = 50;
        const uint HalfMinute = 0;

        // Each kind of game: its time control, its moves, whether Black resigns after them, how it ends and whether White wins.
        (uint Mode, string[] Moves, bool Resigns, ClientBoardState End, bool? WhiteWins)[] kinds =
        [
            (World.Blitz, ["e2e4", "e7e5", "f1c4", "b8c6", "d1h5", "g8f6", "h5f7"], false, ClientBoardState.CHECK_MATE, true),
            (World.Blitz, ["g1f3", "g8f6", "f3g1", "f6g8", "g1f3", "g8f6", "f3g1", "f6g8", "g1f3"], false, ClientBoardState.DRAW_THREEFOLD_REPETITION, null),
            (World.Blitz, ["d2d4", "d7d5", "c2c4", "e7e6", "b1c3", "g8f6"], true, ClientBoardState.FORFEIT, true),
            (HalfMinute, ["e2e4", "c7c5", "g1f3", "d7d6"], false, ClientBoardState.TIME_UP, false),
        ];
        using var world = new World(storage);
        World.Wait(world.Server.StopAsync());
        var players = Enumerable.Range(0, 2 * Games).Select(_ => world.Connect(options => options with { Activity = null })).ToArray();
        var server = StartProcess(world);
        var games = new List<(Player White, Player Black, int Kind)>();
        try
        {
            Array.ForEach(players, player => player.Api.CreateUser());
            world.PumpUntil(() => players.All(player => player.Answers.Count == 1));
            foreach (var player in players)
            {
                player.Api.SetAuthenticationSettings(player.Credentials.UserName, player.Credentials.Password);
                player.Api.SignIn();
            }

            world.PumpUntil(() => players.All(player => player.Answers.Count == 2));
            // 50 games over 4 kinds give 12, so the first 24 players ask for the half-minute games
            // and the other 76 for blitz.
            var timed = Games / kinds.Length;
            for (var index = 0; index < players.Length; index++)
                players[index].Api.StartMatchmaking(index < 2 * timed ? HalfMinute : World.Blitz);
            world.PumpUntil(() => players.All(player => player.Updates.Count > 0));

            // Whoever met, the games of each time control are dealt out among its kinds.
            foreach (var (match, index) in players.Where(player => player.IsWhite).Select((white, index) => (white, index)))
            {
                var black = players.Single(player => player.Id == match.Api.GetMatchOpponentId());
                // The half-minute games go to the last kind, the others to the first three in
                // turn. White players are numbered in the order of the players array, so the 12
                // half-minute games take 0 to 11 and the 38 blitz games 12 to 49, which gives 13,
                // 13 and 12.
                var kind = Array.IndexOf(players, match) < 2 * timed ? kinds.Length - 1 : index % (kinds.Length - 1);
                games.Add((match, black, kind));
            }

            // All games advance one half-move at a time. Those whose moves have run out are passed
            // over while longer ones go on.
            for (var ply = 0; ply < kinds.Max(kind => kind.Moves.Length); ply++)
            {
                foreach (var (white, black, kind) in games.Where(game => ply < kinds[game.Kind].Moves.Length))
                    (ply % 2 == 0 ? white : black).Send(kinds[kind].Moves[ply]);
                if (ply == 3)
                {
                    // Killed with moves on their way: whatever was acknowledged must be there after the restart.
                    server.Kill();
                    // The new process takes the same address and files, so the old one must be
                    // gone first.
                    server.WaitForExit();
                    server.Dispose();
                    server = StartProcess(world);
                }

                var played = ply + 1;
                // A game of 4 moves still counts as up to date when 7 have been played. The count
                // must be equal, so a move delivered twice after the restart fails the wait.
                bool HasSeen(Player player, int kind) => player.Moves.Count == Math.Min(played, kinds[kind].Moves.Length);
                world.PumpUntil(
                    () => games.All(game => HasSeen(game.White, game.Kind) && HasSeen(game.Black, game.Kind)),
                    () => $"{games.Count(game => !HasSeen(game.White, game.Kind) || !HasSeen(game.Black, game.Kind))} games have not seen move {played}.");
            }

            // The resigning give up; in the half-minute games White thinks until his time is up.
            foreach (var (_, black, kind) in games.Where(game => kinds[game.Kind].Resigns))
                black.Api.ForfeitMatch();
            // Waiting for each player's updated information, and not just the end on the board,
            // makes sure the results have been worked out before the process is killed.
            world.PumpUntil(
                () => players.All(player => player.Api.GetPlayerInfoState() == ClientPlayerInfoState.Updated),
                () => string.Join(", ", games.Where(game => game.White.Api.GetPlayerInfoState() != ClientPlayerInfoState.Updated)
                    .Select(game => $"{game.Kind} {game.White.State}").Distinct()) + " have no result yet.");
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
            server.Dispose();
        }

        Assert.Equal([13, 13, 12, 12], Enumerable.Range(0, kinds.Length).Select(kind => games.Count(game => game.Kind == kind)));
        Assert.All(games, game =>
        {
            // In a draw WhiteWins is null, which equals neither true nor false, so neither player
            // is expected to have won.
            var (moves, end, whiteWins) = (string.Join(' ', kinds[game.Kind].Moves), kinds[game.Kind].End, kinds[game.Kind].WhiteWins);
            Assert.All([game.White, game.Black], player => Assert.Equal(
                (moves, end, player.IsWhite ? whiteWins == true : whiteWins == false, 0),
                (string.Join(' ', player.Moves), player.State, player.HasWon, player.Updates.Count(update => update.Fen.Length == 0))));
        });
        // Taken before the clients are destroyed, to be held against the database once the World's
        // own server runs again.
        var seen = games.Select(game => (White: game.White.Id, Black: game.Black.Id, game.Kind, game.White.Moves, BlackMoves: game.Black.Moves)).ToList();
        Array.ForEach(players, player => player.Api.OnDestroy());
        World.Wait(world.Server.RestartAsync());

        // What is stored is what both players saw.
        var finished = world.Query(db => db.FinishedGames.ToList());
        Assert.Equal(Games, finished.Count);
        Assert.All(seen, game =>
        {
            // Each player plays one game here, so the white player's id finds exactly one stored
            // game.
            var stored = Assert.Single(finished, stored => stored.WhiteId == game.White);
            var kind = kinds[game.Kind];
            var winner = kind.WhiteWins switch { true => game.White, false => game.Black, null => null };
            // The stored moves stand twice on the right, to be compared with what White saw and
            // with what Black saw.
            Assert.Equal(
                (game.Black, string.Join(' ', game.Moves), string.Join(' ', game.BlackMoves), kind.End, winner),
                (stored.BlackId, stored.Moves, stored.Moves, stored.State, stored.WinnerId));
        });

        // An ended match stays stored until both players have left it or been dismissed from it, and then leaves nothing behind.
        world.Advance(TimeSpan.FromMinutes(6).TotalSeconds, step: 20);
        World.Wait(world.Server.StopAsync());
        using var journal = world.OpenJournal();
        using var count = journal.CreateCommand();
        // Neither count can be negative, so a sum of zero means that both tables are empty.
        count.CommandText = """SELECT (SELECT count(*) FROM "RunningMatches") + (SELECT count(*) FROM "RunningMoves")""";
        Assert.Equal(0L, count.ExecuteScalar());
    }

    /// <summary>
    /// Starts a server as a process of its own and returns once it tells its address. The caller
    /// has to kill and dispose it.
    /// </summary>
    private static Process StartProcess(World world)
    {
        var start =
            new ProcessStartInfo("dotnet", [.. ArgumentsOf(world), "--Limits:ExemptLoopback=true"]) { RedirectStandardOutput = true };
        var process = Process.Start(start) ?? throw new InvalidOperationException("The server did not start.");
        // A process that ends before telling its address makes the parsing of an empty text throw,
        // which ends the loop.
        while (JsonNode.Parse(process.StandardOutput.ReadLine() ?? "")?["State"]?["address"] is null)
            continue;
        // Goes on reading the output with nobody waiting for it: once the pipe was full, the
        // server would block on writing its log.
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        return process;
    }

    /// <summary>The standalone server on the world's folder, address and database.</summary>
    private static string[] ArgumentsOf(World world) =>
    [
        typeof(MorvaneServer).Assembly.Location, "--urls", $"{world.Server.Address}", "--data-dir", world.Folder,
        .. world.Postgres is null ? [] : (string[])["--Storage:PostgreSql", world.Postgres],
    ];
}
