using System.Net.WebSockets;
using System.Text;

namespace Morvane.Server.Tests;

/// <summary>A client of its own that speaks to the hub frame by frame, sending what the real one never would.</summary>
internal sealed class RawClient : IDisposable
{
    private readonly ClientWebSocket socket = new() { Options = { Proxy = null } };
    private readonly byte[] buffer = new byte[64 * 1024];

    private RawClient()
    {
    }

    public string Heard { get; private set; } = "";

    private static CancellationToken Token => TestContext.Current.CancellationToken;

    /// <param name="handshake">Whether to say which protocol it speaks, as every client must first.</param>
    public static Task<RawClient> ConnectAsync(World world, bool handshake = true) => ConnectAsync(world.Server.Port, handshake);

    /// <param name="port">Of a server on loopback.</param>
    public static async Task<RawClient> ConnectAsync(int port, bool handshake = true)
    {
        var client = new RawClient();
        await client.socket.ConnectAsync(new Uri($"ws://127.0.0.1:{port}{Wire.HubPath}"), Token);
        if (handshake)
            await client.SendAsync("""{"protocol":"json","version":1}""");
        return client;
    }

    public Task SendAsync(string json, bool isWhole = true) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(isWhole ? json + '\x1e' : json), WebSocketMessageType.Text, isWhole, Token);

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
    public async Task HearCloseAsync()
    {
        while (await ReadAsync())
            continue;
    }

    public void Dispose() => socket.Dispose();

    private async Task<bool> ReadAsync()
    {
        try
        {
            var received = await socket.ReceiveAsync(buffer, Token);
            Heard += Encoding.UTF8.GetString(buffer, 0, received.Count);
            return received.MessageType != WebSocketMessageType.Close;
        }
        catch (WebSocketException)
        {
            return false;
        }
    }
}
