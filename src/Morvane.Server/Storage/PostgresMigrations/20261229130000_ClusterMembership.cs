/*
 * Creates the tables that Orleans uses for cluster membership on PostgreSQL and stores the queries
 * for them as rows. Orleans looks a query up by its key, fills in the @ parameters and runs it, so
 * the keys, the parameters and the result columns are a contract with it, while the tables behind
 * them are named freely. ClusterVersions has one row per cluster, whose Version guards changes to
 * ClusterNodes. The tables are made and reached by SQL and have no entities in the EF model.
 */
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;

namespace Morvane.Server.Storage.PostgresMigrations;

/// <summary>
/// The tables in which the nodes of a cluster find each other, with the queries that the cluster's membership runs on them. A node
/// that has not answered for a while is struck off by the others.
/// </summary>
[DbContext(typeof(PostgresDb))]
[Migration("20261229130000_ClusterMembership")]
public sealed class ClusterMembership : Migration
{
    private static readonly (string Key, string Text)[] Queries =
    [
        ("InsertMembershipVersionKey", """
            WITH inserted AS (INSERT INTO "ClusterVersions" ("ClusterId") VALUES (@DeploymentId) ON CONFLICT DO NOTHING RETURNING 1)
            SELECT count(*)::int FROM inserted
            """),
        ("InsertMembershipKey", """
            WITH bumped AS (
                UPDATE "ClusterVersions" SET "Version" = "Version" + 1, "ChangedAt" = now()
                WHERE "ClusterId" = @DeploymentId AND "Version" = @Version RETURNING "ClusterId"),
            inserted AS (
                INSERT INTO "ClusterNodes" ("ClusterId", "Address", "Port", "Generation", "SiloName", "HostName", "Status",
                    "ProxyPort", "StartTime", "IAmAliveTime")
                SELECT "ClusterId", @Address, @Port, @Generation, @SiloName, @HostName, @Status, @ProxyPort, @StartTime, @IAmAliveTime
                FROM bumped
                ON CONFLICT DO NOTHING RETURNING 1)
            SELECT count(*)::int FROM inserted
            """),
        ("UpdateMembershipKey", """
            WITH bumped AS (
                UPDATE "ClusterVersions" SET "Version" = "Version" + 1, "ChangedAt" = now()
                WHERE "ClusterId" = @DeploymentId AND "Version" = @Version RETURNING "ClusterId"),
            updated AS (
                UPDATE "ClusterNodes" AS node
                SET "Status" = @Status, "SuspectTimes" = @SuspectTimes, "IAmAliveTime" = @IAmAliveTime
                FROM bumped
                WHERE node."ClusterId" = bumped."ClusterId" AND node."Address" = @Address AND node."Port" = @Port
                    AND node."Generation" = @Generation
                RETURNING 1)
            SELECT count(*)::int FROM updated
            """),
        ("UpdateIAmAlivetimeKey", """
            UPDATE "ClusterNodes" SET "IAmAliveTime" = @IAmAliveTime
            WHERE "ClusterId" = @DeploymentId AND "Address" = @Address AND "Port" = @Port AND "Generation" = @Generation
            """),
        ("MembershipReadRowKey", """
            SELECT version."ClusterId" AS "DeploymentId", node."Address", node."Port", node."Generation", node."SiloName",
                node."HostName", node."Status", node."ProxyPort", node."SuspectTimes", node."StartTime", node."IAmAliveTime",
                version."Version"
            FROM "ClusterVersions" AS version
            LEFT JOIN "ClusterNodes" AS node ON node."ClusterId" = version."ClusterId"
                AND node."Address" = @Address AND node."Port" = @Port AND node."Generation" = @Generation
            WHERE version."ClusterId" = @DeploymentId
            """),
        ("MembershipReadAllKey", """
            SELECT version."ClusterId" AS "DeploymentId", node."Address", node."Port", node."Generation", node."SiloName",
                node."HostName", node."Status", node."ProxyPort", node."SuspectTimes", node."StartTime", node."IAmAliveTime",
                version."Version"
            FROM "ClusterVersions" AS version
            LEFT JOIN "ClusterNodes" AS node ON node."ClusterId" = version."ClusterId"
            WHERE version."ClusterId" = @DeploymentId
            """),
        ("GatewaysQueryKey", """
            SELECT "Address", "ProxyPort", "Generation" FROM "ClusterNodes"
            WHERE "ClusterId" = @DeploymentId AND "Status" = @Status AND "ProxyPort" > 0
            """),
        ("DeleteMembershipTableEntriesKey", """
            DELETE FROM "ClusterNodes" WHERE "ClusterId" = @DeploymentId;
            DELETE FROM "ClusterVersions" WHERE "ClusterId" = @DeploymentId
            """),
        ("CleanupDefunctSiloEntriesKey", """
            DELETE FROM "ClusterNodes" WHERE "ClusterId" = @DeploymentId AND "IAmAliveTime" < @IAmAliveTime AND "Status" <> 3
            """),
        ("CleanupDefunctSiloEntryKey", """
            DELETE FROM "ClusterNodes"
            WHERE "ClusterId" = @DeploymentId AND "Address" = @Address AND "Port" = @Port AND "Generation" = @Generation
            """),
    ];

    protected override void Up(MigrationBuilder migrationBuilder)
    {
        // ClusterVersions is created before ClusterNodes, which refers to it; a node can therefore
        // be inserted only once its cluster has a version row. Generation is part of the node's
        // key, so a node that comes back on the same address and port with a new generation gets a
        // row beside the old one.
        migrationBuilder.Sql("""
            -- Looked up by the cluster's membership under this name, unquoted.
            CREATE TABLE OrleansQuery (QueryKey varchar(64) PRIMARY KEY, QueryText text NOT NULL);
            CREATE TABLE "ClusterVersions" (
                "ClusterId" varchar(150) PRIMARY KEY,
                "ChangedAt" timestamptz NOT NULL DEFAULT now(),
                "Version" integer NOT NULL DEFAULT 0);
            CREATE TABLE "ClusterNodes" (
                "ClusterId" varchar(150) NOT NULL REFERENCES "ClusterVersions",
                "Address" varchar(45) NOT NULL,
                "Port" integer NOT NULL,
                "Generation" integer NOT NULL,
                "SiloName" varchar(150) NOT NULL,
                "HostName" varchar(150) NOT NULL,
                "Status" integer NOT NULL,
                "ProxyPort" integer,
                "SuspectTimes" text,
                "StartTime" timestamptz NOT NULL,
                "IAmAliveTime" timestamptz NOT NULL,
                PRIMARY KEY ("ClusterId", "Address", "Port", "Generation"));
            """);
        // InsertData quotes the names it is given, and PostgreSQL has folded the unquoted
        // OrleansQuery to lower case, so they are in lower case here. The column types are spelled
        // out because EF has no model of this table to take them from. The texts are copied when
        // the migration runs: a later edit to Queries does not reach a database that already has
        // it.
        foreach (var (key, text) in Queries)
            migrationBuilder.InsertData("orleansquery", ["querykey", "querytext"], ["varchar(64)", "text"], [key, text]);
    }

    /// <summary>
    /// ClusterNodes goes first, as its foreign key would stop ClusterVersions from being dropped.
    /// </summary>
    protected override void Down(MigrationBuilder migrationBuilder) =>
        migrationBuilder.Sql("""DROP TABLE "ClusterNodes"; DROP TABLE "ClusterVersions"; DROP TABLE OrleansQuery;""");
}
