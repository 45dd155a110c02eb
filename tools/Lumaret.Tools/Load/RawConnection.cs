using System.Diagnostics;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;

namespace Lumaret.Tools.Load;

/// <summary>
/// A connection of its own that speaks to the hub frame by frame, sending what the real client never would, as the server's tests do.
/// It may pass for any network address, as a client behind a proxy does, so that the limits of a remote client apply to it.
/// </summary>
internal sealed class RawConnection : IDisposable
{
    public const string Handshake = """{"protocol":"json","version":1}""";

    private readonly ClientWebSocket socket = new() { Options = { Proxy = null, CollectHttpResponseDetails = true } };
    private readonly byte[] buffer = new byte[16 * 1024];
    private readonly StringBuilder heard = new();

    private RawConnection()
    {
    }

    /// <summary>When the connection was made, by <see cref="Stopwatch.GetTimestamp"/>.</summary>
    public long OpenedAt { get; private set; }

    /// <summary>The text received and not yet taken by <see cref="HearAsync"/>.</summary>
    public string Heard => heard.ToString();

    /// <param name="address">The network address that it passes for; none for this machine's own.</param>
    /// <param name="handshake">Whether to say which protocol it speaks, as every client must first.</param>
    public static async Task<RawConnection> ConnectAsync(Uri server, string? address, bool handshake, CancellationToken cancellation)
    {
        var connection = new RawConnection();
        try
        {
            if (address is not null)
                connection.socket.Options.SetRequestHeader("X-Forwarded-For", address);
            await connection.socket.ConnectAsync(new Uri($"ws://{server.Host}:{server.Port}{Wire.HubPath}"), cancellation);
            connection.OpenedAt = Stopwatch.GetTimestamp();
            if (handshake)
                await connection.SendAsync(Handshake, cancellation);
            return connection;
        }
        catch (Exception error) when (error is WebSocketException or HttpRequestException or IOException)
        {
            var status = connection.socket.HttpStatusCode;
            connection.Dispose();
            throw new RefusedException(status != 0 ? $"answered {(int)status}" : Cause(error), error);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Why a connection could not be made: the innermost error, which tells a reset from this process' own limits.</summary>
    private static string Cause(Exception error)
    {
        while (error.InnerException is { } inner)
            error = inner;
        return error is SocketException socketError ? $"{socketError.SocketErrorCode}" : error.GetType().Name;
    }

    /// <summary>An address of its own for each kind of attacker and each index up to 62,500, so that no two kinds share one.</summary>
    public static string AddressOf(int kind, int index) => $"10.{kind}.{index / 250 % 250}.{1 + index % 250}";

    /// <param name="isWhole">Whether the message ends here; an unfinished one leaves the server waiting for the rest.</param>
    public Task SendAsync(string json, CancellationToken cancellation, bool isWhole = true) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(isWhole ? json + '\x1e' : json), WebSocketMessageType.Text, isWhole, cancellation);

    public Task CallAsync(string method, string arguments, CancellationToken cancellation) =>
        SendAsync($$"""{"type":1,"target":"{{method}}","arguments":[{{arguments}}]}""", cancellation);

    /// <summary>Signs in with a guest's secret; false when the server refused it or closed the connection.</summary>
    public async Task<bool> SignInAsync((string Name, string Password) credentials, CancellationToken cancellation, int request = 1)
    {
        await CallAsync(
            "SignIn",
            $$$"""{{{request}}},{"Name":"{{{credentials.Name}}}","Password":"{{{credentials.Password}}}","Device":{"Id":""},"ClientId":"{{{Guid.NewGuid()}}}"}""",
            cancellation);
        return await HearAsync($"[{request},{{\"Status\":", cancellation)
            && (heard.Length > 0 || await ReadAsync(cancellation)) && heard[0] == '0';
    }

    /// <summary>Reads until the text has arrived, and forgets what came before it; false when the server closed the connection first.</summary>
    public async Task<bool> HearAsync(string text, CancellationToken cancellation)
    {
        int at;
        while ((at = heard.ToString().IndexOf(text, StringComparison.Ordinal)) < 0)
        {
            if (!await ReadAsync(cancellation))
                return false;
        }

        heard.Remove(0, at + text.Length);
        return true;
    }

    /// <summary>Reads until the server closes the connection, counting the times that the text arrives meanwhile.</summary>
    public async Task HearCloseAsync(string? counted, Action? onCounted, CancellationToken cancellation)
    {
        while (await ReadAsync(cancellation))
        {
            if (counted is null)
            {
                heard.Clear();
                continue;
            }

            while (heard.ToString().IndexOf(counted, StringComparison.Ordinal) is var at and >= 0)
            {
                heard.Remove(0, at + counted.Length);
                onCounted?.Invoke();
            }
        }
    }

    /// <summary>Goes without a word.</summary>
    public void Abort() => socket.Abort();

    public void Dispose() => socket.Dispose();

    private async Task<bool> ReadAsync(CancellationToken cancellation)
    {
        try
        {
            var received = await socket.ReceiveAsync(buffer, cancellation);
            heard.Append(Encoding.UTF8.GetString(buffer, 0, received.Count));
            return received.MessageType != WebSocketMessageType.Close;
        }
        catch (WebSocketException)
        {
            return false;
        }
    }
}
