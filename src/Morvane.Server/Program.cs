using Microsoft.Extensions.FileProviders;

namespace Morvane.Server;

/// <summary>Runs the server on its own: <c>--urls URL --data-dir DIR</c>, and any setting as <c>--Section:Name VALUE</c>.</summary>
internal static class Program
{
    private const string EnvironmentPrefix = "MORVANE_";

    /// <summary>
    /// A server of its own may have thousands of connections to close as it stops, and a node of a cluster then leaves the others, which
    /// take up its matches at once; a server inside a game has a few, and the game waits for it.
    /// </summary>
    private static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(20);

    private static Task Main(string[] args) => RunAsync(args, join: null);

    /// <param name="join">Makes the server a node of the cluster that the settings name; see Morvane.Cluster.</param>
    public static async Task RunAsync(string[] args, Action<WebApplicationBuilder, ServerSettings>? join)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        builder.Configuration.AddEnvironmentVariables(EnvironmentPrefix).AddCommandLine(args);
        var folder = DataFolder.Create(builder.Configuration["data-dir"] ?? "server-data");

        // The environment and the command line are added again so that they outrank the file. The file is looked at every few
        // seconds: a watcher of the folder would be woken by every write of the databases beside it, thousands a second under load.
        var settingsFolder = new PhysicalFileProvider(folder.Path) { UsePollingFileWatcher = true, UseActivePolling = true };
        builder.Configuration
            .AddJsonFile(settingsFolder, Path.GetFileName(folder.SettingsFile), optional: true, reloadOnChange: true)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddCommandLine(args);
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.Logging.ClearProviders().AddJsonConsole(console => (console.TimestampFormat, console.UseUtcTimestamp) = ("O", true));
        builder.Services.PostConfigure<HostOptions>(host => host.ShutdownTimeout = ShutdownTimeout);

        await using var app = await ServerApplication.StartAsync(builder, folder, TimeProvider.System, activity: null, join);
        await app.Services.GetRequiredService<Database>().Ready;
        await app.WaitForShutdownAsync();
    }
}
