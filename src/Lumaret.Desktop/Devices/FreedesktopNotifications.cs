using System.Collections.Concurrent;
using Lumaret.Platform.Devices;
using Tmds.DBus.Protocol;

namespace Lumaret.Desktop.Devices;

/// <summary>
/// Notifications through the desktop's notification service on the session bus. While the game runs it shows what falls due;
/// when it closes, what is still pending goes to <see cref="ReminderTimers"/>, which start the program again just to show it.
/// </summary>
internal sealed class FreedesktopNotifications : LocalNotifications, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string DefaultAction = "default";

    /// <summary>Asks the desktop to keep a notice until the player has seen it, rather than for a time of its own choosing.</summary>
    private const int UntilSeen = 0;

    private readonly DBusConnection connection;
    private readonly ReminderTimers? timers;
    private readonly Task<string?> iconFile;
    private readonly ConcurrentDictionary<int, (LocalNotification Notification, Timer Timer)> pending = new();
    private readonly ConcurrentDictionary<uint, LocalNotification> onShow = new();

    // A click can come before the answer that names the notification has been taken.
    private readonly ConcurrentDictionary<uint, bool> earlyClicks = new();
    private readonly Task connected;

    private FreedesktopNotifications(string address, ReminderTimers? timers, Task<string?> iconFile)
    {
        connection = new DBusConnection(address);
        this.timers = timers;
        this.iconFile = iconFile;
        connected = ConnectAsync();
    }

    /// <summary>None without a session bus.</summary>
    /// <param name="writeIcon">
    /// Writes the game's icon as a picture file, shown with every notice, and names it; run on another thread, and only with a bus.
    /// </param>
    public static FreedesktopNotifications? TryOpen(ReminderTimers? timers, Func<string?> writeIcon) =>
        DBusAddress.Session is { Length: > 0 } address ? new(address, timers, Task.Run(writeIcon)) : null;

    /// <param name="iconFile">The game's icon as a picture file, shown with every notice.</param>
    public static FreedesktopNotifications Open(string busAddress, ReminderTimers? timers, string? iconFile) =>
        new(busAddress, timers, Task.FromResult(iconFile));

    public override bool IsScheduled(int id) => pending.ContainsKey(id);

    public override void Cancel(int id)
    {
        if (pending.TryRemove(id, out var entry))
            entry.Timer.Dispose();
    }

    /// <summary>Also stops the timers that an earlier close left, and takes away what is on show.</summary>
    public override void CancelAll()
    {
        foreach (var id in pending.Keys)
            Cancel(id);
        timers?.StopAll();
        foreach (var shown in onShow.Keys)
            _ = CallAsync("CloseNotification", "u", (ref MessageWriter writer) => writer.WriteUInt32(shown));
        onShow.Clear();
    }

    public override void Show(LocalNotification notification) => _ = ShowAsync(notification);

    /// <summary>What is still pending when the game closes is left to the per-user timers.</summary>
    public void HandOver()
    {
        var waiting = pending.Values.Select(entry => entry.Notification).Where(notification => notification.FireTime > DateTime.Now).ToList();
        foreach (var id in pending.Keys)
            Cancel(id);
        if (waiting.Count > 0)
            timers?.Start(waiting);
    }

    public void Dispose()
    {
        foreach (var id in pending.Keys)
            Cancel(id);
        connection.Dispose();
    }

    /// <summary>Shows a notification and waits until it is clicked or closed, for the program started only to show it.</summary>
    public static async Task<bool> ShowAndWaitForClickAsync(LocalNotification notification, string? iconFile, TimeSpan longest)
    {
        if (DBusAddress.Session is not { Length: > 0 } address)
            return false;

        using var notifications = Open(address, timers: null, iconFile);
        var clicked = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        notifications.Clicked += _ => clicked.TrySetResult(true);
        notifications.Closed += () => clicked.TrySetResult(false);
        if (!await notifications.ShowAsync(notification))
            return false;
        return await clicked.Task.WaitAsync(longest).ContinueWith(done => done.IsCompletedSuccessfully && done.Result);
    }

    protected override void Add(LocalNotification notification)
    {
        Cancel(notification.Id);
        var due = notification.FireTime - DateTime.Now;
        var timer = new Timer(_ => Fire(notification.Id), null, due < TimeSpan.Zero ? TimeSpan.Zero : due, Timeout.InfiniteTimeSpan);
        pending[notification.Id] = (notification, timer);
    }

    private event Action? Closed;

    private void Fire(int id)
    {
        if (pending.TryRemove(id, out var entry))
        {
            entry.Timer.Dispose();
            _ = ShowAsync(entry.Notification);
        }
    }

    private async Task ConnectAsync()
    {
        await connection.ConnectAsync();
        await connection.WatchSignalAsync(null, ObjectPath, Service, "ActionInvoked",
            (message, _) =>
            {
                var reader = message.GetBodyReader();
                return (Id: reader.ReadUInt32(), Action: reader.ReadString());
            },
            (Notification<(uint Id, string Action)> signal) =>
            {
                if (!signal.HasValue || signal.Value.Action != DefaultAction)
                    return;
                if (onShow.TryRemove(signal.Value.Id, out var notification))
                    RaiseClicked(notification);
                else
                    earlyClicks[signal.Value.Id] = true;
            }, ObserverFlags.None, false, null);
        await connection.WatchSignalAsync(null, ObjectPath, Service, "NotificationClosed",
            (message, _) => message.GetBodyReader().ReadUInt32(),
            (Notification<uint> signal) =>
            {
                if (signal.HasValue && onShow.TryRemove(signal.Value, out _))
                    Closed?.Invoke();
            }, ObserverFlags.None, false, null);
    }

    /// <summary>Whether the desktop took the notification.</summary>
    private async Task<bool> ShowAsync(LocalNotification notification)
    {
        try
        {
            var icon = await iconFile ?? "";
            var id = await CallAsync("Notify", "susssasa{sv}i", (ref MessageWriter writer) =>
            {
                writer.WriteString("Lumaret");
                writer.WriteUInt32(0);
                writer.WriteString(icon);
                writer.WriteString(notification.Title);
                writer.WriteString(notification.Body);
                writer.WriteArray(new[] { DefaultAction, notification.Title });
                var hints = writer.WriteDictionaryStart();
                writer.WriteDictionaryEntryStart();
                writer.WriteString("category");
                writer.WriteVariantString(notification.ChannelId == PushService.MessagesChannelId ? "im.received" : "presence");
                if (icon.Length > 0)
                {
                    writer.WriteDictionaryEntryStart();
                    writer.WriteString("image-path");
                    writer.WriteVariantString(new Uri(icon).AbsoluteUri);
                }

                writer.WriteDictionaryEnd(hints);
                writer.WriteInt32(UntilSeen);
            }, reader => reader.ReadUInt32());
            onShow[id] = notification;
            if (earlyClicks.TryRemove(id, out _) && onShow.TryRemove(id, out _))
                RaiseClicked(notification);
            return true;
        }
        catch (Exception fault) when (fault is DBusErrorReplyException or DBusConnectionException or ObjectDisposedException)
        {
            // A desktop without a notification service shows nothing; the game goes on.
            return false;
        }
    }

    private delegate void BodyWriter(ref MessageWriter writer);

    private async Task<T> CallAsync<T>(string member, string signature, BodyWriter write, Func<Reader, T> read)
    {
        await connected;
        var call = Build(member, signature, write);
        return await connection.CallMethodAsync(call, (message, _) => read(message.GetBodyReader()));
    }

    private MessageBuffer Build(string member, string signature, BodyWriter write)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(Service, ObjectPath, Service, member, signature);
            write(ref writer);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private Task CallAsync(string member, string signature, BodyWriter write) =>
        CallAsync(member, signature, write, _ => 0);
}
