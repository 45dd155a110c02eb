/*
 * Keeps one SignalR connection to a server and runs its whole life in a single background task.
 * The constructor starts RunAsync, which resolves the address, builds and starts the connection,
 * then takes queued calls one at a time. Send only puts a call in that queue, so it doesn't wait
 * for the connection or the network. Messages from the server go the other way, through Receive
 * and Post into the inbox, and reach the listener when the inbox is drained. However the task's
 * loop ends, Lost is posted once and the connection disposed.
 */
using System.Net;
using System.Net.WebSockets;
using System.Security.Authentication;
using System.Threading.Channels;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.Http.Connections.Client;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Morvane.Client.Transport;

/// <summary>
/// One connection, from the attempt to open it until it is lost. Calls may be sent from the start and leave in order. Whatever
/// happens on it reaches the listener through the inbox, and nothing does after <see cref="Close"/>.
/// </summary>
internal sealed class ServerLink
{
    /// <summary>
    /// Covers resolving the address and starting the connection together, not each of them.
    /// </summary>
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(12);
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);
    private static readonly JsonHubProtocol HubProtocol =
        new(Options.Create(new JsonHubProtocolOptions { PayloadSerializerOptions = Wire.Json }));

    /// <summary>
    /// Unbounded, so a write fails only once the writer is completed. RunAsync is the only reader,
    /// as SingleReader demands.
    /// </summary>
    private readonly Channel<Func<IMorvaneHub, Task>> outgoing =
        Channel.CreateUnbounded<Func<IMorvaneHub, Task>>(new() { SingleReader = true });
    private readonly CancellationTokenSource cancellation = new();
    private readonly string id = Guid.NewGuid().ToString("N");
    private readonly ClientOptions options;
    private readonly Inbox inbox;
    private readonly ILinkListener listener;
    private readonly ActivityMonitor.LinkEnd? activity;
    /// <summary>
    /// Volatile because RunAsync sets it on a pool thread while others read it. It stays true after
    /// a loss, which the listener learns from Lost.
    /// </summary>
    private volatile bool isOpen;
    /// <summary>
    /// Read only as an inbox item runs, so an item queued before Close is still dropped if its turn
    /// comes after.
    /// </summary>
    private bool isClosed;

    public ServerLink(ClientOptions options, Inbox inbox, ILinkListener listener)
    {
        (this.options, this.inbox, this.listener) = (options, inbox, listener);
        activity = options.Activity?.Open(id);
        // Comes last, since RunAsync uses the fields set above.
        _ = Task.Run(RunAsync);
    }

    public bool IsOpen => isOpen;

    public void Send(Func<IMorvaneHub, Task> call)
    {
        activity?.Sent();
        // Once Close or the connection's Closed event has completed the writer, the call is
        // dropped without an error.
        outgoing.Writer.TryWrite(call);
    }

    /// <summary>Gives what was already sent a moment to leave, then closes.</summary>
    public void Close()
    {
        isClosed = true;
        activity?.Sent(); // Outstanding until both ends have closed.
        outgoing.Writer.TryComplete();
        // Completing the writer lets RunAsync finish the queued calls and leave its loop; this
        // limits that to two seconds. A link not yet open has its attempt cancelled at once.
        cancellation.CancelAfter(isOpen ? CloseTimeout : TimeSpan.Zero);
    }

    /// <summary>
    /// Looks inside socket and HTTP errors until a cause is recognised: a WebSocketException around
    /// an HttpRequestException around an AuthenticationException gives SSLFailed. Without an inner
    /// exception, either gives NetworkFailed.
    /// </summary>
    private static ClientStatusCode StatusOf(Exception error) => error switch
    {
        AuthenticationException => ClientStatusCode.SSLFailed,
        TimeoutException or OperationCanceledException => ClientStatusCode.Timeout,
        { InnerException: { } inner } when error is WebSocketException or HttpRequestException => StatusOf(inner),
        _ => ClientStatusCode.NetworkFailed,
    };

    private async Task RunAsync()
    {
        Exception? failure = null;
        HubConnection? connection = null;
        try
        {
            // On the client's clock, which for a test stands still while it waits for the server to start and answer.
            using (var timeout = new CancellationTokenSource(ConnectTimeout, options.Time))
            using (var attempt = CancellationTokenSource.CreateLinkedTokenSource(cancellation.Token, timeout.Token))
            {
                // WaitAsync ends the wait even if the resolver ignores its token.
                connection = Build(await options.ResolveServer(attempt.Token).WaitAsync(attempt.Token));
                await connection.StartAsync(attempt.Token);
            }

            isOpen = true;
            var hub = new HubProxy(connection, cancellation.Token);
            // Awaiting each call keeps the order. A call that throws ends the link, as does an
            // error passed on by the Closed handler; a completion without error leaves failure
            // null.
            await foreach (var call in outgoing.Reader.ReadAllAsync(cancellation.Token))
                await call(hub);
        }
        catch (Exception error)
        {
            failure = error;
        }

        // Posted before disposal, so the listener needn't wait for the connection to shut down.
        Post(() => listener.Lost(failure is null ? ClientStatusCode.NetworkFailed : StatusOf(failure), failure?.Message ?? "Closed."));
        try
        {
            if (connection is not null)
                await connection.DisposeAsync();
        }
        finally
        {
            activity?.Close();
        }
    }

    private HubConnection Build(Uri server)
    {
        // Thrown inside RunAsync's try, so the listener hears of it as SSLFailed.
        if (server.Scheme != Uri.UriSchemeHttps && !server.IsLoopback && !options.AllowPlainHttp)
            throw new AuthenticationException($"Refusing an unencrypted connection to {server.Host}.");

        // Negotiation can be skipped only when WebSockets is the sole transport.
        var http = new HttpConnectionOptions
        {
            Transports = HttpTransportType.WebSockets,
            SkipNegotiation = true,
            CloseTimeout = CloseTimeout,
            WebSocketFactory = OpenSocketAsync,
        };
        // Drops any query and trailing slash: a path of /base/?x=1 becomes /base before the hub
        // path is added.
        var address = new Uri(server.GetLeftPart(UriPartial.Path).TrimEnd('/') + Wire.HubPath);
        var factory = new HttpConnectionFactory(Options.Create(http), NullLoggerFactory.Instance);
        var noServices = new ServiceCollection().BuildServiceProvider();
        var connection = new HubConnection(factory, HubProtocol, new UriEndPoint(address), noServices, NullLoggerFactory.Instance)
        {
            KeepAliveInterval = Wire.KeepAliveInterval,
            ServerTimeout = Wire.SilenceTimeout,
        };
        // Wakes the loop in RunAsync, which would otherwise wait for calls on a dead connection.
        connection.Closed += error =>
        {
            outgoing.Writer.TryComplete(error);
            return Task.CompletedTask;
        };

        // Handlers are registered before RunAsync starts the connection, so no early message finds
        // its handler missing.
        On<int, Reply>(nameof(IMorvaneClient.Answer), listener.Answer);
        On<int, ClientDeviceState>(nameof(IMorvaneClient.DeviceStateChanged), listener.DeviceStateChanged);
        On<string, ClientFriendsUserState>(nameof(IMorvaneClient.PresenceChanged), listener.PresenceChanged);
        On<Invitation, ClientFriendMatchInviteState>(nameof(IMorvaneClient.InvitationChanged), listener.InvitationChanged);
        On<ulong, byte>(nameof(IMorvaneClient.MatchMessagePosted), listener.MatchMessagePosted);
        On<ulong, bool>(nameof(IMorvaneClient.MatchHeld), listener.MatchHeld);
        OnOne<Guid>(nameof(IMorvaneClient.InvitationDeclined), listener.InvitationDeclined);
        OnOne<TavernTable[]>(nameof(IMorvaneClient.TablesAnnounced), listener.TablesAnnounced);
        OnOne<MatchSeat>(nameof(IMorvaneClient.Matched), listener.Matched);
        OnOne<MatchUpdate>(nameof(IMorvaneClient.MatchUpdated), listener.MatchUpdated);
        OnOne<ulong>(nameof(IMorvaneClient.MatchGone), listener.MatchGone);
        OnOne<string>(nameof(IMorvaneClient.PushMessageReceived), listener.PushMessageReceived);
        connection.On(nameof(IMorvaneClient.ReferredFriendsArrived), () => Receive(listener.ReferredFriendsArrived));
        return connection;

        void OnOne<T>(string method, Action<T> handle) => connection.On<T>(method, value => Receive(() => handle(value)));
        void On<T1, T2>(string method, Action<T1, T2> handle) => connection.On<T1, T2>(method, (a, b) => Receive(() => handle(a, b)));
    }

    private async ValueTask<WebSocket> OpenSocketAsync(WebSocketConnectionContext context, CancellationToken token)
    {
        var socket = new ClientWebSocket();
        try
        {
            socket.Options.Proxy = context.Uri.IsLoopback ? null : HttpClient.DefaultProxy;
            // Turns off the socket's own keep-alive; the hub connection's KeepAliveInterval does
            // that work.
            socket.Options.KeepAliveInterval = TimeSpan.Zero;
            socket.Options.SetRequestHeader(Wire.ServerKey1Header, WebUtility.UrlEncode(options.ServerKey1));
            socket.Options.SetRequestHeader(Wire.ServerKey2Header, WebUtility.UrlEncode(options.ServerKey2));
            if (activity is not null)
                socket.Options.SetRequestHeader(Wire.LinkHeader, id);
            await socket.ConnectAsync(context.Uri, token);
            return socket;
        }
        catch
        {
            // On failure no caller receives the socket, so it must be disposed here.
            socket.Dispose();
            throw;
        }
    }

    private void Receive(Action handle)
    {
        // Taken on arrival, so time spent waiting in the inbox doesn't shift it.
        var arrival = options.Time.GetTimestamp();
        Post(() =>
        {
            listener.Arrival = arrival;
            handle();
        });
        activity?.Handled();
    }

    private void Post(Action handle) => inbox.Post(() =>
    {
        if (!isClosed)
            handle();
    });
}
