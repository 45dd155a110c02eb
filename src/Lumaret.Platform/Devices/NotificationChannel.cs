namespace Lumaret.Platform.Devices;

/// <summary>A kind of notification that the player can tell apart from the others: reminders, say, or messages.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description)
{
    /// <summary>3 is the default: heard, but not popping up over everything.</summary>
    public int Importance { get; init; } = 3;

    public bool CanBypassDoNotDisturb { get; init; }

    public bool CanShowBadge { get; init; } = true;

    public bool EnableLights { get; init; } = true;

    public bool EnableVibration { get; init; } = true;

    /// <summary>Shown in full on a locked screen.</summary>
    public bool IsPublic { get; init; } = true;
}
