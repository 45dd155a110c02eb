using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Morvane.Server.Storage;

namespace Morvane.Server.Tests;

/// <summary>A real server on loopback and its clients, all on one fake clock. Any error that the server logs fails the test.</summary>
internal sealed class World : IDisposable
{
    public const uint Bullet = 1, Blitz = 2, EasyTempo = 6;

    private readonly List<Player> players = [];

    /// <param name="settings">Each as "path=value". Bots are off unless turned on.</param>
    public World(params string[] settings)
        : this(Storage.Sqlite, settings)
    {
    }

    /// <param name="storage">With PostgreSQL, on a database of its own that the server creates and the world drops.</param>
    public World(Storage storage, params string[] settings)
    {
        var all =
            new Dictionary<string, string?> { ["Bots:WaitSeconds"] = "-1", ["Bots:NodesPerMillisecond"] = "10", ["RandomSeed"] = "1" };
        if (storage == Storage.PostgreSql)
        {
            Postgres = TestPostgres.NewDatabase();
            all["Storage:PostgreSql"] = Postgres;
        }

        foreach (var setting in settings.Select(setting => setting.Split('=', 2)))
            all[setting[0]] = setting[1];
        Server = Wait(MorvaneServer.StartAsync(new MorvaneServerOptions
        {
            DataDirectory = Folder,
            Time = Time,
            Activity = Activity,
            Settings = all,
            Logging = logging => logging.AddProvider(Log),
        }));
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("morvane-").FullName;
    public FakeTimeProvider Time { get; } = new(new DateTimeOffset(2030, 1, 1, 12, 0, 0, TimeSpan.Zero));
    public ActivityMonitor Activity { get; } = new();
    public MorvaneServer Server { get; }
    public LogRecorder Log { get; } = new();

    /// <summary>The connection string of the world's PostgreSQL database; null on SQLite.</summary>
    public string? Postgres { get; }

    public static T Wait<T>(Task<T> task) => task.GetAwaiter().GetResult();

    public static void Wait(Task task) => task.GetAwaiter().GetResult();

    /// <summary>A client that has not signed in.</summary>
    public Player Connect(Func<ClientOptions, ClientOptions>? change = null)
    {
        var options = ClientOptions.For(Server.Address) with { Time = Time, Activity = Activity };
        var player = new Player(this, change?.Invoke(options) ?? options);
        players.Add(player);
        return player;
    }

    public Player Guest(string name = "", Func<ClientOptions, ClientOptions>? change = null)
    {
        var player = Connect(change);
        player.Api.SetDisplayName(name);
        Assert.Equal(ClientStatusCode.Ok, player.Ask(api => api.CreateUser()).Status);
        Assert.Equal(ClientStatusCode.Ok, player.SignIn(player.Credentials));
        return player;
    }

    /// <summary>Two new guests in a rated game.</summary>
    public (Player White, Player Black) Match(uint gameMode = Blitz) => Match(Guest(), Guest(), gameMode);

    public (Player White, Player Black) Match(Player one, Player other, uint gameMode = Blitz)
    {
        one.Do(api => api.StartMatchmaking(gameMode));
        other.Do(api => api.StartMatchmaking(gameMode));
        Assert.Equal(other.Id, one.Api.GetMatchOpponentId());
        return one.IsWhite ? (one, other) : (other, one);
    }

    /// <summary>Plays moves such as "e2e4 e7e5", each by whichever of the two is to move.</summary>
    public void Play(Player one, Player other, string moves)
    {
        foreach (var move in moves.Split(' '))
            (one.IsToMove ? one : other).Move(move);
    }

    public void Pump() => players.ForEach(player => player.Api.Update());

    public void Settle() => Activity.Settle(Pump);

    /// <summary>
    /// Pumps until something has happened that <see cref="Settle"/> cannot see, because a proxy or another process is involved.
    /// </summary>
    public void PumpUntil(Func<bool> condition, Func<string>? describe = null)
    {
        if (!SpinWait.SpinUntil(PumpAndCheck, TimeSpan.FromMinutes(1)))
            Assert.Fail($"Nothing happens any more. {describe?.Invoke()}");

        bool PumpAndCheck()
        {
            Pump();
            return condition();
        }
    }

    public void Advance(double seconds, double step = 0.5)
    {
        Settle();
        for (var left = seconds; left > 0; left -= step)
        {
            Time.Advance(TimeSpan.FromSeconds(Math.Min(step, left)));
            Settle();
        }
    }

    public T Query<T>(Func<MorvaneDb, T> query) => Wait(Server.Services.GetRequiredService<Database>().ReadAsync(query));

    public void Change<T>(Func<MorvaneDb, T> change) => Wait(Server.Services.GetRequiredService<Database>().WriteAsync(change));

    /// <summary>Where the running matches are kept, open; the server must be stopped.</summary>
    public System.Data.Common.DbConnection OpenJournal()
    {
        System.Data.Common.DbConnection journal = Postgres is null
            ? new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(Folder, "matches.db")};Pooling=false")
            : new Npgsql.NpgsqlConnection(Postgres);
        journal.Open();
        return journal;
    }

    /// <summary>All that the database holds, as it would be read off the disk; the server must be stopped.</summary>
    public string Stored() => Postgres is null
        ? System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(Path.Combine(Folder, "morvane.db")))
        : TestPostgres.Dump(Postgres);

    public void Rate(Player player, int mode, int elo, int games = 1) => Change(db =>
    {
        var account = db.Accounts.Single(account => account.Id == player.Id);
        return db.Add(new Rating
        {
            AccountId = player.Id,
            Mode = mode,
            Elo = elo,
            MaxElo = elo,
            Count = games,
            Country = account.Country,
            Continent = account.Continent,
        });
    });

    public void Dispose()
    {
        var errors = Log.From(LogLevel.Error);
        players.ForEach(player => player.Api.OnDestroy());
        Wait(Server.DisposeAsync().AsTask());
        Directory.Delete(Folder, recursive: true);
        if (Postgres is not null)
            TestPostgres.Drop(Postgres);
        Assert.True(errors.Length == 0, errors);
    }
}
