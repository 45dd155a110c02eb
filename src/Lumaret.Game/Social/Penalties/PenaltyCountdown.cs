namespace Lumaret.Game.Social.Penalties;

/// <summary>Words a penalty's remaining time: by the minute from an hour on, by the second below.</summary>
internal sealed class PenaltyCountdown
{
    private (LocalizationLanguage, LocalizationKey, int, int)? shown;

    /// <summary>False, and no text, while it would read as it did the last time.</summary>
    public bool GetTimeLeft(TimeSpan timer, out string timeLeft)
    {
        var (key, larger, smaller) = timer.TotalHours >= 1
            ? (LocalizationKey.GENERIC_TIME_LEFT_HOUR_MINUTE, (int)timer.TotalHours, timer.Minutes)
            : (LocalizationKey.GENERIC_TIME_LEFT_MINUTE_SECONDS, timer.Minutes, timer.Seconds);
        var reading = (LocalizationManager.CurrentLanguage, key, larger, smaller);
        var hasChanged = reading != shown;
        shown = reading;
        timeLeft = hasChanged ? LocalizationManager.Format(key, larger, smaller) : "";
        return hasChanged;
    }
}
