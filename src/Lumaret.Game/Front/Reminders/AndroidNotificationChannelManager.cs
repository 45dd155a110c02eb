using Lumaret.Platform.Devices;

namespace Lumaret.Game.Front.Reminders;

/// <summary>The game's two kinds of notification, registered with the desktop's notification service.</summary>
public static class AndroidNotificationChannelManager
{
    public enum Channel
    {
        EventReminders = 0,
        Messages = 1,
    }

    public enum ChannelID
    {
        default_channel = 0,
        Messages = 1,
    }

    /// <summary>The channel of the reminders, once registered.</summary>
    public static NotificationChannel? EventReminders => Registered.Value.EventReminders;

    /// <summary>The channel of message notifications, once registered.</summary>
    public static NotificationChannel? Messages => Registered.Value.Messages;

    public static void RegisterNotificationChannels()
    {
        if (Host.Current.Device.Notifications is not { } service)
            return;

        var reminders = NewChannel(Channel.EventReminders, "Event Reminders", "Get a notification when in-game event is available.");
        var messages = NewChannel(Channel.Messages, "Messages", "Get a notification when someone sends you a message.");
        service.RegisterChannel(reminders);
        service.RegisterChannel(messages);
        Registered.Value = (reminders, messages);
    }

    public static string GetChannelID(Channel channel) => ((ChannelID)(int)channel).ToString();

    private static readonly PerRun<(NotificationChannel? EventReminders, NotificationChannel? Messages)> Registered = new();

    /// <summary>Heard but not intrusive: default importance, quiet under do-not-disturb, with badge, light and vibration, shown on a locked screen.</summary>
    private static NotificationChannel NewChannel(Channel channel, string name, string description) =>
        new(GetChannelID(channel), name, description)
        {
            Importance = 3,
            CanBypassDoNotDisturb = false,
            CanShowBadge = true,
            EnableLights = true,
            EnableVibration = true,
            IsPublic = true,
        };
}
