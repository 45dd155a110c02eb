namespace Lumaret.Platform.Devices;

/// <summary>One notification, to be shown at a local time on a channel.</summary>
public sealed record LocalNotification(int Id, string ChannelId, string Title, string Body, DateTime FireTime)
{
    public TimeSpan? RepeatInterval { get; init; }

    /// <summary>Names of the packaged icons beside the text, as the icon folder holds them.</summary>
    public string SmallIcon { get; init; } = "";

    public string LargeIcon { get; init; } = "";

    /// <summary>The whole body on as many lines as it needs, rather than one cut line; the desktop's notification servers always show it so.</summary>
    public bool BigTextStyle { get; init; }
}
