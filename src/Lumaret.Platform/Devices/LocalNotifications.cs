namespace Lumaret.Platform.Devices;

/// <summary>
/// The desktop's notifications: some scheduled for later, which stay pending across the game's close, and some shown at once.
/// A click on one opens or restores the game and is reported by <see cref="Clicked"/>, possibly from another thread.
/// </summary>
public abstract class LocalNotifications
{
    private readonly Dictionary<string, NotificationChannel> channels = [];

    public event Action<LocalNotification>? Clicked;

    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values;

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public abstract bool IsScheduled(int id);

    /// <summary>Replaces a pending one with the same id. Its channel must have been registered.</summary>
    public void Schedule(LocalNotification notification)
    {
        if (!channels.ContainsKey(notification.ChannelId))
            throw new InvalidOperationException($"The channel {notification.ChannelId} was never registered.");
        Add(notification);
    }

    public abstract void Cancel(int id);

    /// <summary>Cancels every pending notification and takes away those on show.</summary>
    public abstract void CancelAll();

    /// <summary>Shows one now, outside the schedule.</summary>
    public abstract void Show(LocalNotification notification);

    protected abstract void Add(LocalNotification notification);

    protected void RaiseClicked(LocalNotification notification) => Clicked?.Invoke(notification);
}
