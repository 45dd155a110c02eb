using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Morvane.Server.Hosting;

/// <summary>Puts the server together, the same way whether it runs alone or inside another program.</summary>
internal static class ServerApplication
{
    private static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan IdleHttpTime = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A client sends its request's headers at once; one that trickles them holds a place of its address meanwhile. A server that
    /// counts no places for this machine, such as the one a game brings along, has nothing to guard that way, and gives a busy
    /// machine's own clients the longer time.
    /// </summary>
    private static readonly TimeSpan HeadersTime = TimeSpan.FromSeconds(2);

    private const string NegotiatePath = "/negotiate";

    /// <summary>
    /// What a connection may have sent that the server has not yet taken in. A client that calls without reading its answers is not
    /// heard until they have left, and with the transport's default of a megabyte each, 200 such clients held 134 MB of pinned memory.
    /// A frame larger than this still comes in whole, as it is taken in.
    /// </summary>
    private const int UnheardBytes = 64 * 1024;

    /// <param name="join">Makes the server a node of the cluster that the settings name.</param>
    public static async Task<WebApplication> StartAsync(
        WebApplicationBuilder builder,
        DataFolder folder,
        TimeProvider time,
        ActivityMonitor? activity,
        Action<WebApplicationBuilder, ServerSettings>? join = null)
    {
        var settings = builder.Configuration.Get<ServerSettings>() ?? new ServerSettings();

        // Opening the database takes longer than everything else together, so it goes on meanwhile; requests wait for it.
        var database = new Database(OpenStorage(folder, settings), DisplayNames.FillKeys);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning); // Request logs would hold one-time links.

        // This logs nothing but the starts and ends of requests, and while it may log at all it gives each request a trace of its
        // own, which the hub then makes current around every call, at the cost of new objects at every move.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
        builder.Services
            .AddSingleton(_ => database)
            .AddSingleton(folder)
            .AddSingleton(settings)
            .AddSingleton(services =>
                new ServerRuntime(time, activity, settings.RandomSeed, services.GetRequiredService<ILogger<ServerRuntime>>()))
            .Configure<HostOptions>(host => host.ShutdownTimeout = ShutdownTimeout);
        builder.WebHost.UseSockets(sockets => sockets.MaxReadBufferSize = UnheardBytes).ConfigureKestrel(kestrel =>
        {
            // Refused connections are closed at once; one that asks for nothing soon is closed too.
            var total = ConnectionLimits.TotalFor(settings);
            (kestrel.Limits.MaxConcurrentConnections, kestrel.Limits.MaxConcurrentUpgradedConnections) = (total, total);
            (kestrel.Limits.KeepAliveTimeout, kestrel.Limits.RequestHeadersTimeout) = (IdleHttpTime, settings.Limits.ExemptLoopback ? IdleHttpTime : HeadersTime);
            kestrel.ConfigureEndpointDefaults(CountArrivals);
        });
        AddFeatures(builder.Services);
        if (settings.IsClustered)
            (join ?? throw new InvalidOperationException("A node of a cluster is started with Morvane.Cluster."))(builder, settings);

        var app = builder.Build();
        try
        {
            // Made in this order so that they are disposed in the opposite one.
            app.Services.GetRequiredService<Database>();
            app.Lifetime.ApplicationStopping.Register(app.Services.GetRequiredService<ServerRuntime>().Stop);
            app.Services.GetRequiredService<RemoteConfiguration>();
            app.Services.GetRequiredService<MatchRegistry>().BeginResuming();
            MapEndpoints(app, settings);
            await app.StartAsync();
            return app;
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }

    /// <summary>PostgreSQL when the settings name a database, and otherwise the folder's own file, which is the owner's alone.</summary>
    private static DatabaseProvider OpenStorage(DataFolder folder, ServerSettings settings)
    {
        if (settings.Storage.PostgreSql.Length > 0)
            return new PostgresProvider(settings.Storage.PostgreSql);
        DataFolder.MakePrivate(folder.DatabaseFile);
        return new SqliteProvider(folder.DatabaseFile);
    }

    /// <summary>
    /// Counts each connection for its address as it arrives. Endpoints made after the server is put together have this by default;
    /// one made before must be given it.
    /// </summary>
    public static void CountArrivals(ListenOptions listen) => listen.Use(next => async connection =>
    {
        var limits = listen.ApplicationServices.GetRequiredService<ConnectionLimits>();
        var address = ConnectionLimits.Plain((connection.RemoteEndPoint as IPEndPoint)?.Address);

        // A trusted proxy's connection is counted for the client whose request it carries, once the headers say which.
        var place = new ConnectionLimits.Place();
        if (!listen.ApplicationServices.GetRequiredService<TrustedProxies>().Contains(address) && !limits.TryArrive(address, out place))
            return; // Closed before it has said a word.
        connection.Features.Set(place);
        try
        {
            await next(connection);
        }
        finally
        {
            limits.Leave(place);
        }
    });

    private static void AddFeatures(IServiceCollection services)
    {
        services
            .AddSingleton<RemoteConfiguration>()
            .AddSingleton<RateLimits>()
            .AddSingleton<RelayLimits>()
            .AddSingleton<ConnectionLimits>()
            .AddSingleton<TrustedProxies>()
            .AddSingleton<UnreadOutput>()
            .AddSingleton<MemoryReclaim>()
            .AddSingleton<AccountService>()
            .AddSingleton<DisplayNames>()
            .AddSingleton<EmailLogins>()
            .AddSingleton<AccountMailer>()
            .AddSingleton<ProfileService>()
            .AddSingleton<Leaderboards>()
            .AddSingleton<ShortLinks>()
            .AddSingleton<Referrals>()
            .AddSingleton<Mailbox>()
            .AddSingleton<Lobby>()
            .AddSingleton<MatchJournal>()
            .AddSingleton<MatchServices>()
            .AddSingleton<MatchRegistry>()
            .AddSingleton<ResultRecorder>()
            .AddSingleton<ComputerOpponents>()
            .AddSingleton<OpenConnections>()
            .AddHostedService(services => services.GetRequiredService<OpenConnections>())
            .AddSingleton<KeepAlives>()
            .AddSingleton<HubLifetimeManager<MorvaneHub>, HubConnections>()
            .AddRoutingCore()
            .AddSignalR(hub =>
            {
                // Told by KeepAlives, a share at a time, rather than by the framework, all at once.
                hub.KeepAliveInterval = TimeSpan.MaxValue;
                hub.ClientTimeoutInterval = Wire.SilenceTimeout;
                hub.MaximumReceiveMessageSize = Wire.MaxMessageBytes;
                hub.HandshakeTimeout = IdleHttpTime;
                hub.DisableImplicitFromServicesParameters = true;
                hub.AddFilter<CallFilter>();
            });
        services.RemoveAll<IHubProtocol>();
        services.AddSingleton<IHubProtocol, StrictProtocol>().AddSingleton<CallFilter>().AddSingleton<MorvaneHub.Shared>()
            .AddSingleton<IHubActivator<MorvaneHub>, HubActivator>();
    }

    private static void MapEndpoints(WebApplication app, ServerSettings settings)
    {
        // Believed only from the proxies that the settings name; with none, from nobody.
        var proxies = app.Services.GetRequiredService<TrustedProxies>();
        if (!proxies.IsEmpty)
            app.UseForwardedHeaders(proxies.Options());
        var limits = app.Services.GetRequiredService<ConnectionLimits>();
        app.Use(async (context, next) =>
        {
            // A proxy's connection counts for the client whose request it carries.
            if (context.Features.Get<ConnectionLimits.Place>() is { } place && !limits.TryCount(place, ConnectionLimits.AddressOf(context)))
                context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
            else
                await next(context);
        });
        app.Use(async (context, next) =>
        {
            if (!context.Request.Path.StartsWithSegments(Wire.HubPath))
            {
                await next(context);
                return;
            }

            // The game opens its WebSocket at once. A negotiation would be kept for a connection that may never come, 15 s each, so
            // that a flood of them holds the server's memory; nothing is kept for one that is refused.
            if (context.Request.Path.StartsWithSegments(Wire.HubPath + NegotiatePath))
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }

            if (!IsFromAGame(context.Request, settings))
            {
                context.Response.StatusCode = StatusCodes.Status403Forbidden;
                return;
            }

            // Counted for the whole of the connection, from before it says which protocol it speaks: one that never does holds a place too.
            var arrived = context.Features.Get<ConnectionLimits.Place>();
            var place = arrived ?? new ConnectionLimits.Place();
            var admission = limits.TryAdmit(place, ConnectionLimits.AddressOf(context));
            if (admission != ConnectionLimits.Admission.Admitted)
            {
                context.Response.StatusCode = admission == ConnectionLimits.Admission.ServerFull
                    ? StatusCodes.Status503ServiceUnavailable
                    : StatusCodes.Status429TooManyRequests;
                return;
            }

            try
            {
                await next(context);
            }
            finally
            {
                limits.Release();
                if (arrived is null)
                    limits.Leave(place);
            }
        });

        var hub = new HttpConnectionDispatcherOptions { Transports = HttpTransportType.WebSockets };
        hub.WebSockets.CloseTimeout = ShutdownTimeout;
        app.MapConnections(Wire.HubPath, hub, connection => connection.Use(SilenceWatch.WatchAsync).Use(OutputWriter.WrapAsync).UseHub<MorvaneHub>())
            .WithMetadata(new HubMetadata(typeof(MorvaneHub)));
        AccountPages.Map(app);
        InfoPages.Map(app);
        ChannelPages.Map(app);
        ShortLinks.Map(app);
    }

    /// <summary>
    /// Only browsers name an origin. They let any page open a WebSocket to loopback, where it would pass for a player without rate limits.
    /// </summary>
    private static bool IsFromAGame(HttpRequest request, ServerSettings settings)
    {
        return request.Headers.Origin.Count == 0
            && Has(Wire.ServerKey1Header, settings.ServerKey1)
            && Has(Wire.ServerKey2Header, settings.ServerKey2);

        bool Has(string header, string key) => key.Length == 0 || Secrets.AreEqual(key, WebUtility.UrlDecode($"{request.Headers[header]}"));
    }
}
