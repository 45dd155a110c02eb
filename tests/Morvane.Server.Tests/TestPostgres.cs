using Npgsql;

namespace Morvane.Server.Tests;

public enum Storage
{
    Sqlite,
    PostgreSql,
}

/// <summary>
/// The PostgreSQL server that the environment names, in which each world makes a database of its own. Without one, the runs on it are
/// skipped.
/// </summary>
internal static class TestPostgres
{
    /// <summary>A connection string to a server where its user may create databases.</summary>
    public const string Variable = "MORVANE_TEST_POSTGRESQL";

    private static readonly string? Server = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } server ? server : null;

    /// <summary>Tests that run on PostgreSQL carry it, so that they can be run alone.</summary>
    public const string Trait = "Storage";

    /// <summary>Both kinds of storage; the PostgreSQL row is skipped where no server is configured.</summary>
    public static IEnumerable<TheoryDataRow<Storage>> Both =>
        [new(Storage.Sqlite), new TheoryDataRow<Storage>(Storage.PostgreSql).WithTrait(Trait, nameof(Storage.PostgreSql))];

    /// <summary>The connection string of a database that does not exist yet.</summary>
    public static string NewDatabase()
    {
        Assert.SkipWhen(Server is null, $"{Variable} names no PostgreSQL server.");
        return new NpgsqlConnectionStringBuilder(Server) { Database = $"morvane_test_{Guid.NewGuid():N}" }.ToString();
    }

    /// <summary>Every row of every table, as text.</summary>
    public static string Dump(string database)
    {
        using var connection = new NpgsqlConnection(database);
        connection.Open();
        var tables = new List<string>();
        using (var list = new NpgsqlCommand("SELECT tablename FROM pg_tables WHERE schemaname = current_schema()", connection))
        using (var names = list.ExecuteReader())
        {
            while (names.Read())
                tables.Add(names.GetString(0));
        }

        var text = new System.Text.StringBuilder();
        foreach (var table in tables)
        {
            using var rows = new NpgsqlCommand($"SELECT t::text FROM \"{table}\" AS t", connection);
            using var reader = rows.ExecuteReader();
            while (reader.Read())
                text.AppendLine(reader.GetString(0));
        }

        return text.ToString();
    }

    public static void Drop(string database)
    {
        var name = new NpgsqlConnectionStringBuilder(database).Database;
        using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(Server) { Database = "postgres" }.ToString());
        connection.Open();
        using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{name}\" WITH (FORCE)", connection);
        drop.ExecuteNonQuery();
    }
}
