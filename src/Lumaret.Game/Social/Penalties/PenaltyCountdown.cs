namespace Lumaret.Game.Social.Penalties;

/// <summary>Words a penalty's remaining time: by the minute from an hour on, by the second below.</summary>
internal sealed class PenaltyCountdown
{
    // The parts of the remaining time last shown; -1 before the first.
    private int pvpWarningLastHourSet = -1;
    private int pvpWarningLastMinutesSet = -1;
    private int pvpWarningLastSecondsSet = -1;

    // A change of language words the same time anew.
    private LocalizationLanguage? shownLanguage;

    /// <summary>False, and no text, while it would read as it did the last time.</summary>
    public bool GetTimeLeft(TimeSpan timer, out string timeLeft)
    {
        var (hours, minutes, seconds) = ((int)timer.TotalHours, timer.Minutes, timer.Seconds);
        var isHourly = hours >= 1;
        var hasChanged = shownLanguage != LocalizationManager.CurrentLanguage || hours != pvpWarningLastHourSet
            || minutes != pvpWarningLastMinutesSet || (!isHourly && seconds != pvpWarningLastSecondsSet);
        (pvpWarningLastHourSet, pvpWarningLastMinutesSet, pvpWarningLastSecondsSet) = (hours, minutes, seconds);
        shownLanguage = LocalizationManager.CurrentLanguage;
        timeLeft = !hasChanged ? ""
            : isHourly ? LocalizationManager.Format(LocalizationKey.GENERIC_TIME_LEFT_HOUR_MINUTE, hours, minutes)
            : LocalizationManager.Format(LocalizationKey.GENERIC_TIME_LEFT_MINUTE_SECONDS, minutes, seconds);
        return hasChanged;
    }
}
