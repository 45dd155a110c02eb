using Lumaret.Platform.Devices;

namespace Lumaret.Game.Front.Reminders;

/// <summary>The game's two kinds of notification, registered with the desktop's notification service.</summary>
public static class AndroidNotificationChannelManager
{
    private static readonly PerRun<(NotificationChannel? EventReminders, NotificationChannel? Messages)> Registered = new();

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

    public static NotificationChannel? EventReminders => Registered.Value.EventReminders;

    public static NotificationChannel? Messages => Registered.Value.Messages;

    public static string GetChannelID(Channel channel) => ((ChannelID)(int)channel).ToString();

    public static void RegisterNotificationChannels()
    {
        if (Host.Current.Device.Notifications is not { } service)
            return;

        var reminders = new NotificationChannel(GetChannelID(Channel.EventReminders), "Event Reminders",
            "Get a notification when in-game event is available.");
        var messages = new NotificationChannel(GetChannelID(Channel.Messages), "Messages",
            "Get a notification when someone sends you a message.");
        service.RegisterChannel(reminders);
        service.RegisterChannel(messages);
        Registered.Value = (reminders, messages);
    }
}
