namespace Lumaret.Foundation.Utilities;

/// <summary>The forms in which UTC times are stored.</summary>
public static class UtcTime
{
    /// <summary>Stored ticks as a time; a value no calendar holds becomes the nearest one that it does.</summary>
    public static DateTime FromTicks(long ticks) => new(Math.Clamp(ticks, 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);

    /// <summary>Unix milliseconds in decimal, as mail carries them; anything else counts as the start of 1970.</summary>
    public static DateTime FromUnixMilliseconds(string text) =>
        long.TryParse(text, out var milliseconds) && milliseconds >= 0 && milliseconds <= DateTimeOffset.MaxValue.ToUnixTimeMilliseconds()
            ? DateTimeOffset.FromUnixTimeMilliseconds(milliseconds).UtcDateTime
            : DateTime.UnixEpoch;

    public static string NowInUnixMilliseconds() => $"{Host.Current.Clock.GetUtcNow().ToUnixTimeMilliseconds()}";
}
