using System.Net.WebSockets;
using System.Text;

namespace Morvane.Server.Tests;

/// <summary>A client of its own that speaks to the hub frame by frame, sending what the real one never would.</summary>
internal sealed class RawClient : IDisposable
{
    private readonly ClientWebSocket socket = new() { Options = { Proxy = null } };
    private readonly byte[] buffer = new byte[64 * 1024];
    private readonly SemaphoreSlim sending = new(1, 1);
    private readonly CancellationTokenSource closing = new();

    private RawClient()
    {
    }

    public string Heard { get; private set; } = "";

    private static CancellationToken Token => TestContext.Current.CancellationToken;

    /// <param name="handshake">Whether to say which protocol it speaks, as every client must first.</param>
    public static Task<RawClient> ConnectAsync(World world, bool handshake = true) => ConnectAsync(world.Server.Port, handshake);

    /// <param name="port">Of a server on loopback.</param>
    /// <param name="keepAlive">
    /// Whether to say a keep-alive every second until disposed, as a real client does, where a test waits on what servers do in real
    /// time: the server closes a connection that stays silent for longer than a client may.
    /// </param>
    public static async Task<RawClient> ConnectAsync(int port, bool handshake = true, bool keepAlive = false)
    {
        var client = new RawClient();
        await client.socket.ConnectAsync(new Uri($"ws://127.0.0.1:{port}{Wire.HubPath}"), Token);
        if (handshake)
            await client.SendAsync("""{"protocol":"json","version":1}""");
        if (keepAlive)
            _ = client.KeepAliveAsync();
        return client;
    }

    public async Task SendAsync(string json, bool isWhole = true)
    {
        // A socket takes one message at a time, and keep-alives come from a loop of their own.
        await sending.WaitAsync(Token);
        try
        {
            await socket.SendAsync(Encoding.UTF8.GetBytes(isWhole ? json + '\x1e' : json), WebSocketMessageType.Text, isWhole, Token);
        }
        finally
        {
            sending.Release();
        }
    }

    public Task CallAsync(string method, string arguments) =>
        SendAsync($$"""{"type":1,"target":"{{method}}","arguments":[{{arguments}}]}""");

    public Task SignInAsync((string UserName, string Password) credentials, int request = 1) => CallAsync(
        "SignIn",
        $$$"""{{{request}}},{"Name":"{{{credentials.UserName}}}","Password":"{{{credentials.Password}}}","Device":{"Id":""},"ClientId":"{{{Guid.NewGuid()}}}"}""");

    /// <summary>Reads until the text has arrived, as many times as asked; false when the server closed the connection first.</summary>
    public async Task<bool> HearAsync(string text, int times = 1)
    {
        while (Heard.Split(text).Length <= times)
        {
            if (!await ReadAsync())
                return false;
        }

        return true;
    }

    /// <summary>Reads until the server closes the connection.</summary>
    /// <param name="keep">Whether to keep what it heard; a client that asks many times need not.</param>
    public async Task HearCloseAsync(bool keep = true)
    {
        while (await ReadAsync(keep))
            continue;
    }

    public void Dispose()
    {
        closing.Cancel();
        socket.Dispose();
    }

    private async Task KeepAliveAsync()
    {
        while (socket.State == WebSocketState.Open)
        {
            await Task.Delay(TimeSpan.FromSeconds(1), closing.Token).ContinueWith(_ => { }, TaskScheduler.Default);
            try
            {
                if (!closing.IsCancellationRequested)
                    await SendAsync("""{"type":6}""");
            }
            catch (Exception error) when (error is WebSocketException or InvalidOperationException or ObjectDisposedException
                or OperationCanceledException)
            {
                // Closed meanwhile.
            }

            if (closing.IsCancellationRequested)
                return;
        }
    }

    private async Task<bool> ReadAsync(bool keep = true)
    {
        try
        {
            var received = await socket.ReceiveAsync(buffer, Token);
            if (keep)
                Heard += Encoding.UTF8.GetString(buffer, 0, received.Count);
            return received.MessageType != WebSocketMessageType.Close;
        }
        catch (WebSocketException)
        {
            return false;
        }
    }
}
