namespace Lumaret.Platform.Devices;

/// <summary>One notification, to be shown at a local time on a channel.</summary>
public sealed record LocalNotification(int Id, string ChannelId, string Title, string Body, DateTime FireTime)
{
    public TimeSpan? RepeatInterval { get; init; }

    /// <summary>Names of the packaged icons beside the text, as the icon folder holds them.</summary>
    public string SmallIcon { get; init; } = "";

    public string LargeIcon { get; init; } = "";
}
