using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Morvane.Server.Profiles;

/// <summary>
/// The twelve boards as one player sees them: the best who have played a rated game, then the asker. Each board's best are the head of
/// an index, and the asker's place is a sum over the counts of ratings, so a board costs the same for ten players as for millions.
/// Written straight to text, since a request is mostly its twelve hundred entries. The best of each board are kept until a change
/// that could move them is stored: a rating in the board's mode and region that reaches its last entry, or a change to a listed player.
/// </summary>
internal sealed class Leaderboards(Database database, ServerRuntime runtime)
{
    private const int MostKeptBoards = 4096;
    private const int Shown = 100;

    /// <summary>Changes remembered for a board read while they were stored; one read across more is not kept.</summary>
    private const int MostRecentChanges = 256;

    private readonly Lock gate = new();
    private readonly Dictionary<BoardKey, Board> kept = [];
    private readonly Queue<Func<BoardKey, Board, bool>> recent = [];
    private long version;

    // Names are quoted and parameters named with @, which both SQLite and PostgreSQL read the same way.
    private const string Best = """
        SELECT r."AccountId", a."DisplayName", a."Country", a."EquippedJson", r."Elo"
        FROM "Ratings" AS r JOIN "Accounts" AS a ON a."Id" = r."AccountId"
        WHERE r."Mode" = @mode
        """;

    private static readonly string Order = $""" ORDER BY r."Elo" DESC, r."AccountId" LIMIT {Shown}""";

    /// <summary>For the world, a continent and a country.</summary>
    private static readonly string[] BestSql =
        [Best + Order, Best + """ AND r."Continent" = @region""" + Order, Best + """ AND r."Country" = @region""" + Order];

    /// <summary>For one to all twelve boards: each a sum over the counts of its region and mode from a rating up, with its index.</summary>
    private static readonly string[] AheadSql =
    [
        .. Enumerable.Range(1, 3 * Elo.ModeCount).Select(boards => string.Join(" UNION ALL ", Enumerable.Range(0, boards).Select(board =>
            $"""
            SELECT {board}, coalesce(sum("Count"), 0) FROM "EloCounts"
            WHERE "Mode" = @m{board} AND "Region" = @r{board} AND "Elo" >= @e{board}
            """))),
    ];

    /// <summary>A player's name, look or account has changed: only the boards that list them show it.</summary>
    public void Changed(string accountId) => Forget((_, board) => board.Listed.Contains(accountId));

    /// <summary>A player has moved to another country, which may bring them onto its boards and its continent's.</summary>
    public void Moved(string accountId, string country, string continent) =>
        Forget((key, board) => board.Listed.Contains(accountId) || key.Region switch
        {
            1 => key.Value == continent,
            2 => key.Value == country,
            _ => false,
        });

    /// <summary>A player's rating in a mode is now the given one.</summary>
    public void Rated(string accountId, int mode, int elo, string country, string continent) =>
        Forget((key, board) => key.Mode == mode && (board.Listed.Contains(accountId) || (key.Region switch
        {
            0 => true,
            1 => key.Value == continent,
            _ => key.Value == country,
        } && (board.Ids.Length < Shown || elo >= board.LowestElo))));

    public async Task<Reply> GetAsync(string userId)
    {
        var started = Stopwatch.GetTimestamp();
        var reply = await database.ReadAsync(db => Read(db, userId));
        ServerMetrics.Leaderboards.Record(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        return reply;
    }

    private Reply Read(MorvaneDb db, string userId)
    {
        // The asker and their ratings in one query.
        var found = db.Accounts.Where(account => account.Id == userId)
            .Select(account => new { Account = account, Ratings = db.Ratings.Where(rating => rating.AccountId == account.Id).ToList() })
            .SingleOrDefault();
        if (found is not { Account: var asker, Ratings: var ratings })
            return new Reply(ClientStatusCode.NonExistent);

        var modes = ratings.Select(rating => rating.Mode).ToHashSet();
        var info = ProfileService.InfoOf(ratings, asker.Xp);
        var connection = db.Database.GetDbConnection();
        using var text = new MemoryStream();
        using (var json = new Utf8JsonWriter(text))
        {
            json.WriteStartObject();
            json.WriteString("timestamp", (runtime.UnixMilliseconds / 1000).ToString(CultureInfo.InvariantCulture));
            (string Key, string Region, string Value)[] regions =
            [
                ("e", EloCount.World, ""),
                ("continent", EloCount.OfContinent(asker.Continent), asker.Continent),
                ("country", EloCount.OfCountry(asker.Country), asker.Country),
            ];
            var boards = regions.Index()
                .SelectMany(region => Enumerable.Range(0, Elo.ModeCount).Select(mode => (
                    Name: $"{region.Item.Key}{mode}", Region: region.Item.Region, Mode: mode,
                    Best: BestOf(connection, region.Index, mode, region.Item.Value))))
                .ToList();

            // The places of the boards that do not list the asker, in one query.
            var unlistedBoards = boards.Where(board => !board.Best.Listed.Contains(asker.Id));
            var ahead = CountAhead(connection, [.. unlistedBoards.Select(board => (board.Mode, board.Region, (int)info.elo[board.Mode]))]);
            var unlisted = 0;
            foreach (var board in boards)
            {
                json.WriteStartObject(board.Name);
                json.WriteStartArray("players");
                foreach (var entry in board.Best.Entries)
                    json.WriteRawValue(entry, skipInputValidation: true);
                var place = Array.IndexOf(board.Best.Ids, asker.Id) is >= 0 and var listedAt
                    ? listedAt
                    : ahead[unlisted++] - (modes.Contains(board.Mode) ? 1 : 0);
                Write(json, new Row(asker.Id, asker.DisplayName, asker.Country, asker.EquippedJson, info.elo[board.Mode]), place + 1);
                json.WriteEndArray();
                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return Reply.Ok with { Text = Encoding.UTF8.GetString(text.GetBuffer(), 0, (int)text.Length) };
    }

    private Board BestOf(DbConnection connection, int region, int mode, string value)
    {
        var key = new BoardKey(region, value, mode);
        long started;
        lock (gate)
        {
            if (kept.TryGetValue(key, out var board))
                return board;
            started = version;
        }

        using var best = Command(connection, BestSql[region], mode, value);
        using var rows = best.ExecuteReader();
        var (ids, entries, lowest) = (new List<string>(), new List<string>(), int.MaxValue);
        for (var position = 1; rows.Read(); position++)
        {
            var row = new Row(rows.GetString(0), rows.GetString(1), rows.GetString(2), rows.GetString(3), rows.GetInt32(4));
            ids.Add(row.Id);
            lowest = row.Elo;
            using var text = new MemoryStream();
            using (var json = new Utf8JsonWriter(text))
                Write(json, row, position);
            entries.Add(Encoding.UTF8.GetString(text.GetBuffer(), 0, (int)text.Length));
        }

        var fresh = new Board([.. ids], [.. ids], [.. entries], lowest);
        lock (gate)
        {
            // A change stored while the board was read may or may not be in it: such a board serves this request only.
            var missed = version - started;
            if (missed > recent.Count || recent.Skip(recent.Count - (int)missed).Any(moves => moves(key, fresh)))
                return fresh;
            if (kept.Count >= MostKeptBoards)
                kept.Clear();
            kept[key] = fresh;
        }

        return fresh;
    }

    private void Forget(Func<BoardKey, Board, bool> moves)
    {
        lock (gate)
        {
            version++;
            recent.Enqueue(moves);
            if (recent.Count > MostRecentChanges)
                recent.Dequeue();
            foreach (var (key, board) in kept)
            {
                if (moves(key, board))
                    kept.Remove(key);
            }
        }
    }

    /// <summary>For each board, how many of its region have at least the given rating in its mode.</summary>
    private static int[] CountAhead(DbConnection connection, List<(int Mode, string Region, int Elo)> boards)
    {
        var counts = new int[boards.Count];
        if (boards.Count == 0)
            return counts;
        using var count = Command(connection, AheadSql[boards.Count - 1]);
        foreach (var (index, (mode, region, elo)) in boards.Index())
        {
            Add(count, $"m{index}", mode);
            Add(count, $"r{index}", region);
            Add(count, $"e{index}", elo);
        }

        using var rows = count.ExecuteReader();
        while (rows.Read())
            counts[rows.GetInt32(0)] = Convert.ToInt32(rows.GetValue(1), CultureInfo.InvariantCulture);
        return counts;
    }

    private static DbCommand Command(DbConnection connection, string sql, int mode, string region)
    {
        var command = Command(connection, sql);
        Add(command, "mode", mode);
        Add(command, "region", region);
        return command;
    }

    private static DbCommand Command(DbConnection connection, string sql)
    {
        if (connection.State != System.Data.ConnectionState.Open)
            connection.Open();
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static void Add(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        (parameter.ParameterName, parameter.Value) = (name, value);
        command.Parameters.Add(parameter);
    }

    private static void Write(Utf8JsonWriter json, Row row, int position)
    {
        json.WriteStartObject();
        json.WriteString("id", row.Id);
        json.WriteString("dn", row.DisplayName);
        json.WriteString("cc", row.Country);
        json.WritePropertyName("ei");
        json.WriteRawValue(row.EquippedJson.Length > 0 ? row.EquippedJson : "[]", skipInputValidation: true);
        json.WriteNumber("lp", position);
        json.WriteNumber("pr", row.Elo);
        json.WriteEndObject();
    }

    private readonly record struct BoardKey(int Region, string Value, int Mode);

    /// <param name="LowestElo">The rating of the last listed, which a rating must reach to enter a full board.</param>
    private sealed record Board(string[] Ids, HashSet<string> Listed, string[] Entries, int LowestElo);

    private sealed record Row(string Id, string DisplayName, string Country, string EquippedJson, int Elo);
}
