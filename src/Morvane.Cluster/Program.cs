namespace Morvane.Cluster;

/// <summary>Runs one node of a cluster: the standalone server's arguments, with "Cluster:Id" and "Storage:PostgreSql" among them.</summary>
internal static class Program
{
    private static Task Main(string[] args) => Morvane.Server.Program.RunAsync(args, ClusterNode.Add);
}
