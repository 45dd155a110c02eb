using System.CommandLine;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Lumaret.Tools.Load;

/// <summary>
/// The baseline's hub in a process of its own, on a free loopback port, with the server's runtime settings, which <c>load</c> starts;
/// it says where it listens as the server does, and runs until its input ends.
/// </summary>
internal static class BaselineCommand
{
    public const string Name = "load-baseline";

    public static Command Create()
    {
        var command = new Command(Name, "Runs the bare hub that load measures beside the server; load starts it.") { Hidden = true };
        command.SetAction((_, cancellation) => RunAsync(cancellation));
        return command;
    }

    private static async Task<int> RunAsync(CancellationToken cancellation)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Services.AddSingleton<BaselineRooms>();
        builder.Services
            .AddSignalR(hub => (hub.KeepAliveInterval, hub.ClientTimeoutInterval) = (Wire.KeepAliveInterval, Wire.SilenceTimeout))
            .AddJsonProtocol(json => json.PayloadSerializerOptions = Wire.Updates);
        await using var app = builder.Build();
        app.MapHub<BaselineHub>(Wire.HubPath, hub => hub.Transports = HttpTransportType.WebSockets);
        await app.StartAsync(cancellation);

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Console.WriteLine(new JsonObject { ["State"] = new JsonObject { ["address"] = address } }.ToJsonString());
        // Nothing is told on the input; its end is the end of the run. Reading it blocks, so not on a thread that the hub needs.
        var ended = new TaskCompletionSource();
        new Thread(() =>
        {
            Console.In.ReadToEnd();
            ended.SetResult();
        })
        { IsBackground = true }.Start();
        await ended.Task.WaitAsync(cancellation);

        await app.StopAsync(CancellationToken.None);
        return 0;
    }
}
