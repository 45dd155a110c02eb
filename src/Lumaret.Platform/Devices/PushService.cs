namespace Lumaret.Platform.Devices;

/// <summary>
/// Push messages. They come over the game's own connection, so the token is only a random id that stays with the profile and
/// tells the server which connections want them. The game hands each message in; while the game is in the background it is
/// shown on a channel, and a click on it brings the game forward as the message that opened it.
/// </summary>
public sealed class PushService(DataFolder files, Func<LocalNotifications?> notifications)
{
    public const string MessagesChannelId = "Messages";

    private const string TokenFileName = "push-token";
    private const int ShownNotificationId = 1000;

    private readonly Dictionary<int, IReadOnlyDictionary<string, string>> waitingForClick = [];
    private int nextShownId = ShownNotificationId;
    private bool started;

    /// <summary>Raised once after <see cref="Start"/>, with the token.</summary>
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    /// <summary>Asked of the window when a click on a message should bring the game forward.</summary>
    public event Action? ForegroundRequested;

    public string Token
    {
        get
        {
            if (files.Exists(TokenFileName) && files.ReadAllText(TokenFileName) is { Length: > 0 } stored)
                return stored;

            var token = Guid.NewGuid().ToString("N");
            files.WriteAllText(TokenFileName, token);
            return token;
        }
    }

    /// <summary>Begins to listen; the token follows at once.</summary>
    public void Start()
    {
        if (started)
            return;

        started = true;
        if (notifications() is { } shown)
            shown.Clicked += OnClicked;
        TokenReceived?.Invoke(this, new TokenReceivedEventArgs(Token));
    }

    public Task<string> GetTokenAsync() => Task.FromResult(Token);

    /// <summary>A message that the connection brought. In the background it waits on the channel for a click.</summary>
    public void Deliver(IReadOnlyDictionary<string, string> data, bool inBackground, string title, string body)
    {
        if (inBackground && notifications() is { } shown)
        {
            var id = nextShownId++;
            lock (waitingForClick)
                waitingForClick[id] = data;
            shown.Show(new LocalNotification(id, MessagesChannelId, title, body, DateTime.Now));
            return;
        }

        MessageReceived?.Invoke(this, new MessageReceivedEventArgs(new PushMessage(data, OpenedApp: false)));
    }

    /// <summary>Runs on whatever thread the desktop reports the click on.</summary>
    private void OnClicked(LocalNotification notification)
    {
        IReadOnlyDictionary<string, string>? data;
        lock (waitingForClick)
        {
            if (!waitingForClick.Remove(notification.Id, out data))
                return;
        }

        ForegroundRequested?.Invoke();
        MessageReceived?.Invoke(this, new MessageReceivedEventArgs(new PushMessage(data, OpenedApp: true)));
    }
}
